using System.Numerics;
using InkFront.Engine;

namespace InkFront.Desktop;

/// <summary>
/// Tells whether the coming frame would show the same picture as the last one drawn: a fingerprint of
/// everything the world renderer draws (camera, models with their tints and flashes, ground and paint,
/// lines, particles) and of the interface. A screen where nothing moves (the home screen left alone, a
/// paused battle) is then drawn again only now and then, instead of sixty times a second; the window
/// keeps showing the last picture meanwhile.
/// </summary>
public sealed class StillFrame
{
    /// <summary>A still picture is drawn again at least this often (a change the fingerprint missed, a window uncovered).</summary>
    public const double RedrawSeconds = 0.5;

    /// <summary>The same for a window in the background, which nobody is looking at closely.</summary>
    public const double BackgroundRedrawSeconds = 2;

    private int _drawnWorld;
    private int? _drawnInterface;
    private double _drawnAt = double.NegativeInfinity;
    private bool _any;

    /// <summary>
    /// Whether the frame must be drawn: its picture differs from the last drawn one, or that one is
    /// older than <see cref="RedrawSeconds"/> (<see cref="BackgroundRedrawSeconds"/> in the background). The caller draws when this answers true. The interface's
    /// fingerprint is asked for only while the world stands still (a moving world is drawn anyway).
    /// </summary>
    public bool MustDraw(Func<int> interfaceSignature, Vector2 nudge, double now, bool background = false)
    {
        int world = HashCode.Combine(WorldSignature(), nudge);
        // fresh paint is uploaded while drawing: two strokes in a row would look alike otherwise
        bool worldStill = _any && world == _drawnWorld && !PaintPending();
        int? ui = worldStill ? interfaceSignature() : null;
        if (worldStill && ui == _drawnInterface && now - _drawnAt < (background ? BackgroundRedrawSeconds : RedrawSeconds)) return false;
        _any = true;
        _drawnWorld = world;
        _drawnInterface = ui; // unknown while the world moves: the first still frame is drawn once more
        _drawnAt = now;
        return true;
    }

    /// <summary>Forgets the last picture: the next frame is drawn whatever it shows.</summary>
    public void Invalidate() => _any = false;

    private static bool PaintPending()
    {
        foreach (var g in RenderRegistry<GroundSurface>.Items)
        {
            if (g.HasPaint && g.Paint.IsDirty) return true;
        }
        return false;
    }

    /// <summary>A fingerprint of what the world renderer would draw now.</summary>
    public static int WorldSignature()
    {
        var h = new HashCode();
        h.Add(Screen.Width);
        h.Add(Screen.Height);
        h.Add(Quality.Level);
        if (Engine.Camera.Main is { } cam)
        {
            h.Add(cam.Transform.LocalToWorld);
            h.Add(cam.FieldOfView);
            h.Add(cam.Background);
            h.Add(cam.NearClip);
            h.Add(cam.FarClip);
            h.Add(cam.CullingLayers.Count);
            foreach (string layer in cam.CullingLayers) h.Add(layer);
        }
        foreach (var r in RenderRegistry<ModelRenderer>.Items)
        {
            h.Add(r.Model);
            h.Add(r.Transform.LocalToWorld);
            h.Add(r.Scale);
            h.Add(r.Tint);
            h.Add(r.Flash);
            h.Add(r.FlashColor);
            h.Add(r.GameObject.Layer);
        }
        foreach (var g in RenderRegistry<GroundSurface>.Items)
        {
            h.Add(g.Transform.Position);
            h.Add(g.Size);
            h.Add(g.Color);
            h.Add(g.PaintColor);
            h.Add(g.HasPaint);
            if (g.HasPaint) h.Add(g.Paint);
        }
        foreach (var line in RenderRegistry<LineRenderer>.Items)
        {
            h.Add(line.Width);
            h.Add(line.Color);
            h.Add(line.EndColor);
            for (int i = 0; i < line.Points.Count; i++) h.Add(line.WorldPoint(i));
        }
        foreach (var fx in RenderRegistry<ParticleEffect>.Items)
        {
            h.Add(fx.GameObject.Layer);
            var list = fx.Particles;
            h.Add(list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                h.Add(fx.WorldPosition(p));
                h.Add(p.Life);
            }
        }
        return h.ToHashCode();
    }
}
