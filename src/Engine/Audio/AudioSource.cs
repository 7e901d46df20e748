namespace InkFront.Engine;

/// <summary>
/// Plays one clip at a time on a scene object through <see cref="Audio.Mixer"/>: volume, pitch,
/// looping, play, stop, pause. The source keeps its own play position in real time (sound does not
/// slow down with the game's time scale), so whether it is playing reads the same with or without a
/// device, or when the mixer drops the voice for its caps. A source that is disabled or destroyed stops.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;
    private bool _voiceLoops;
    private int _startFrame = -1;

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 … 1; the listener volume applies on top.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice.IsValid) Audio.Mixer.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback speed and pitch together; 1 is the clip as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            if (_voice.IsValid) Audio.Mixer.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>The mixer's group the voice plays in (effects unless this is music); read when a play starts.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Whether the clip starts again at its end; read when a play starts and at each end.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source starts playing when it is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Sounding now: started, not paused, not ended.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from its start (what played before stops).</summary>
    public void Play()
    {
        StopVoice();
        if (_clip is null || !IsActiveAndEnabled) return;
        Time = 0;
        _playing = true;
        _paused = false;
        StartVoice();
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
        _paused = false;
        Time = 0;
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_voice.IsValid) Audio.Mixer.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (_voice.IsValid) Audio.Mixer.Resume(_voice);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnUpdate()
    {
        Audio.Update();
        if (!_playing || _paused || _clip is null) return;
        // A voice started during this frame has not been heard for a whole frame yet; counting it would end it early.
        if (_startFrame == InkFront.Engine.Time.FrameCount) return;
        float length = _clip.Length;
        Time += InkFront.Engine.Time.UnscaledDeltaTime * _pitch;
        if (Time < length) return;
        if (length <= 0)
        {
            Stop();
        }
        else if (Loop)
        {
            Time %= length;
            // A voice started once-only cannot wrap by itself; start it again at the seam.
            if (!_voiceLoops) StartVoice();
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private void StartVoice()
    {
        StopVoice();
        _voiceLoops = Loop;
        _startFrame = InkFront.Engine.Time.FrameCount;
        try
        {
            _voice = Audio.Mixer.Play(_clip!, _volume, _pitch, Loop, Bus);
        }
        catch (Exception e)
        {
            Log.Error($"Audio: playing \"{_clip!.Name}\" failed: {e.Message}");
            _voice = AudioVoice.None;
        }
    }

    private void StopVoice()
    {
        if (!_voice.IsValid) return;
        Audio.Mixer.Stop(_voice);
        _voice = AudioVoice.None;
    }
}
