namespace InkFront.Engine;

public enum AnimatorParameterType
{
    /// <summary>Set once, consumed by the transition it lets through.</summary>
    Trigger,
    Bool,
    Float,
}

/// <summary>How a condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A set trigger, or a bool that is true.</summary>
    If,

    /// <summary>A bool that is false.</summary>
    IfNot,
    Greater,
    Less,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);

/// <summary>A state of the graph: the clip it plays and its own rate.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; init; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = [];
}

/// <summary>
/// A way out of a state (or out of any state): all conditions must hold, and with an exit time the
/// source clip must have played that share of its length. The destination fades in over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        Conditions = conditions;
    }

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Share of the source clip (1 = its end) before the transition may run; null for none.</summary>
    public float? ExitTime { get; init; }

    public float Duration { get; init; } = 0.15f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>
/// The graph of an animator: parameters with defaults, states, transitions, and the state it starts
/// in. One controller is shared by every animator of a kind; animators keep their own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>Transitions tried from every state, before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public string? DefaultState { get; set; }

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        _parameters[name] = (type, defaultValue);
        return this;
    }

    /// <summary>Adds a state; the first one added is the default unless set otherwise.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip) { Speed = speed };
        _states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public AnimatorController Transition(string from, AnimatorTransition transition)
    {
        if (_states.TryGetValue(from, out var s)) s.Transitions.Add(transition);
        else Log.Error($"AnimatorController {Name}: no state \"{from}\" for a transition to \"{transition.Destination}\"");
        return this;
    }

    public AnimatorController AnyState(AnimatorTransition transition)
    {
        AnyStateTransitions.Add(transition);
        return this;
    }
}

/// <summary>
/// An animator state machine on a scene object: set triggers, booleans and floats; the graph moves
/// between states when their conditions hold, cross-fading the states' clips; <see cref="Speed"/>
/// scales everything (0 holds the pose). Advances on the game clock after the frame's updates.
/// </summary>
public sealed class Animator : Component, IPoseSource
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly ClipMixer _mixer = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Playback rate of the whole machine.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>How far the current state's clip has played, as a share of its length.</summary>
    public float NormalizedTime => _mixer.NormalizedTime;

    public bool IsInTransition => _mixer.Previous is not null;

    public ClipMixer Mixer => _mixer;

    public AnimationClip? Dominant => _mixer.Dominant;

    /// <summary>Called when the machine enters a state (its name).</summary>
    public event Action<string>? StateEntered;

    public event Action<AnimationEvent>? EventFired;

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        _values.Clear();
        _mixer.Clear();
        _state = null;
        if (_controller is null) return;
        foreach (var (name, p) in _controller.Parameters) _values[name] = p.Type == AnimatorParameterType.Trigger ? 0 : p.Default;
        if (_controller.DefaultState is { } first && _controller.States.TryGetValue(first, out var s)) Enter(s, 0);
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => _values.TryGetValue(name, out float v) && v != 0;

    public float GetFloat(string name) => _values.TryGetValue(name, out float v) ? v : 0;

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (_controller is null || !_controller.Parameters.TryGetValue(name, out var p))
        {
            Log.Warning($"Animator on \"{GameObject.Name}\": no parameter \"{name}\"");
            return;
        }
        if (p.Type != type)
        {
            Log.Warning($"Animator on \"{GameObject.Name}\": parameter \"{name}\" is a {p.Type}, not a {type}");
            return;
        }
        _values[name] = value;
    }

    /// <summary>Jumps to a state by name (no fade when <paramref name="fade"/> is 0).</summary>
    public bool Play(string stateName, float fade = 0)
    {
        if (_controller is null || !_controller.States.TryGetValue(stateName, out var s)) return false;
        Enter(s, fade, restart: true);
        return true;
    }

    public float Sample(string channel, float fallback = 0) => _mixer.Sample(channel, fallback);

    /// <summary>One step of the machine: at most one transition, then time moves on by dt × <see cref="Speed"/> × the state's rate.</summary>
    public void Advance(float dt)
    {
        if (_controller is null || _state is null) return;
        var next = FindTransition();
        if (next is not null)
        {
            foreach (var c in next.Conditions)
            {
                if (_controller.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0;
            }
            if (_controller.States.TryGetValue(next.Destination, out var dest)) Enter(dest, next.Duration, restart: true);
            else Log.Error($"Animator on \"{GameObject.Name}\": transition to missing state \"{next.Destination}\"");
        }
        _mixer.Advance(dt * Speed * _state.Speed);
        if (_mixer.FiredEvents.Count == 0 || EventFired is null) return;
        foreach (var e in _mixer.FiredEvents) EventFired(e);
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && t.Destination == _state!.Name) continue;
            if (Passes(t)) return t;
        }
        foreach (var t in _state!.Transitions)
        {
            if (Passes(t)) return t;
        }
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && _mixer.NormalizedTime < exit) return false;
        foreach (var c in t.Conditions)
        {
            float v = _values.TryGetValue(c.Parameter, out float x) ? x : 0;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState s, float fade, bool restart = false)
    {
        if (restart && ReferenceEquals(_mixer.Current, s.Clip)) _mixer.Restart();
        _mixer.CrossFade(s.Clip, fade);
        _state = s;
        StateEntered?.Invoke(s.Name);
    }

    protected internal override void OnLateUpdate() => Advance(Time.DeltaTime);
}
