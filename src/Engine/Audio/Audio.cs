namespace InkFront.Engine;

/// <summary>
/// The engine's sound output: the device the host installed (silent <see cref="NullAudioDevice"/> until
/// then), the <see cref="Mixer"/> every audio source plays through (voice caps, the room under the
/// ceiling, the music's duck, the music and effects volumes) and the listener volume that scales
/// everything heard.
/// </summary>
public static class Audio
{
    /// <summary>One host's sound output.</summary>
    private sealed class State
    {
        public IAudioDevice Device = new NullAudioDevice();
        public float Volume = 1f;
        public int UpdatedFrame = -1;
        public AudioMixer Mixer = new();
    }

    private static readonly HostLocal<State> _state = new(() => new State());

    private static State S => _state.Value;

    private static IAudioDevice _device { get => S.Device; set => S.Device = value; }

    private static float _volume { get => S.Volume; set => S.Volume = value; }

    private static int _updatedFrame { get => S.UpdatedFrame; set => S.UpdatedFrame = value; }

    /// <summary>The device sound goes to; setting null installs a silent one. The listener volume carries over.</summary>
    public static IAudioDevice Device
    {
        get => _device;
        set
        {
            _device = value ?? new NullAudioDevice();
            _device.MasterVolume = _volume;
            Mixer.Reset();
        }
    }

    /// <summary>Where every voice of the audio sources is started, levelled and capped; a new host gets a new one.</summary>
    public static AudioMixer Mixer { get => S.Mixer; private set => S.Mixer = value; }

    /// <summary>The music's volume, 0 … 1 (a player's setting; the mixer applies it).</summary>
    public static float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => Mixer.MusicVolume = value;
    }

    /// <summary>The sound effects' volume, 0 … 1 (a player's setting; the mixer applies it).</summary>
    public static float EffectsVolume
    {
        get => Mixer.EffectsVolume;
        set => Mixer.EffectsVolume = value;
    }

    /// <summary>Volume of everything heard (the listener), 0 … 1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _device.MasterVolume = _volume;
        }
    }

    /// <summary>
    /// A host starts: nothing of an earlier one's sound carries over. The mixer starts afresh (no voices,
    /// the players' volumes, caps and levels at their defaults, no drops counted), the listener volume is
    /// full again, and the once-a-frame update counts frames from the new host's first, whose frame numbers
    /// start again from zero. The device stays: the host that installed it keeps it.
    /// </summary>
    internal static void StartHost()
    {
        Mixer = new AudioMixer();
        _updatedFrame = -1;
        Volume = 1f;
    }

    /// <summary>
    /// Lets the device refill its streams and free ended voices. Audio sources call it from their frame
    /// step, so it runs once per frame while any source lives; calling it again in the same frame does nothing.
    /// </summary>
    public static void Update()
    {
        if (_updatedFrame == Time.FrameCount) return;
        _updatedFrame = Time.FrameCount;
        try
        {
            Mixer.Update();
            _device.Update();
        }
        catch (Exception e)
        {
            Log.Error($"Audio: device update failed: {e.Message}");
        }
    }
}
