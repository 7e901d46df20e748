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

    /// <summary>Longest piece of a stroke band painted as one quad, in pixels.</summary>
    private const float BandPiece = 12f;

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

    /// <summary>Where the last segment ended: its round end is on the surface already.</summary>
    private (Vector2 At, float Pen)? _lastCap;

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

    /// <summary>The surface goes with the canvas; a ground still showing it is left bare.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_rt is not null && _map.Alive() && ReferenceEquals(_map!.Paint, _rt)) _rt.Clear();
        _rt = null;
        _map = null;
    }

    /// <summary>Clears the paint surface.</summary>
    public virtual void ClearRT()
    {
        ClearCount++;
        _lastCap = null;
        if (_rt is null || _painted.IsEmpty) return;
        // Only what was painted goes back to 0, so an idle frame uploads nothing.
        var r = _painted;
        _painted = default;
        for (int y = r.Y; y < r.Y + r.Height; y++) Array.Clear(_rt.Pixels, (y * _rt.Width) + r.X, r.Width);
        // The surface learns of the change through its corner pixels, which widens its changed area to the rectangle.
        MarkPixel(_rt, r.X, r.Y);
        MarkPixel(_rt, r.X + r.Width - 1, r.Y + r.Height - 1);
    }

    /// <summary>Writes 0 into one pixel through the surface, so the pixel counts as changed.</summary>
    private static void MarkPixel(PaintSurface surface, int x, int y)
        => surface.FillTriangle(new Vector2(x - 0.1f, y - 0.1f), new Vector2(x + 1.2f, y - 0.1f), new Vector2(x - 0.1f, y + 1.2f), 0, keepBrighter: false);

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
        _lastCap = null;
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

        float length = Vector2.Distance(p, c);
        // Several units placed in one frame paint the same dot again and again: it is there already.
        if (length == 0 && _lastCap == (c, r)) return;

        // The caps as triangle fans: the same area the strip of both circles covers.
        for (float a = -CapStep; a < MathF.Tau; a += CapStep)
        {
            var e0 = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
            var e1 = new Vector2(MathF.Sin(a + CapStep), MathF.Cos(a + CapStep)) * r;
            rt.FillTriangle(c, c + e0, c + e1);
            if (length > 0) rt.FillTriangle(p, p + e0, p + e1);
        }
        if (length > 0)
        {
            var n = (c - p) / length;
            var o = new Vector2(-n.Y, n.X) * r;
            // In short pieces: a long slanted band would otherwise test every pixel of its bounding box.
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / BandPiece));
            var from = p;
            for (int i = 1; i <= pieces; i++)
            {
                var to = i == pieces ? c : p + (n * (length * i / pieces));
                rt.FillQuad(from + o, from - o, to - o, to + o);
                from = to;
            }
        }

        // Widen the painted area by the pen (plus a pixel for the edges).
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, c.X) - r) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, c.Y) - r) - 1);
        int x1 = Math.Min(rt.Width, (int)MathF.Ceiling(MathF.Max(p.X, c.X) + r) + 1);
        int y1 = Math.Min(rt.Height, (int)MathF.Ceiling(MathF.Max(p.Y, c.Y) + r) + 1);
        if (x1 > x0 && y1 > y0) _painted = _painted.Union(new PixelRect(x0, y0, x1 - x0, y1 - y0));
        _lastCap = (c, r);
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
