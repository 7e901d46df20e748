using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using InkFront.Engine;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// The engine's audio device on raylib's audio. A one-shot plays on an alias of the clip's sound, so the
/// same clip can sound several times at once; a looping voice plays the clip as a music stream (from an
/// in-memory wave file), which loops without a gap at the seam. The mixed output passes through the
/// engine's <see cref="MasterLimiter"/> on raylib's audio thread before it reaches the speakers.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static readonly byte[] _wavType = Encoding.ASCII.GetBytes(".wav\0");

    /// <summary>raylib's device mixes interleaved stereo floats.</summary>
    private const int OutputChannels = 2;

    /// <summary>raylib opens the device at its own rate, most often this one; the limiter's timings follow it closely enough.</summary>
    private const int OutputRate = 48000;

    /// <summary>The limiter of the output; touched only on the audio thread while attached.</summary>
    private static MasterLimiter? _outputLimiter;

    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private float _master = 1f;
    private int _nextVoice;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the playback device and installs it as <see cref="Audio.Device"/>. Without one (no sound
    /// hardware, a virtual display) the engine stays on its silent device, after one warning line.
    /// </summary>
    public static void Install()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no playback device; the game runs silent");
            Audio.Device = null!;
            return;
        }
        Audio.Device = new RaylibAudioDevice();
        _outputLimiter = new MasterLimiter(OutputRate, OutputChannels);
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
    }

    /// <summary>raylib's audio thread hands every mixed block here; nothing in it allocates or throws.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitOutput(void* buffer, uint frames)
    {
        var limiter = _outputLimiter;
        if (limiter is null || buffer is null || frames > 1 << 20) return;
        limiter.Process(new Span<float>(buffer, (int)frames * OutputChannels));
    }

    /// <summary>Puts the engine back on the silent device and closes raylib's audio.</summary>
    public static void Uninstall()
    {
        if (Audio.Device is RaylibAudioDevice device)
        {
            device.Dispose();
            Audio.Device = null!;
        }
        if (_outputLimiter is not null)
        {
            Raylib.DetachAudioMixedProcessor(&LimitOutput);
            _outputLimiter = null;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    public bool IsReady => true;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    public void Load(AudioClip clip) => SoundOf(clip);

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        if (samples.Length == 0) return null;
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into its own buffer
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"Audio: cannot load the clip \"{clip.Name}\"");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Unload(AudioClip clip)
    {
        foreach (var (id, v) in _voices.ToArray())
        {
            if (ReferenceEquals(v.Clip, clip)) Stop(new AudioVoice(id));
        }
        if (_sounds.Remove(clip, out var sound)) Raylib.UnloadSound(sound);
    }

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (SoundOf(clip) is not { } sound) return AudioVoice.None;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Clamp01(volume));
        Raylib.SetSoundPitch(alias, ClampPitch(pitch));
        Raylib.PlaySound(alias);
        return Add(new Voice(clip) { Alias = alias });
    }

    public AudioVoice PlayLooping(AudioClip clip, float volume, float pitch)
    {
        var samples = clip.Samples;
        if (samples.Length == 0) return AudioVoice.None;
        int size = WaveFile.SizeOf(samples.Length);
        // the stream reads the wave from this memory for as long as it plays
        var memory = Marshal.AllocHGlobal(size);
        WaveFile.Write(new Span<byte>((void*)memory, size), samples, clip.SampleRate);
        Music music;
        fixed (byte* type = _wavType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)memory, size);
        }
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(memory);
            Log.Error($"Audio: cannot stream the clip \"{clip.Name}\"");
            return AudioVoice.None;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, Clamp01(volume));
        Raylib.SetMusicPitch(music, ClampPitch(pitch));
        Raylib.PlayMusicStream(music);
        return Add(new Voice(clip) { Music = music, Memory = memory });
    }

    private AudioVoice Add(Voice v)
    {
        int id = ++_nextVoice;
        _voices[id] = v;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        Free(v);
    }

    public void Pause(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Paused = true;
        if (v.Alias is { } a) Raylib.PauseSound(a);
        if (v.Music is { } m) Raylib.PauseMusicStream(m);
    }

    public void Resume(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Paused = false;
        if (v.Alias is { } a) Raylib.ResumeSound(a);
        if (v.Music is { } m) Raylib.ResumeMusicStream(m);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Alias is { } a) Raylib.SetSoundVolume(a, Clamp01(volume));
        if (v.Music is { } m) Raylib.SetMusicVolume(m, Clamp01(volume));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Alias is { } a) Raylib.SetSoundPitch(a, ClampPitch(pitch));
        if (v.Music is { } m) Raylib.SetMusicPitch(m, ClampPitch(pitch));
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return false;
        if (v.Alias is { } a) return Raylib.IsSoundPlaying(a);
        return v.Music is { } m && Raylib.IsMusicStreamPlaying(m);
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Music is { } m) Raylib.UpdateMusicStream(m);
            else if (!v.Paused && v.Alias is { } a && !Raylib.IsSoundPlaying(a)) _ended.Add(id);
        }
        foreach (int id in _ended)
        {
            if (_voices.Remove(id, out var v)) Free(v);
        }
    }

    private static void Free(Voice v)
    {
        if (v.Alias is { } a)
        {
            Raylib.StopSound(a);
            Raylib.UnloadSoundAlias(a);
        }
        if (v.Music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        if (v.Memory != IntPtr.Zero) Marshal.FreeHGlobal(v.Memory);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    private static float ClampPitch(float v) => float.IsNaN(v) ? 1 : Math.Clamp(v, 0.05f, 4f);

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public Sound? Alias { get; init; }

        public Music? Music { get; init; }

        public IntPtr Memory { get; init; }

        public bool Paused { get; set; }
    }
}
