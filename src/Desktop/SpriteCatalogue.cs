using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Resolves sprite names ("Texture/frame1", "Icon/coin" ...). A picture file under the resources root
/// (name + ".png") is drawn when there is one; otherwise the picture <see cref="SpriteKinds"/> picks for
/// the name. Pictograms and card portraits are painted once into textures (at a power-of-two size of
/// one and a half to three times the size they are shown at, so the filtered quad smooths their edges)
/// and drawn as one tinted quad from then on; bars, buttons and backdrops that stretch over rectangles of any shape are
/// drawn directly, being only two or three rounded rectangles.
/// <para>
/// Textures are made in <see cref="Prepare"/>, which must run outside any other texture being drawn
/// (the interface's cached layers are textures too), so the frame calls it before drawing starts.
/// A name drawn before it was prepared is painted directly that time.
/// </para>
/// </summary>
public sealed class SpriteCatalogue(UnitPortraits? portraits = null, Func<double>? clock = null) : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>The outline may reach this far (box units) past the 100-unit box; the baked picture leaves room for it.</summary>
    private const float Margin = 7;

    private readonly Dictionary<string, Texture2D?> _files = [];
    private readonly Dictionary<string, SpriteKind> _kinds = [];
    private readonly Dictionary<(SpriteKind Kind, int Size), RenderTexture2D> _baked = [];
    private readonly Dictionary<SpriteKind, int> _largest = [];

    private double _spentSeconds;

    /// <summary>Pictures baked so far.</summary>
    public int BakedCount => _baked.Count;

    /// <summary>
    /// Milliseconds of baking a frame may spend (with a clock): a screen opening with many new pictures
    /// gets them over a few frames instead of one long one, the rest painted directly meanwhile.
    /// </summary>
    public double FrameBudgetMs { get; set; } = 12;

    /// <summary>Starts a frame's baking budget.</summary>
    public void BeginFrame() => _spentSeconds = 0;

    /// <summary>Whether a name shown at <paramref name="pixels"/> draws from its final picture (so a cached layer may keep it).</summary>
    public bool IsReady(string name, float pixels)
    {
        if (LoadFile(name) is not null) return true;
        var kind = KindOf(name);
        return kind.Stretches || _baked.ContainsKey((kind, BakeSize(pixels, kind.IsPortrait)));
    }

    /// <summary>Whether a name's picture stretches over its rectangle (a bar, a button, a backdrop) rather than keeping its shape.</summary>
    public bool Stretches(string name) => LoadFile(name) is null && KindOf(name).Stretches;

    /// <summary>The procedural picture a sprite name gets when there is no picture file for it.</summary>
    public static ProceduralIcon Classify(string name) => SpriteKinds.Resolve(name).Icon;

    /// <summary>The size a picture shown at <paramref name="pixels"/> is baked at.</summary>
    public static int BakeSize(float pixels, bool portrait)
    {
        int want = (int)MathF.Ceiling(MathF.Max(1, pixels) * 1.5f);
        int size = 64;
        while (size < want && size < 512) size *= 2;
        return portrait ? Math.Max(size, 128) : size;
    }

    private SpriteKind KindOf(string name)
    {
        if (_kinds.TryGetValue(name, out var kind)) return kind;
        kind = SpriteKinds.Resolve(name);
        _kinds[name] = kind;
        // once per name: a screen asks for a picture nobody painted
        if (kind.Icon == ProceduralIcon.Tile && LoadFile(name) is null) Log.Warning($"SpriteCatalogue: no picture for the sprite \"{name}\"; a plain tile stands in");
        return kind;
    }

    /// <summary>Makes the texture of a name shown at <paramref name="pixels"/>, unless it exists (call outside other textures).</summary>
    public void Prepare(string name, float pixels)
    {
        if (LoadFile(name) is not null) return;
        var kind = KindOf(name);
        if (kind.Stretches || (kind.IsPortrait && portraits is null)) return;
        int size = BakeSize(pixels, kind.IsPortrait);
        if (_baked.ContainsKey((kind, size))) return;
        if (clock is not null && _spentSeconds * 1000 >= FrameBudgetMs) return;
        if (!TransformClear()) return;
        double start = clock?.Invoke() ?? 0;
        _baked[(kind, size)] = Bake(kind, size);
        if (clock is not null) _spentSeconds += clock() - start;
        if (!_largest.TryGetValue(kind, out int largest) || largest < size) _largest[kind] = size;
    }

    private bool _warnedTransform;

    /// <summary>
    /// Whether no matrix is left pushed: raylib applies its pushed transform to every mesh, so a portrait
    /// baked under one has its model moved off the picture and would keep it for good. Said once.
    /// </summary>
    private bool TransformClear()
    {
        if (Rlgl.GetMatrixTransform() == Matrix4x4.Identity) return true;
        if (!_warnedTransform) Log.Error("SpriteCatalogue: a matrix is still pushed where pictures are baked; the pictures wait until it is gone");
        _warnedTransform = true;
        return false;
    }

    /// <summary>
    /// Draws the sprite into the rectangle (pixels), tinted, a baked picture turned by <paramref name="turn"/>
    /// degrees (clockwise on the screen) about the rectangle's centre; false when nothing could be drawn.
    /// </summary>
    public bool Draw(string name, Rectangle r, RColor tint, float turn = 0)
    {
        if (LoadFile(name) is { } tex)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, tint);
            return true;
        }
        var kind = KindOf(name);
        if (kind.Stretches)
        {
            IconPainter.Paint(kind, r, tint);
            return true;
        }
        float side = MathF.Min(r.Width, r.Height);
        if (side <= 0) return true;
        if (Baked(kind, side) is { } rt)
        {
            // a pictogram's picture holds the 100-unit box plus its margins; the box lands on the centred square
            float full = kind.IsPortrait ? side : side * (100 + (2 * Margin)) / 100;
            var dest = new Rectangle(r.X + (r.Width / 2), r.Y + (r.Height / 2), full, full);
            var t = rt.Texture;
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), dest, new Vector2(full / 2, full / 2), turn, tint);
            return true;
        }
        if (kind.IsPortrait)
        {
            // not made yet: the backdrop alone, never a stand-in square
            var c = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            Raylib.DrawCircleV(c, side * 0.46f, PictogramPen.Mul(WorldRenderer.ToRay(SpriteArt.PortraitWaiting), tint));
            return true;
        }
        IconPainter.Paint(kind, r, tint);
        return true;
    }

    /// <summary>The baked picture for a size, else the largest one of the kind, else none.</summary>
    private RenderTexture2D? Baked(SpriteKind kind, float side)
    {
        if (_baked.TryGetValue((kind, BakeSize(side, kind.IsPortrait)), out var rt)) return rt;
        if (_largest.TryGetValue(kind, out int largest) && _baked.TryGetValue((kind, largest), out rt)) return rt;
        return null;
    }

    /// <summary>The pictures baked so far, by kind and size (the portrait check compares them).</summary>
    internal IEnumerable<(SpriteKind Kind, int Size, RenderTexture2D Target)> BakedPictures => _baked.Select(b => (b.Key.Kind, b.Key.Size, b.Value));

    /// <summary>Bakes a picture of <paramref name="kind"/> into a new texture the caller owns; a portrait without its backdrop when asked.</summary>
    internal RenderTexture2D Bake(SpriteKind kind, int size, bool backdrop = true)
    {
        var rt = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(rt);
        // a clear in the outline's colour: the smaller copies blend edges toward navy, not black
        var outline = WorldRenderer.ToRay(Pictograms.Navy);
        Raylib.ClearBackground(outline with { A = 0 });
        // colour blends as usual, alpha accumulates, so highlights do not punch holes into the picture
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            if (kind.IsPortrait)
            {
                portraits!.Paint(kind, size, backdrop);
            }
            else
            {
                float box = size * 100 / (100 + (2 * Margin));
                float pad = (size - box) / 2;
                IconPainter.Paint(kind, new Rectangle(pad, pad, box, box), RColor.White);
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        var tex = rt.Texture;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return rt with { Texture = tex };
    }

    private Texture2D? LoadFile(string name)
    {
        if (_files.TryGetValue(name, out var cached)) return cached;
        // a picture name from a table never reaches outside the resources
        string? path = Resources.PathUnderRoot(name + ".png");
        Texture2D? tex = null;
        if (path is not null && File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                tex = t;
            }
        }
        _files[name] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _files.Values)
        {
            if (t is { } tex) Raylib.UnloadTexture(tex);
        }
        _files.Clear();
        foreach (var rt in _baked.Values) Raylib.UnloadRenderTexture(rt);
        _baked.Clear();
        _largest.Clear();
    }
}
