using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// The model stage's picture for the interface. While the stage shows, every raw image keyed
/// <see cref="ModelShowPoint.PictureKey"/> gets what the stage camera sees (the models and particle
/// effects on the stage's layer, on a clear background) drawn into a texture of the image's own pixel
/// size, with the camera's view framed to that rectangle. A picture is drawn again only when what
/// stands on the stage moved or changed, or while particles play.
/// </summary>
public sealed class ModelStageView(WorldRenderer world) : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<(int W, int H), View> _views = [];
    private readonly List<(ModelDefinition Model, Matrix4x4 World)> _parts = [];
    private readonly List<ParticleEffect> _effects = [];
    private int _frame;
    private int _gatheredFrame = -1;
    private int _signature;
    private bool _showing;

    /// <summary>Whether raw images with this key are this view's.</summary>
    public static bool Handles(string? key) => key == ModelShowPoint.PictureKey;

    /// <summary>Starts a frame: what stands on the stage is read again when first asked for.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>A number that changes whenever the picture of a raw image changes (for the interface's cached layers).</summary>
    public int VersionOf(RawImage image, Rectangle pixels)
    {
        if (!Handles(image.TextureKey)) return 0;
        Gather();
        if (!_showing) return 0;
        // what stands on the stage, and whether the picture of this size exists yet
        return HashCode.Combine(_signature, _views.TryGetValue(SizeOf(pixels), out var v) && v.Drawn);
    }

    /// <summary>Draws the stage into the picture of a raw image's size, when it changed (call outside other textures).</summary>
    public void Prepare(RawImage image, Rectangle pixels)
    {
        if (!Handles(image.TextureKey)) return;
        Gather();
        var size = SizeOf(pixels);
        if (!_showing || size.W < 2 || size.H < 2) return;
        if (!_views.TryGetValue(size, out var view))
        {
            view = new View(Raylib.LoadRenderTexture(size.W, size.H));
            _views[size] = view;
        }
        view.SeenFrame = _frame;
        if (view.Signature == _signature && view.Drawn) return;
        Render(view);
        view.Signature = _signature;
        view.Drawn = true;
    }

    /// <summary>Draws a raw image's picture, if the stage shows.</summary>
    public void Draw(RawImage image, Rectangle rect, RColor tint)
    {
        if (!Handles(image.TextureKey)) return;
        Gather();
        if (!_showing || !_views.TryGetValue(SizeOf(rect), out var view) || !view.Drawn) return;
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

    private static (int W, int H) SizeOf(Rectangle r) => ((int)MathF.Round(r.Width), (int)MathF.Round(r.Height));

    /// <summary>Reads the stage once a frame: its models, its playing effects and a signature of both.</summary>
    private void Gather()
    {
        if (_gatheredFrame == _frame) return;
        _gatheredFrame = _frame;
        _parts.Clear();
        _effects.Clear();
        var stage = ModelShowPoint.Instance;
        _showing = stage is { IsShowing: true, modelCam: not null };
        if (!_showing) return;
        var view = stage!.modelCam!;
        var h = new HashCode();
        foreach (var r in RenderRegistry<ModelRenderer>.Items)
        {
            if (r.Model is null || !view.Renders(r.GameObject.Layer)) continue;
            var m = r.WorldMatrix;
            _parts.Add((r.Model, m));
            h.Add(r.Model);
            h.Add(m);
        }
        foreach (var fx in RenderRegistry<ParticleEffect>.Items)
        {
            if (!view.Renders(fx.GameObject.Layer) || fx.Particles.Count == 0) continue;
            _effects.Add(fx);
            h.Add(_frame); // particles move every frame
        }
        h.Add(view.Transform.Position);
        h.Add(view.Transform.Rotation);
        h.Add(view.FieldOfView);
        _signature = h.ToHashCode();
    }

    private void Render(View view)
    {
        var stage = ModelShowPoint.Instance!;
        var modelCam = stage.modelCam!;
        var cam = WorldRenderer.ToRay(modelCam);
        float ground = stage.Transform.Position.Y;
        float shadow = 0;
        if (_parts.Count > 0)
        {
            // the stage camera's direction, at the distance that frames whatever stands there, at any
            // size the screens give it, in the picture's own proportions
            var (min, max) = UnitPortraits.Bounds(_parts);
            shadow = MathF.Max(max.X - min.X, max.Z - min.Z) * 1.1f;
            ground = min.Y;
            var look = (min + max) / 2;
            var back = -modelCam.Transform.Forward;
            var size = view.Texture.Texture;
            float aspect = (float)size.Width / Math.Max(1, size.Height);
            float distance = UnitPortraits.FitDistance(min, max, look, back, modelCam.FieldOfView, aspect) * 1.12f;
            cam = cam with { Position = look + (back * distance), Target = look };
        }
        Raylib.BeginTextureMode(view.Texture);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            world.DrawPreview(_parts, cam, ground, shadow, _effects);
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

    private sealed class View(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;

        public int Signature { get; set; }

        public bool Drawn { get; set; }

        public int SeenFrame { get; set; }
    }
}
