namespace InkFront.Engine;

/// <summary>Something that answers the current value of a named animation channel.</summary>
public interface IPoseSource
{
    /// <summary>The channel's value now, blended over the clips that play; <paramref name="fallback"/> where none has it.</summary>
    float Sample(string channel, float fallback = 0);

    /// <summary>The clip that weighs most right now (the one a discrete channel such as a pose index is read from).</summary>
    AnimationClip? Dominant { get; }

    /// <summary>The clips and times behind the samples, for readers that evaluate many channels at once.</summary>
    ClipMixer Mixer { get; }
}

/// <summary>
/// The timing core shared by the two players: one current clip and the clip it fades from. A cross-fade
/// starts the new clip at time 0 and moves the weight from the old to the new over the fade time; the
/// samples are the weighted sum of both clips' channels. Cross-fading to the clip that is already the
/// current one does nothing (callers may ask for "run" every frame).
/// </summary>
public sealed class ClipMixer : IPoseSource
{
    private readonly List<AnimationEvent> _fired = [];

    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds the current clip has played (not wrapped).</summary>
    public float Time { get; private set; }

    public AnimationClip? Previous { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>Seconds of the running fade; 0 when none runs.</summary>
    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    /// <summary>Weight of the current clip: 1 outside a fade.</summary>
    public float Weight => Previous is null || FadeDuration <= 0 ? 1 : MathX.Clamp01(FadeElapsed / FadeDuration);

    /// <summary>The current clip's time as a share of its length (1 and more once a non-looping clip ended).</summary>
    public float NormalizedTime => Current is null || Current.Length <= 0 ? 1 : Time / Current.Length;

    /// <summary>Whether the current clip plays once and has reached its end.</summary>
    public bool Finished => Current is { Loop: false } c && Time >= c.Length;

    public AnimationClip? Dominant => Weight >= 0.5f || Previous is null ? Current : Previous;

    ClipMixer IPoseSource.Mixer => this;

    /// <summary>Events passed during the last <see cref="Advance"/>, in order.</summary>
    public IReadOnlyList<AnimationEvent> FiredEvents => _fired;

    /// <summary>Starts <paramref name="clip"/>, fading from the current one over <paramref name="fade"/> seconds (0 or less: at once).</summary>
    public void CrossFade(AnimationClip clip, float fade)
    {
        if (ReferenceEquals(clip, Current)) return;
        if (Current is not null && fade > 0 && float.IsFinite(fade))
        {
            // a fade that interrupts a fade starts from whichever clip was showing most
            if (Previous is not null && Weight < 0.5f)
            {
                Current = Previous;
                Time = PreviousTime;
            }
            Previous = Current;
            PreviousTime = Time;
            FadeDuration = fade;
            FadeElapsed = 0;
        }
        else
        {
            Previous = null;
            FadeDuration = 0;
            FadeElapsed = 0;
        }
        Current = clip;
        Time = 0;
    }

    /// <summary>Restarts the current clip from time 0 (no fade).</summary>
    public void Restart()
    {
        Time = 0;
        Previous = null;
        FadeDuration = 0;
    }

    /// <summary>Drops the clip that is fading out; the current clip keeps its time.</summary>
    public void EndFade()
    {
        Previous = null;
        FadeDuration = 0;
        FadeElapsed = 0;
    }

    /// <summary>Forgets every clip.</summary>
    public void Clear()
    {
        Current = null;
        Previous = null;
        Time = 0;
        FadeDuration = 0;
    }

    /// <summary>Moves time on by <paramref name="dt"/> seconds (0 or less, or not a number: nothing).</summary>
    public void Advance(float dt)
    {
        _fired.Clear();
        if (!(dt > 0) || !float.IsFinite(dt) || Current is null) return;
        float from = Time;
        Time += dt;
        CollectEvents(Current, from, Time);
        if (Previous is not null)
        {
            PreviousTime += dt;
            FadeElapsed += dt;
            if (FadeElapsed >= FadeDuration) EndFade();
        }
    }

    private void CollectEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0) return;
        if (clip.Length <= 0)
        {
            if (from <= 0) foreach (var e in clip.Events) _fired.Add(e);
            return;
        }
        if (!clip.Loop)
        {
            foreach (var e in clip.Events)
            {
                if ((e.Time > from || (from == 0 && e.Time == 0)) && e.Time <= to) _fired.Add(e);
            }
            return;
        }
        // a long step may pass several loops: report each pass, capped so a huge step cannot flood
        int passes = 0;
        float start = from;
        while (start < to && passes < 8)
        {
            float cycle = MathF.Floor(start / clip.Length) * clip.Length;
            float end = MathF.Min(to, cycle + clip.Length);
            foreach (var e in clip.Events)
            {
                float at = cycle + e.Time;
                if ((at > start || (start == 0 && at == 0)) && at <= end) _fired.Add(e);
            }
            start = cycle + clip.Length;
            passes++;
        }
    }

    public float Sample(string channel, float fallback = 0)
    {
        if (Current is null) return fallback;
        float w = Weight;
        float now = Current.Evaluate(channel, Time, fallback);
        if (Previous is null || w >= 1) return now;
        float before = Previous.Evaluate(channel, PreviousTime, fallback);
        return before + ((now - before) * w);
    }
}
