using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle;

/// <summary>The paint surface of the ground: the stroke under the pointer, cleared whenever a stroke ends.</summary>
public partial class MainCanvas
{
    /// <summary>Edge of the square paint surface in pixels.</summary>
    public const int PaintSize = 1024;

    /// <summary>Angle step of the round caps, in radians.</summary>
    private const float CapStep = 0.2f;

    /// <summary>Pen radius in surface pixels.</summary>
    public float _penScale = 3f;

    /// <summary>The paint surface; created when the canvas first runs.</summary>
    private PaintSurface? _rt;

    /// <summary>The ground that shows the surface.</summary>
    private GroundSurface? _map;

    /// <summary>The paint-surface coordinate the stroke has reached.</summary>
    private Vector2 _uv;

    /// <summary>Pixels painted since the last clear; a clear only touches them.</summary>
    private PixelRect _painted;

    private bool _groundLooked;

    /// <summary>The paint surface (created on first use).</summary>
    public PaintSurface PaintLayer => CreatePaintSurface();

    /// <summary>The ground showing the strokes, if one was handed over or found.</summary>
    public GroundSurface? Ground => _map.Alive() ? _map : null;

    private PaintSurface CreatePaintSurface()
    {
        if (_rt is null)
        {
            _rt = new PaintSurface(PaintSize, PaintSize);
            _painted = default;
        }
        return _rt;
    }

    /// <summary>Clears the paint surface.</summary>
    public virtual void ClearRT()
    {
        ClearCount++;
        if (_rt is null || _painted.IsEmpty) return;
        // Only what was painted goes back to 0, so an idle frame uploads nothing.
        var r = _painted;
        _rt.FillQuad(
            new Vector2(r.X, r.Y),
            new Vector2(r.X + r.Width, r.Y),
            new Vector2(r.X + r.Width, r.Y + r.Height),
            new Vector2(r.X, r.Y + r.Height),
            0,
            keepBrighter: false);
        _painted = default;
    }

    /// <summary>Takes the child "Ground" of a battlefield's scenery and lays the paint surface over it.</summary>
    public void GetGround(GameObject? map)
    {
        if (map is null || map.IsDestroyed)
        {
            Log.Error("[MainCanvas] no scenery to find the ground in");
            return;
        }
        var ground = map.Transform.Find("Ground") ?? map.Transform.FindDeep("Ground");
        var surface = ground?.GameObject.GetComponent<GroundSurface>();
        if (surface is null)
        {
            Log.Error($"[MainCanvas] the scenery \"{map.Name}\" has no \"Ground\" with a ground surface");
            return;
        }
        BindGround(surface);
    }

    private void BindGround(GroundSurface surface)
    {
        _map = surface;
        _groundLooked = true;
        var rt = CreatePaintSurface();
        rt.Clear();
        _painted = default;
        surface.Paint = rt;
    }

    /// <summary>
    /// Paints one stroke segment between two surface coordinates (u right, v up; 0..1): a round cap at
    /// each end and a band of the pen's width between them.
    /// </summary>
    public void VectorGraphicDraw(Vector2 currUV, Vector2 prevUV)
    {
        var rt = CreatePaintSurface();
        EnsureGroundShows(rt);
        var p = ToPixel(prevUV, rt);
        var c = ToPixel(currUV, rt);
        float r = _penScale;
        if (!IsFinite(p) || !IsFinite(c) || !(r > 0) || !float.IsFinite(r)) return;

        // The caps as triangle fans: the same area the strip of both circles covers.
        for (float a = -CapStep; a < MathF.Tau; a += CapStep)
        {
            var e0 = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
            var e1 = new Vector2(MathF.Sin(a + CapStep), MathF.Cos(a + CapStep)) * r;
            rt.FillTriangle(p, p + e0, p + e1);
            rt.FillTriangle(c, c + e0, c + e1);
        }
        float length = Vector2.Distance(p, c);
        if (length > 0)
        {
            var n = (c - p) / length;
            var o = new Vector2(-n.Y, n.X) * r;
            rt.FillQuad(p + o, p - o, c - o, c + o);
        }

        // Widen the painted area by the pen (plus a pixel for the edges).
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, c.X) - r) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, c.Y) - r) - 1);
        int x1 = Math.Min(rt.Width, (int)MathF.Ceiling(MathF.Max(p.X, c.X) + r) + 1);
        int y1 = Math.Min(rt.Height, (int)MathF.Ceiling(MathF.Max(p.Y, c.Y) + r) + 1);
        if (x1 > x0 && y1 > y0) _painted = _painted.Union(new PixelRect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>Surface coordinate to pixel, origin top left.</summary>
    public static Vector2 ToPixel(Vector2 uv, PaintSurface surface)
        => new(uv.X * surface.Width, surface.Height - (uv.Y * surface.Height));

    /// <summary>A scene whose scenery never handed its ground over still shows the strokes on its first ground.</summary>
    private void EnsureGroundShows(PaintSurface rt)
    {
        if (_map.Alive())
        {
            if (!ReferenceEquals(_map!.Paint, rt)) _map.Paint = rt;
            return;
        }
        if (_groundLooked && _map is not null) _groundLooked = false; // the ground we had is gone: look again
        if (_groundLooked) return;
        _groundLooked = true;
        var found = GameObject.FindFirst<GroundSurface>();
        if (found is not null) BindGround(found);
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
