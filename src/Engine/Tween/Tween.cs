using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A value animated over time. Configure with the fluent setters right after creating it; it starts
/// on the next tween step. Tweens belong to a target (the object they animate) so they can be killed
/// together, and die with it when the target's scene object is destroyed.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private bool _begun;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0, duration);
    }

    public object? Target { get; }

    public float Duration { get; }

    public float StartDelay { get; private set; }

    public Ease EaseKind { get; private set; } = Ease.OutQuad;

    public bool IsUnscaled { get; private set; }

    /// <summary>Loop count: 1 plays once, -1 forever. Each loop restarts from the start value.</summary>
    public int Loops { get; private set; } = 1;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Inside a sequence the sequence drives the tween.</summary>
    internal bool IsNested { get; set; }

    private Action? _onComplete;
    private Action? _onUpdate;

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        StartDelay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs on real time, so it plays while the game is paused (time scale 0).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    public Tween SetLoops(int loops)
    {
        Loops = loops == 0 ? 1 : loops;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            JumpToEnd();
            Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>The whole length including the start delay (and all loops when finite).</summary>
    public float TotalLength => StartDelay + (Duration * Math.Max(1, Loops));

    /// <summary>Sets the end value (a sequence plays the rest of its timeline).</summary>
    protected virtual void JumpToEnd()
    {
        if (!_begun) Begin();
        Apply(1);
    }

    /// <summary>Advances by dt; answers true once finished.</summary>
    internal virtual bool Advance(float dt)
    {
        if (!IsActive) return true;
        if (!TargetAlive())
        {
            IsKilled = true;
            return true;
        }
        _elapsed += dt;
        float t = _elapsed - StartDelay;
        if (t < 0) return false;
        if (!_begun) Begin();

        if (Duration <= 0)
        {
            Apply(1);
            Finish();
            return true;
        }

        int loop = (int)(t / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            Apply(1);
            Finish();
            return true;
        }
        float local = (t - (loop * Duration)) / Duration;
        Apply(Easing.Evaluate(EaseKind, local));
        _onUpdate?.Invoke();
        return false;
    }

    /// <summary>Jumps to the given time from the tween's start (used by sequences).</summary>
    internal void Seek(float t)
    {
        if (!_begun) Begin();
        float p = Duration <= 0 ? 1 : MathX.Clamp01(t / Duration);
        Apply(Easing.Evaluate(EaseKind, p));
        _onUpdate?.Invoke();
    }

    internal void CompleteFromSequence()
    {
        if (!_begun) Begin();
        Apply(1);
        Finish();
    }

    private void Begin()
    {
        _begun = true;
        OnBegin();
    }

    protected void Finish()
    {
        IsComplete = true;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception e) when (e is not FatalException)
        {
            Log.Error($"tween completion on {Target} failed: {e}");
        }
    }

    internal bool TargetAlive() => Target switch
    {
        GameObject go => !go.IsDestroyed,
        Component c => c.IsAlive,
        Transform t => !t.GameObject.IsDestroyed,
        _ => true,
    };

    /// <summary>Reads the start value; called once when the tween begins (after its delay).</summary>
    protected virtual void OnBegin()
    {
    }

    /// <summary>Sets the value for eased progress p (0 at the start, 1 at the end; may overshoot).</summary>
    protected abstract void Apply(float p);
}

/// <summary>Tweens any value through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;

    public ValueTween(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
    }

    protected override void OnBegin() => _start = _get();

    protected override void Apply(float p) => _set(_lerp(_start, _end, p));
}

/// <summary>Shakes a vector around its start value, dying down when asked, and returns to the start at the end.</summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Random _random;
    private Vector3 _origin;
    private Vector3 _from;
    private Vector3 _to;
    private int _segment = -1;

    public ShakeTween(object? target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0, 180);
        _fadeOut = fadeOut;
        _random = GameRandom.CreateChild();
        SetEase(Ease.Linear);
    }

    protected override void OnBegin()
    {
        _origin = _get();
        _from = Vector3.Zero;
        _to = Vector3.Zero;
    }

    protected override void Apply(float p)
    {
        if (p >= 1)
        {
            _set(_origin);
            return;
        }
        // vibrato = shakes per second; each segment moves toward a fresh random offset.
        int segments = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        float s = p * segments;
        int seg = Math.Min(segments - 1, (int)s);
        if (seg != _segment)
        {
            _segment = seg;
            _from = _to;
            float decay = _fadeOut ? 1 - ((float)seg / segments) : 1;
            _to = RandomOffset() * decay;
        }
        float local = s - seg;
        _set(_origin + Vector3.Lerp(_from, _to, local));
    }

    private Vector3 RandomOffset()
    {
        // Direction spread by the randomness angle around the previous direction's opposite.
        float angle = (float)(((_random.NextDouble() * 2) - 1) * _randomness * MathX.Deg2Rad);
        float baseAngle = MathF.Atan2(-_to.Y, -_to.X);
        if (_to == Vector3.Zero) baseAngle = (float)(_random.NextDouble() * MathF.PI * 2);
        float a = baseAngle + angle;
        float z = (float)((_random.NextDouble() * 2) - 1);
        return new Vector3(MathF.Cos(a) * _strength.X, MathF.Sin(a) * _strength.Y, z * _strength.Z);
    }
}

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Appended items run one after the other; joined
/// items start with the previous appended one; inserted items start at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween? Tween, Action? Callback)> _items = [];
    private float _length;
    private float _lastStart;
    private float _played = -1;

    public Sequence(object? target = null)
        : base(target, 0)
    {
        SetEase(Ease.Linear);
    }

    public float Length => _length;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _length;
        _items.Add((_length, tween, null));
        _length += tween.TotalLength;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _items.Add((_lastStart, tween, null));
        _length = Math.Max(_length, _lastStart + tween.TotalLength);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        _items.Add((at, tween, null));
        _length = Math.Max(_length, at + tween.TotalLength);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _length += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add((_length, null, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        _items.Add((at, null, callback));
        _length = Math.Max(_length, at);
        return this;
    }

    private static void Adopt(Tween tween)
    {
        tween.IsNested = true;
    }

    internal float Played => _played;

    /// <summary>Advances the timeline to absolute time t; answers true at the end.</summary>
    internal bool SeekTimeline(float t)
    {
        float previous = _played;
        _played = t;
        foreach (var (at, tween, callback) in _items)
        {
            if (callback is not null)
            {
                if (at <= t && at > previous) Invoke(callback);
                continue;
            }
            if (tween is null || !tween.IsActive) continue;
            if (!tween.TargetAlive())
            {
                tween.Kill();
                continue;
            }
            float local = t - at - tween.StartDelay;
            if (local < 0) continue;
            if (local >= tween.Duration) tween.CompleteFromSequence();
            else tween.Seek(local);
        }
        return t >= _length;
    }

    private void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (e is not FatalException)
        {
            Log.Error($"sequence callback on {Target} failed: {e}");
        }
    }

    private float _elapsed;

    internal override bool Advance(float dt)
    {
        if (!IsActive) return true;
        if (!TargetAlive())
        {
            Kill();
            return true;
        }
        _elapsed += dt;
        float t = _elapsed - StartDelay;
        if (t < 0) return false;
        if (SeekTimeline(Math.Min(t, _length)))
        {
            Finish();
            return true;
        }
        return false;
    }

    protected override void JumpToEnd() => SeekTimeline(_length);

    protected override void Apply(float p)
    {
    }

    internal void KillChildren()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }
}
