namespace InkFront.Engine;

/// <summary>What a <see cref="RecordingAudioDevice"/> was asked to play, and what became of it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(AudioVoice voice, AudioClip clip, float volume, float pitch, bool looping)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Looping = looping;
    }

    public AudioVoice Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>The clip's name when the voice started (voices are often named after their clip later).</summary>
    public string ClipName => Clip.Name;

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Looping { get; }

    public bool Paused { get; internal set; }

    public bool Stopped { get; internal set; }

    /// <summary>Started and neither paused nor stopped.</summary>
    public bool Sounding => !Paused && !Stopped;
}

/// <summary>
/// A silent device that remembers every voice it was asked to start and what was done to it, so tests
/// can tell what the player would have heard. A voice counts as sounding until it is stopped.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> _voices = [];
    private readonly Dictionary<int, RecordedVoice> _byId = [];
    private readonly HashSet<AudioClip> _loaded = [];

    public bool IsReady => true;

    public float MasterVolume { get; set; } = 1f;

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
        var rec = new RecordedVoice(voice, clip, volume, pitch, looping);
        _voices.Add(rec);
        _byId[voice.Id] = rec;
        return voice;
    }
}
