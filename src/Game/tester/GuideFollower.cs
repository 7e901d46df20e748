using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tester;

/// <summary>
/// Follows the tutorial the way a new player does: while the guide layer points at a control it taps
/// the middle of the rectangle the layer lets through, and while the drawing hint plays it draws along
/// the hint's line. Every tap and stroke goes through the pointer (<see cref="Input.SetPointer"/>).
/// </summary>
public sealed class GuideFollower
{
    /// <summary>Real seconds the follower looks at a step before it acts on it.</summary>
    public const float LookSeconds = 0.8f;

    /// <summary>Frames a drawn line takes.</summary>
    public const int StrokeFrames = 24;

    private int _seenSerial = -1;
    private double _seenAt;
    private int _doneSerial = -1;
    private Vector2 _from;
    private Vector2 _to;
    private int _strokeFrame = -1;
    private Vector2? _release;

    /// <summary>What the follower did last.</summary>
    public string LastStep { get; private set; } = "";

    /// <summary>Whether the follower is in the middle of a tap or a stroke.</summary>
    public bool Busy => _release is not null || _strokeFrame >= 0;

    /// <summary>Before the frame's step: answers whether the guide layer had the pointer this frame.</summary>
    public bool BeforeFrame()
    {
        if (_release is { } at)
        {
            Input.SetPointer(at, false);
            _release = null;
            return true;
        }
        if (_strokeFrame >= 0) return Stroke();

        var guide = GuideController.Current;
        if (guide is null || guide.guideMask is not { } mask) return false;
        if (guide.State is GuideMaskState.Idle or GuideMaskState.Blocking) return true;
        if (guide.Serial != _seenSerial)
        {
            _seenSerial = guide.Serial;
            _seenAt = Time.UnscaledTime;
        }
        if (_doneSerial == guide.Serial || Time.UnscaledTime - _seenAt < LookSeconds) return guide.State == GuideMaskState.Focus;
        _doneSerial = guide.Serial;
        if (guide.State == GuideMaskState.Drag && mask.dragPebble is { } drag)
        {
            (_from, _to) = drag.CanvasLine;
            _strokeFrame = 0;
            LastStep = "guide: draw along the hint";
            Log.Info("[GuideFollower] " + LastStep);
            return Stroke();
        }
        var point = Canvas.CanvasToScreen(mask.Zone.Center);
        Input.SetPointer(point, true);
        _release = point;
        LastStep = $"guide: tap \"{guide.srcUI?.Name ?? "?"}\"";
        Log.Info("[GuideFollower] " + LastStep);
        return true;
    }

    private bool Stroke()
    {
        var at = Canvas.CanvasToScreen(Vector2.Lerp(_from, _to, MathX.Clamp01((float)_strokeFrame / StrokeFrames)));
        if (_strokeFrame > StrokeFrames)
        {
            Input.SetPointer(at, false);
            _strokeFrame = -1;
            return true;
        }
        Input.SetPointer(at, true);
        _strokeFrame++;
        return true;
    }
}
