namespace InkFront.Engine;

/// <summary>One sound started on a device; <see cref="None"/> (id 0) when nothing was started.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = default;

    public bool IsValid => Id != 0;
}

/// <summary>
/// Where sound is heard. The engine plays clips through the device the host installs in
/// <see cref="Audio.Device"/>; without one it uses a <see cref="NullAudioDevice"/> and stays silent.
/// Voice handles of one device mean nothing to another. Every call is made on the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound is really heard (false for the null device and when the hardware failed).</summary>
    bool IsReady { get; }

    /// <summary>Volume of everything heard, 0 … 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip ahead of its first play (playing an unprepared clip prepares it).</summary>
    void Load(AudioClip clip);

    /// <summary>Frees what <see cref="Load"/> prepared; voices of the clip stop.</summary>
    void Unload(AudioClip clip);

    /// <summary>Plays a clip once from its start.</summary>
    AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Plays a clip over and over without a gap at the seam, until stopped.</summary>
    AudioVoice PlayLooping(AudioClip clip, float volume, float pitch);

    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Whether the voice is sounding now (not paused, not ended).</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Once per frame: refills streams and frees voices that ended.</summary>
    void Update();
}

/// <summary>The silent device: accepts every call and plays nothing. Tests and machines without sound use it.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool IsReady => false;

    public float MasterVolume { get; set; } = 1f;

    public void Load(AudioClip clip)
    {
    }

    public void Unload(AudioClip clip)
    {
    }

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => new(++_nextVoice);

    public AudioVoice PlayLooping(AudioClip clip, float volume, float pitch) => new(++_nextVoice);

    public void Stop(AudioVoice voice)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public bool IsPlaying(AudioVoice voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
