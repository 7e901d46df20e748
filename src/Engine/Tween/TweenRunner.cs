/*
 * Keeps the running tweens of a world and offers shortcuts that create tweens in the current one.
 * A shortcut wraps a getter and a setter in a tween and passes it to Add, which only queues it;
 * the next Step moves it to the running list, advances it and drops it once it has finished or
 * been killed. That gap lets the caller set ease, delay and callbacks, or put the tween into a
 * sequence, before anything moves.
 */
using System.Numerics;

namespace InkFront.Engine;

/// <summary>Steps the tweens of one world: scaled ones on game time, unscaled ones on real time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];

    public int ActiveCount => _tweens.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    public T Add<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    internal void Step(float scaled, float unscaled)
    {
        if (_added.Count > 0)
        {
            foreach (var t in _added)
            {
                // A tween adopted by a sequence is dropped here because the sequence advances it;
                // listed as well, it would be driven twice. Adoption must therefore happen before
                // the first Step after the tween is created.
                if (!t.IsNested) _tweens.Add(t);
            }
            _added.Clear();
        }
        if (_tweens.Count == 0) return;
        // Setters and callbacks run inside Advance and may call Clear, which would break a loop
        // over the live list. Tweens they add wait in _added until the next Step.
        var snapshot = _tweens.ToArray();
        foreach (var t in snapshot)
        {
            if (!t.IsActive) continue;
            try
            {
                t.Advance(t.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception e) when (e is not FatalException)
            {
                Log.Error($"tween on {t.Target} failed: {e}");
                // Killing it keeps a setter that throws from failing again on later steps.
                t.Kill();
            }
        }
        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Kills every tween of a target; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Queued tweens are included, so one can be killed before its first step. The copy is
        // needed because completion callbacks may add tweens during the loop.
        foreach (var t in _tweens.Concat(_added).ToArray())
        {
            if (!t.IsActive || !IsFor(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// The match goes one way: killing a GameObject also ends a MoveTo on its Transform, while
    /// killing the Transform leaves a FadeTo on a Graphic of the same object running.
    /// </summary>
    private static bool IsFor(Tween t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        // A tween on a transform or component also belongs to its scene object.
        return target is GameObject go && t.Target switch
        {
            Transform tr => tr.GameObject == go,
            Component c => c.GameObject == go,
            _ => false,
        };
    }

    internal void KillOwnedBy(object owner) => Kill(owner);

    /// <summary>
    /// Forgets the tweens without killing them, so no completion runs and IsActive stays as it was.
    /// </summary>
    internal void Clear()
    {
        _tweens.Clear();
        _added.Clear();
    }
}

/// <summary>Shortcuts that create tweens in the current world.</summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>
    /// The start value is read through the getter when the tween begins, after its delay, not at
    /// this call.
    /// </summary>
    public static ValueTween<float> To(object? target, Func<float> get, Action<float> set, float end, float duration)
        => Runner.Add(new ValueTween<float>(target, get, set, end, duration, MathX.LerpUnclamped));

    public static ValueTween<Vector2> To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
        => Runner.Add(new ValueTween<Vector2>(target, get, set, end, duration, Vector2.Lerp));

    public static ValueTween<Vector3> To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
        => Runner.Add(new ValueTween<Vector3>(target, get, set, end, duration, Vector3.Lerp));

    public static ValueTween<Quaternion> To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration)
        => Runner.Add(new ValueTween<Quaternion>(target, get, set, end, duration, Quaternion.Slerp));

    public static ValueTween<Color> To(object? target, Func<Color> get, Action<Color> set, Color end, float duration)
        => Runner.Add(new ValueTween<Color>(target, get, set, end, duration, Color.Lerp));

    /// <summary>
    /// The sequence is queued while still empty and must be filled before the next Step: with
    /// length 0 and no delay it would finish on its first advance.
    /// </summary>
    public static Sequence Sequence(object? target = null) => Runner.Add(new Sequence(target));

    /// <summary>Calls <paramref name="action"/> after a delay, as a tween (killable with its target).</summary>
    public static Sequence DelayedCall(object? target, float seconds, Action action)
        => Sequence(target).AppendInterval(seconds).AppendCallback(action);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    // ---- transform tweens ----

    public static Tween MoveTo(this Transform t, Vector3 end, float duration)
        => To(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration)
        => To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration)
        => To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static Tween RotateTo(this Transform t, Quaternion end, float duration)
        => To(t, () => t.Rotation, v => t.Rotation = v, end, duration);

    /// <summary>
    /// The angles become one quaternion and Slerp takes the shorter arc, so going from 0 to 270
    /// degrees turns 90 the other way.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration)
        => To(t, () => t.LocalRotation, v => t.LocalRotation = v, MathX.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Shakes the local position (camera shake): strength in units, vibrato in shakes per second.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
        => Runner.Add(new ShakeTween(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
        => t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        // The rest rotation is captured at this call, not when the shake begins. The shake itself
        // moves a separate offset that starts at zero, so its final return to the start restores
        // this rotation and overwrites changes made meanwhile.
        var origin = t.LocalRotation;
        var euler = Vector3.Zero;
        return Runner.Add(new ShakeTween(t, () => euler, v =>
        {
            euler = v;
            t.LocalRotation = origin * MathX.FromEulerDegrees(v);
        }, duration, strengthDegrees, vibrato, randomness, fadeOut));
    }

    // ---- interface tweens ----

    public static Tween AnchorMoveTo(this RectTransform t, Vector2 end, float duration)
        => To(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration);

    public static Tween SizeTo(this RectTransform t, Vector2 end, float duration)
        => To(t, () => t.SizeDelta, v => t.SizeDelta = v, end, duration);

    /// <summary>Fades a graphic's alpha.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration)
        => To(g, () => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration);

    /// <summary>
    /// Writes the whole colour including alpha, so beside a FadeTo on the same graphic the tween
    /// stepped later decides the alpha.
    /// </summary>
    public static Tween ColorTo(this Graphic g, Color end, float duration)
        => To(g, () => g.Color, c => g.Color = c, end, duration);

    /// <summary>Fades a whole group of graphics.</summary>
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration)
        => To(g, () => g.Alpha, a => g.Alpha = a, alpha, duration);
}
