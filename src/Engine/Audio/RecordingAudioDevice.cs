namespace InkFront.Engine;

/// <summary>What a <see cref="RecordingAudioDevice"/> was asked to play, and what became of it, and when (in <see cref="Time.UnscaledTime"/>).</summary>
public sealed class RecordedVoice
{
    private readonly List<(double Time, float Volume)> _volumes = [];
    private readonly List<(double Time, bool Paused)> _pauses = [];
    private readonly List<(double Time, float Pitch)> _pitches = [];
    private float _volume;
    private float _pitch;
    private bool _paused;

    internal RecordedVoice(AudioVoice voice, AudioClip clip, float volume, float pitch, bool looping, double now)
    {
        Voice = voice;
        Clip = clip;
        Looping = looping;
        StartTime = now;
        _volume = volume;
        _pitch = pitch;
        _volumes.Add((now, volume));
        _pitches.Add((now, pitch));
    }

    public AudioVoice Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>The clip's name when the voice started (voices are often named after their clip later).</summary>
    public string ClipName => Clip.Name;

    public float Volume
    {
        get => _volume;
        internal set
        {
            _volume = value;
            _volumes.Add((Time.UnscaledTime, value));
        }
    }

    public float Pitch
    {
        get => _pitch;
        internal set
        {
            _pitch = value;
            _pitches.Add((Time.UnscaledTime, value));
        }
    }

    public bool Looping { get; }

    public bool Paused
    {
        get => _paused;
        internal set
        {
            if (_paused == value) return;
            _paused = value;
            _pauses.Add((Time.UnscaledTime, value));
        }
    }

    public bool Stopped
    {
        get => StopTime is not null;
        internal set
        {
            if (value && StopTime is null) StopTime = Time.UnscaledTime;
        }
    }

    /// <summary>When the voice was started.</summary>
    public double StartTime { get; }

    /// <summary>When it was stopped (null while it was not).</summary>
    public double? StopTime { get; private set; }

    /// <summary>Every volume the voice was given, with the time; the first is its start.</summary>
    public IReadOnlyList<(double Time, float Volume)> VolumeChanges => _volumes;

    /// <summary>The volume the voice had at <paramref name="time"/>.</summary>
    public float VolumeAt(double time)
    {
        float v = _volumes[0].Volume;
        foreach (var (t, volume) in _volumes)
        {
            if (t > time) break;
            v = volume;
        }
        return v;
    }

    /// <summary>
    /// Adds what the voice sends to the speaker between <paramref name="from"/> and the end of
    /// <paramref name="into"/> (samples at <paramref name="rate"/>): the clip from its start at the recorded
    /// volumes, pitches and pauses, looping or once, until it is stopped. Scaled by <paramref name="master"/>
    /// at each time.
    /// </summary>
    internal void MixInto(Span<float> into, double from, int rate, Func<double, float> master)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0) return;
        double length = (double)samples.Length / Clip.SampleRate;
        int first = (int)Math.Ceiling((StartTime - from) * rate);
        double pos = ((from + ((double)first / rate)) - StartTime) * _pitches[0].Pitch;
        int vi = 0, pi = 0, si = 0;
        float volume = 0, pitch = 1;
        bool paused = false;
        for (int i = first; i < into.Length; i++)
        {
            double t = from + ((double)i / rate);
            if (StopTime is { } stop && t >= stop) break;
            while (vi < _volumes.Count && _volumes[vi].Time <= t) volume = _volumes[vi++].Volume;
            while (pi < _pitches.Count && _pitches[pi].Time <= t) pitch = _pitches[pi++].Pitch;
            while (si < _pauses.Count && _pauses[si].Time <= t) paused = _pauses[si++].Paused;
            if (paused) continue;
            if (pos >= length)
            {
                if (!Looping) break;
                pos %= length;
            }
            if (i >= 0) into[i] += SampleAt(samples, pos * Clip.SampleRate) * volume * master(t);
            pos += pitch / rate;
        }
    }

    /// <summary>Whether the voice is heard at <paramref name="time"/>: started, not stopped, not paused, and (once-only) not past the clip's end.</summary>
    public bool AudibleAt(double time)
    {
        if (time < StartTime || (StopTime is { } stop && time >= stop)) return false;
        // seconds into the clip at that time, through the recorded pitches and pauses
        double pos = 0, at = StartTime;
        float pitch = _pitches[0].Pitch;
        bool paused = false;
        int pi = 0, si = 0;
        while (true)
        {
            double next = Math.Min(pi < _pitches.Count ? _pitches[pi].Time : double.MaxValue, si < _pauses.Count ? _pauses[si].Time : double.MaxValue);
            double until = Math.Min(next, time);
            if (!paused) pos += (until - at) * pitch;
            at = until;
            if (next > time) break;
            if (pi < _pitches.Count && _pitches[pi].Time == next) pitch = _pitches[pi++].Pitch;
            else paused = _pauses[si++].Paused;
        }
        return !paused && (Looping || pos < Clip.Length);
    }

    private static float SampleAt(short[] samples, double index)
    {
        int i = (int)index;
        float frac = (float)(index - i);
        float a = samples[i % samples.Length];
        float b = samples[(i + 1) % samples.Length];
        return (a + ((b - a) * frac)) / 32768f;
    }

    /// <summary>Started and neither paused nor stopped.</summary>
    public bool Sounding => !Paused && !Stopped;
}

/// <summary>
/// A silent device that remembers every voice it was asked to start and what was done to it, and when,
/// so tests can tell what the player would have heard, down to the samples (<see cref="Mix"/>). A voice
/// counts as sounding until it is stopped.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> _voices = [];
    private readonly Dictionary<int, RecordedVoice> _byId = [];
    private readonly HashSet<AudioClip> _loaded = [];
    private readonly List<(double Time, float Volume)> _master = [(double.NegativeInfinity, 1f)];

    public bool IsReady => true;

    public float MasterVolume
    {
        get => _master[^1].Volume;
        set => _master.Add((Time.UnscaledTime, value));
    }

    /// <summary>The master volume at <paramref name="time"/>.</summary>
    public float MasterVolumeAt(double time)
    {
        float v = 1f;
        foreach (var (t, volume) in _master)
        {
            if (t > time) break;
            v = volume;
        }
        return v;
    }

    /// <summary>
    /// What the voices add up to from <paramref name="from"/> to <paramref name="to"/> seconds, as samples
    /// at <paramref name="sampleRate"/> (1 is full scale, nothing clipped or limited): the sum of the voices
    /// (those <paramref name="which"/> picks, all by default) at their recorded volumes, times the master volume.
    /// </summary>
    public float[] Mix(double from, double to, int sampleRate = 22050, Func<RecordedVoice, bool>? which = null)
    {
        var mix = new float[Math.Max(0, (int)((to - from) * sampleRate))];
        foreach (var voice in _voices)
        {
            if (which is null || which(voice)) voice.MixInto(mix, from, sampleRate, MasterVolumeAt);
        }
        return mix;
    }

    /// <summary>
    /// What the speaker would have played: the sum of every voice (<see cref="Mix"/>) through the output's
    /// <see cref="MasterLimiter"/>, as the desktop device plays it, with the limiter's gain at each sample.
    /// </summary>
    public MixedOutput Output(double from, double to, int sampleRate = 22050)
    {
        var limiter = new MasterLimiter(sampleRate, 1);
        double late = (double)limiter.LookAheadFrames / sampleRate;
        // the limiter starts from silence; a second before the window lets it settle into what sounded then
        double settle = Math.Min(1.0, Math.Max(0, from));
        var mix = Mix(from - settle, to + late, sampleRate);
        var gains = new float[mix.Length];
        limiter.Process(mix, gains);
        int skip = (int)Math.Round(settle * sampleRate) + limiter.LookAheadFrames;
        int n = Math.Max(0, (int)((to - from) * sampleRate));
        n = Math.Min(n, mix.Length - skip);
        return new MixedOutput(mix.AsSpan(skip, n).ToArray(), gains.AsSpan(skip, n).ToArray());
    }

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public IReadOnlyCollection<AudioClip> Loaded => _loaded;

    /// <summary>Voices started for a clip of this name.</summary>
    public int CountPlays(string clipName) => _voices.Count(v => v.ClipName == clipName);

    /// <summary>Voices that are sounding now.</summary>
    public IEnumerable<RecordedVoice> Sounding => _voices.Where(v => v.Sounding);

    public RecordedVoice? Find(AudioVoice voice) => _byId.GetValueOrDefault(voice.Id);

    public void Clear()
    {
        _voices.Clear();
        _byId.Clear();
    }

    public void Load(AudioClip clip) => _loaded.Add(clip);

    public void Unload(AudioClip clip)
    {
        _loaded.Remove(clip);
        foreach (var v in _voices)
        {
            if (v.Clip == clip) v.Stopped = true;
        }
    }

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, looping: false);

    public AudioVoice PlayLooping(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, looping: true);

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is { } v) v.Stopped = true;
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { Stopped: false } v) v.Paused = true;
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { } v) v.Paused = false;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (Find(voice) is { } v) v.Pitch = pitch;
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice)?.Sounding ?? false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool looping)
    {
        _loaded.Add(clip);
        var voice = new AudioVoice(_voices.Count + 1);
        var rec = new RecordedVoice(voice, clip, volume, pitch, looping, Time.UnscaledTime);
        _voices.Add(rec);
        _byId[voice.Id] = rec;
        return voice;
    }
}

/// <summary>Samples that came out of the output stage, and the limiter's gain on each (1 = untouched).</summary>
public sealed record MixedOutput(float[] Samples, float[] Gains);
