using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// The pictures of the cameras that draw into a texture (<see cref="InkFront.Engine.Camera.TargetTexture"/>,
/// the model stage's): every raw image keyed with a live camera's target gets what that camera sees
/// (the models and particle effects on its layers, on a clear background) drawn into a texture of the
/// image's own pixel size, with the camera's view framed to that rectangle round what stands there.
/// A picture is drawn again only when what stands there moved or changed, or while particles play.
/// </summary>
public sealed class ModelStageView(WorldRenderer world) : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<(string Key, int W, int H), View> _views = [];
    private readonly Dictionary<string, Stage> _stages = [];
    private int _frame;

    /// <summary>Whether raw images with this key show a camera's picture (a live camera draws into it).</summary>
    public static bool Handles(string? key) => InkFront.Engine.Camera.DrawingInto(key) is not null;

    /// <summary>Starts a frame: what stands before each camera is read again when first asked for.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>A number that changes whenever the picture of a raw image changes (for the interface's cached layers).</summary>
    public int VersionOf(RawImage image, Rectangle pixels)
    {
        if (Gather(image.TextureKey) is not { } stage) return 0;
        // what stands there, and whether the picture of this size exists yet
        return HashCode.Combine(stage.Signature, _views.TryGetValue(KeyOf(stage, pixels), out var v) && v.Drawn);
    }

    /// <summary>Draws a camera's view into the picture of a raw image's size, when it changed (call outside other textures).</summary>
    public void Prepare(RawImage image, Rectangle pixels)
    {
        if (Gather(image.TextureKey) is not { } stage) return;
        var key = KeyOf(stage, pixels);
        if (key.W < 2 || key.H < 2) return;
        if (!_views.TryGetValue(key, out var view))
        {
            view = new View(Raylib.LoadRenderTexture(key.W, key.H));
            _views[key] = view;
        }
        view.SeenFrame = _frame;
        if (view.Signature == stage.Signature && view.Drawn) return;
        Render(stage, view);
        view.Signature = stage.Signature;
        view.Drawn = true;
    }

    /// <summary>Draws a raw image's picture, if its camera shows.</summary>
    public void Draw(RawImage image, Rectangle rect, RColor tint)
    {
        if (Gather(image.TextureKey) is not { } stage || !_views.TryGetValue(KeyOf(stage, rect), out var view) || !view.Drawn) return;
        var t = view.Texture.Texture;
        var src = image.SourcePixels(t.Width, t.Height);
        // render textures are stored bottom-up: the rows of the chosen part, turned the right way up
        var source = new Rectangle(src.X, t.Height - (src.Y + src.Height), src.Width, -src.Height);
        Raylib.DrawTexturePro(t, source, rect, Vector2.Zero, 0, tint);
    }

    /// <summary>Frees the pictures of sizes no image asked for this frame.</summary>
    public void EndFrame()
    {
        foreach (var (size, view) in _views.Where(v => v.Value.SeenFrame != _frame).ToList())
        {
            Raylib.UnloadRenderTexture(view.Texture);
            _views.Remove(size);
        }
    }

    private static (string Key, int W, int H) KeyOf(Stage stage, Rectangle r) => (stage.Key, (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));

    /// <summary>Reads what a key's camera sees once a frame: its models, its playing effects and a signature of both; null while no camera draws into the key.</summary>
    private Stage? Gather(string? key)
    {
        if (key is null) return null;
        if (!_stages.TryGetValue(key, out var stage)) _stages[key] = stage = new Stage(key);
        if (stage.GatheredFrame == _frame) return stage.Camera is null ? null : stage;
        stage.GatheredFrame = _frame;
        stage.Parts.Clear();
        stage.Effects.Clear();
        stage.Camera = InkFront.Engine.Camera.DrawingInto(key);
        if (stage.Camera is not { } cam) return null;
        var h = new HashCode();
        foreach (var r in RenderRegistry<ModelRenderer>.Items)
        {
            if (r.Model is null || !cam.Renders(r.GameObject.Layer)) continue;
            var m = r.WorldMatrix;
            stage.Parts.Add((r.Model, m));
            h.Add(r.Model);
            h.Add(m);
        }
        foreach (var fx in RenderRegistry<ParticleEffect>.Items)
        {
            if (!cam.Renders(fx.GameObject.Layer) || fx.Particles.Count == 0) continue;
            stage.Effects.Add(fx);
            h.Add(_frame); // particles move every frame
        }
        h.Add(cam.Transform.Position);
        h.Add(cam.Transform.Rotation);
        h.Add(cam.FieldOfView);
        stage.Signature = h.ToHashCode();
        return stage;
    }

    private void Render(Stage stage, View view)
    {
        var camera = stage.Camera!;
        var cam = WorldRenderer.ToRay(camera);
        float ground = 0;
        float shadow = 0;
        if (stage.Parts.Count > 0)
        {
            // the camera's direction, at the distance that frames whatever stands there, at any
            // size the screens give it, in the picture's own proportions
            var (min, max) = UnitPortraits.Bounds(stage.Parts);
            shadow = MathF.Max(max.X - min.X, max.Z - min.Z) * 1.1f;
            ground = min.Y;
            var look = (min + max) / 2;
            var back = -camera.Transform.Forward;
            var size = view.Texture.Texture;
            float aspect = (float)size.Width / Math.Max(1, size.Height);
            float distance = UnitPortraits.FitDistance(min, max, look, back, camera.FieldOfView, aspect) * 1.12f;
            cam = cam with { Position = look + (back * distance), Target = look };
        }
        Raylib.BeginTextureMode(view.Texture);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            world.DrawPreview(stage.Parts, cam, ground, shadow, stage.Effects);
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        var tex = view.Texture.Texture;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var v in _views.Values) Raylib.UnloadRenderTexture(v.Texture);
        _views.Clear();
    }

    /// <summary>What one target camera sees this frame.</summary>
    private sealed class Stage(string key)
    {
        public string Key { get; } = key;

        public InkFront.Engine.Camera? Camera { get; set; }

        public List<(ModelDefinition Model, Matrix4x4 World)> Parts { get; } = [];

        public List<ParticleEffect> Effects { get; } = [];

        public int GatheredFrame { get; set; } = -1;

        public int Signature { get; set; }
    }

    private sealed class View(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;

        public int Signature { get; set; }

        public bool Drawn { get; set; }

        public int SeenFrame { get; set; }
    }
}
