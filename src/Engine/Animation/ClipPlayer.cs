namespace InkFront.Engine;

/// <summary>
/// Plays named clips on its object, the way a baked-animation player of massed units does: cross-fade
/// to a clip by name over a time, stop, and a playing flag. Time runs on the scaled game clock times
/// <see cref="Speed"/>, after the frame's updates, so a clip asked for in an update shows that frame.
/// Readers take the blended channels through <see cref="Sample"/>.
/// </summary>
public sealed class ClipPlayer : Component, IPoseSource
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipMixer _mixer = new();
    // the clip asked for last: units ask for the same one by the same name every frame
    private string? _lastName;
    private AnimationClip? _lastClip;

    /// <summary>Whether time runs. Cleared by <see cref="Stop"/>; set again by the next cross-fade.</summary>
    public bool IsPlaying { get; set; }

    /// <summary>Playback rate; 1 is normal speed.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;

    /// <summary>Name of the current clip, or null before the first one.</summary>
    public string? CurrentClip => _mixer.Current?.Name;

    /// <summary>Seconds the current clip has played.</summary>
    public float CurrentTime => _mixer.Time;

    public bool IsFading => _mixer.Previous is not null;

    public ClipMixer Mixer => _mixer;

    public AnimationClip? Dominant => _mixer.Dominant;

    /// <summary>Called with each clip event as its moment passes (footsteps, shots).</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>Adds a clip under its name (replacing one of the same name).</summary>
    public void Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        _lastName = null;
        _lastClip = null;
    }

    public void AddRange(IEnumerable<AnimationClip> clips)
    {
        foreach (var c in clips) Add(c);
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>
    /// Fades to the clip named <paramref name="name"/> over <paramref name="fade"/> seconds and plays.
    /// Asking for the clip that already plays keeps it running; an unknown name logs a warning and
    /// leaves the current clip alone.
    /// </summary>
    public bool CrossFade(string name, float fade)
    {
        if (!Find(name, out var clip)) return false;
        if (ReferenceEquals(clip, _mixer.Current) && _mixer.Finished && !clip.Loop)
        {
            // a once-clip asked for again after it ended plays again
            _mixer.Restart();
        }
        _mixer.CrossFade(clip, fade);
        IsPlaying = true;
        return true;
    }

    /// <summary>Plays a clip at once, from its start even when it is the current clip.</summary>
    public bool Play(string name)
    {
        if (!Find(name, out var clip)) return false;
        _mixer.CrossFade(clip, 0);
        _mixer.Restart();
        IsPlaying = true;
        return true;
    }

    /// <summary>The clip of that name; false, with a warning, when there is none.</summary>
    private bool Find(string name, out AnimationClip clip)
    {
        if (_lastName is not null && ReferenceEquals(name, _lastName))
        {
            clip = _lastClip!;
            return true;
        }
        if (!_clips.TryGetValue(name, out clip!))
        {
            Log.Warning($"ClipPlayer on \"{GameObject.Name}\": no clip \"{name}\"");
            return false;
        }
        _lastName = name;
        _lastClip = clip;
        return true;
    }

    /// <summary>Stops: time no longer runs and a running fade is dropped; the pose shown stays.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _mixer.EndFade();
    }

    public float Sample(string channel, float fallback = 0) => _mixer.Sample(channel, fallback);

    /// <summary>Moves the player's time on by <paramref name="dt"/> seconds of game time (times <see cref="Speed"/>).</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying) return;
        _mixer.Advance(dt * Speed);
        if (_mixer.FiredEvents.Count == 0 || EventFired is null) return;
        foreach (var e in _mixer.FiredEvents) EventFired(e);
    }

    protected internal override void OnLateUpdate() => Advance(Time.DeltaTime);
}
