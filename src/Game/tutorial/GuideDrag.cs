using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Tutorial;

/// <summary>
/// The drawing hint: a hand presses on the ground, drags a line of ink dots across it and lets go,
/// over and over. The line is given on the ground and follows the camera, so it stays where a stroke
/// would place the troops.
/// </summary>
public sealed class GuideDrag : Component
{
    /// <summary>Seconds of one round: press, drag, let go, a short rest.</summary>
    public const float RoundSeconds = 2.6f;

    private const float PressEnd = 0.35f;
    private const float DragEnd = 1.75f;
    private const float LiftEnd = 2.05f;

#pragma warning disable IDE1006 // names the layout sets
    public Image? hand;

    /// <summary>The ink dots laid along the line as the hand passes them.</summary>
    public Image[] dots = [];
#pragma warning restore IDE1006

    public string handSprite = "Texture/hand";
    public string handPressedSprite = "Texture/hand_click";

    private Vector3 _from;
    private Vector3 _to;
    private double _started;

    public bool Playing { get; private set; }

    /// <summary>Where the hint's line starts and ends on the ground.</summary>
    public (Vector3 From, Vector3 To) GroundLine => (_from, _to);

    /// <summary>The line's ends on the canvas this frame (canvas units).</summary>
    public (Vector2 From, Vector2 To) CanvasLine => (ToCanvas(_from), ToCanvas(_to));

    public void Play(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
        _started = Time.UnscaledTime;
        Playing = true;
        GameObject.SetActive(true);
        Lay();
    }

    public void Stop()
    {
        Playing = false;
        GameObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (Playing) Lay();
    }

    private void Lay()
    {
        var mask = GetComponentInParent<GuideMask>();
        if (mask is null || hand is null) return;
        var (a, b) = CanvasLine;
        float t = (float)((Time.UnscaledTime - _started) % RoundSeconds);
        float progress = t < PressEnd ? 0 : t < DragEnd ? Smooth((t - PressEnd) / (DragEnd - PressEnd)) : 1;
        bool pressed = t >= PressEnd * 0.6f && t < DragEnd;
        float fade = t < LiftEnd ? 1 : 1 - ((t - LiftEnd) / (RoundSeconds - LiftEnd));

        hand.GameObject.SetActive(true);
        var at = Vector2.Lerp(a, b, progress);
        if (!pressed) at += new Vector2(10, 18); // hovering just above the ground before and after
        hand.Sprite = pressed ? handPressedSprite : handSprite;
        hand.Color = hand.Color.WithAlpha(MathX.Clamp01(fade));
        var rt = hand.GameObject.RectTransform!;
        var size = rt.SizeDelta;
        mask.Place(rt, new Rect(at.X - (size.X * 0.39f), at.Y - (size.Y * 0.08f), size.X, size.Y));

        for (int i = 0; i < dots.Length; i++)
        {
            float share = dots.Length == 1 ? 0 : (float)i / (dots.Length - 1);
            var dot = dots[i];
            bool shown = t >= PressEnd && share <= progress + 0.001f;
            dot.GameObject.SetActive(shown);
            if (!shown) continue;
            dot.Color = dot.Color.WithAlpha(0.85f * MathX.Clamp01(fade));
            var p = Vector2.Lerp(a, b, share);
            var ds = dot.GameObject.RectTransform!.SizeDelta;
            mask.Place(dot.GameObject.RectTransform!, new Rect(p.X - (ds.X / 2), p.Y - (ds.Y / 2), ds.X, ds.Y));
        }
    }

    private static float Smooth(float x)
    {
        x = MathX.Clamp01(x);
        return x * x * (3 - (2 * x));
    }

    private static Vector2 ToCanvas(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam is null) return Canvas.DesignResolution / 2;
        var s = cam.WorldToScreenPoint(world);
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y)) return Canvas.DesignResolution / 2;
        return Canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }
}
