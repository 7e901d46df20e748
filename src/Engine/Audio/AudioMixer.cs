using System.Runtime.CompilerServices;

namespace InkFront.Engine;

/// <summary>Which of the mixer's two groups a voice belongs to.</summary>
public enum AudioBus
{
    /// <summary>Sound effects: capped in number, levelled so their sum stays under the ceiling.</summary>
    Effects = 0,

    /// <summary>The music: kept under the effects and lowered (ducked) while they need the room.</summary>
    Music = 1,
}

/// <summary>
/// Sits between the audio sources and the device and keeps a crowd of sounds from piling up into
/// noise or clipping:
/// <list type="bullet">
/// <item>Voices are capped: at most <see cref="MaxVoicesPerClip"/> of one clip and <see cref="MaxEffectVoices"/>
/// effects in all, and one clip starts once per frame (a second copy in step with the first would only be
/// louder). A voice beyond a cap is not started; what already sounds is never cut off, which would click.</item>
/// <item>The music plays <see cref="MusicLevel"/> under its clip's level, so it sits under the effects.</item>
/// <item>Every clip's loudness over time is known in advance (the largest sample of each 10 ms, widened by a
/// block either side for timing slack). From it the mixer foresees, for the seconds to come, how loud the
/// sounding effects and the music get together (the peaks of independent sounds add up as powers). A new
/// effect gets the room left under <see cref="Target"/>: first the music is ducked (at most
/// <see cref="DuckDepthDb"/>), then, if that is not enough, the new voice starts softer; one that would start
/// more than 18 dB under what was asked is not started at all. Voices already sounding keep their level,
/// so nothing jumps; the duck recovers at <see cref="ReleaseDbPerSecond"/> as the room comes back.</item>
/// </list>
/// Where sounds happen to line up beyond the forecast, the device's <see cref="MasterLimiter"/> keeps the
/// output under full scale. <see cref="MusicVolume"/> and <see cref="EffectsVolume"/> are the players'
/// volumes of the two groups; the master volume (<see cref="Audio.Volume"/>) scales everything on top.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The mixer's time step: loudness is known per block of this many seconds.</summary>
    public const float BlockSeconds = 0.01f;

    /// <summary>How far ahead the mixer looks: 4 s (the longest one-shot of the game is shorter; loops repeat their shape).</summary>
    public const int HorizonBlocks = 400;

    /// <summary>Blocks of slack on either side of each loudness block, for the device starting a voice a little early or late.</summary>
    private const int SlackBlocks = 1;

    private readonly List<Voice> _voices = [];
    private readonly Dictionary<int, Voice> _byId = [];
    private readonly float[] _need = new float[HorizonBlocks];
    private readonly float[] _shape = new float[HorizonBlocks];
    private readonly ConditionalWeakTable<AudioClip, ClipShape> _shapes = [];
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _duck = 1f;
    private float _musicPeak = 1f;
    private bool _musicPeakKnown;
    private double _refreshedAt = double.NaN;

    /// <summary>Effects of one clip sounding at once; a further start of that clip is dropped.</summary>
    public int MaxVoicesPerClip { get; set; } = 4;

    /// <summary>Effects sounding at once in all; a further start is dropped.</summary>
    public int MaxEffectVoices { get; set; } = 16;

    /// <summary>
    /// The level the foreseen sum of everything heard is kept under (linear; 0.8 is −1.9 dBFS). The
    /// forecast adds independent peaks as powers, so sounds that happen to line up can pass it by a dB or
    /// two; the limiter's ceiling above it catches them.
    /// </summary>
    public float Target { get; set; } = 0.8f;

    /// <summary>The music's gain under its clip's own level (0.5 is −6 dB), so it sits under the effects.</summary>
    public float MusicLevel { get; set; } = 0.5f;

    /// <summary>The most the music is lowered to make room for effects.</summary>
    public float DuckDepthDb { get; set; } = 6f;

    /// <summary>How fast the ducked music comes back once the effects leave room.</summary>
    public float ReleaseDbPerSecond { get; set; } = 12f;

    /// <summary>An effect that would start more than this far under its asked volume (−18 dB) is not started.</summary>
    public float MinGainFraction { get; set; } = 0.125f;

    /// <summary>The players' music volume, 0 … 1 (a settings slider).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            ApplyAll();
        }
    }

    /// <summary>The players' effects volume, 0 … 1 (a settings slider). Raising it never lifts a voice over the room it was given.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Clamp01(value);
            ApplyAll();
        }
    }

    /// <summary>The music's duck now: 1 untouched, down to <see cref="DuckDepthDb"/> under.</summary>
    public float Duck
    {
        get
        {
            Refresh();
            return _duck;
        }
    }

    /// <summary>The lowest the duck goes.</summary>
    public float DuckFloor => MathF.Pow(10f, -DuckDepthDb / 20f);

    /// <summary>Effect starts dropped so far, by a voice cap or for lack of room.</summary>
    public int DroppedVoices { get; private set; }

    /// <summary>Effects sounding now (started and not yet at their end).</summary>
    public int SoundingEffects
    {
        get
        {
            Refresh();
            return _voices.Count(v => v.Bus == AudioBus.Effects);
        }
    }

    /// <summary>Forgets every voice, the duck and the music's room: the device changed, and its voices went with it.</summary>
    public void Reset()
    {
        _voices.Clear();
        _byId.Clear();
        _duck = 1f;
        _musicPeak = 1f;
        _musicPeakKnown = false;
        _refreshedAt = double.NaN;
    }

    /// <summary>Starts a voice on <see cref="Audio.Device"/>, or answers <see cref="AudioVoice.None"/> when a cap or the room forbids it.</summary>
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Refresh();
        var shape = ShapeOf(clip);
        var voice = new Voice(clip, bus, shape, Clamp01(volume), ValidPitch(pitch), loop, Time.UnscaledTime);
        if (bus == AudioBus.Music)
        {
            // the room kept for the music is that of the loudest music played (until any is, full scale)
            _musicPeak = _musicPeakKnown ? Math.Max(_musicPeak, shape.Peak) : shape.Peak;
            _musicPeakKnown = true;
        }
        else if (!Admit(voice))
        {
            return AudioVoice.None;
        }
        var id = loop
            ? Audio.Device.PlayLooping(clip, voice.Applied = Effective(voice), voice.Pitch)
            : Audio.Device.PlayOneShot(clip, voice.Applied = Effective(voice), voice.Pitch);
        if (!id.IsValid) return id;
        voice.Id = id;
        _voices.Add(voice);
        _byId[id.Id] = voice;
        if (bus == AudioBus.Effects) AddNeed(voice, voice.Cap);
        return id;
    }

    public void Stop(AudioVoice id)
    {
        if (_byId.Remove(id.Id, out var v)) _voices.Remove(v);
        Audio.Device.Stop(id);
    }

    public void Pause(AudioVoice id)
    {
        if (_byId.TryGetValue(id.Id, out var v) && !v.Paused)
        {
            v.Position = v.PositionAt(Time.UnscaledTime);
            v.Paused = true;
            _refreshedAt = double.NaN; // a paused voice no longer needs its room
        }
        Audio.Device.Pause(id);
    }

    /// <summary>A paused effect comes back inside the room there is now (it may come back softer).</summary>
    public void Resume(AudioVoice id)
    {
        if (_byId.TryGetValue(id.Id, out var v) && v.Paused)
        {
            Refresh();
            v.Paused = false;
            v.Since = Time.UnscaledTime;
            if (v.Bus == AudioBus.Effects)
            {
                v.Cap = Math.Min(v.Cap, RoomFor(v, Wanted(v), _duck));
                float gain = Effective(v);
                AddNeed(v, gain);
                if (gain != v.Applied) Audio.Device.SetVolume(v.Id, v.Applied = gain);
            }
        }
        Audio.Device.Resume(id);
    }

    public void SetVolume(AudioVoice id, float volume)
    {
        if (_byId.TryGetValue(id.Id, out var v))
        {
            v.Volume = Clamp01(volume);
            Apply(v);
        }
        else
        {
            Audio.Device.SetVolume(id, Clamp01(volume));
        }
    }

    public void SetPitch(AudioVoice id, float pitch)
    {
        if (_byId.TryGetValue(id.Id, out var v))
        {
            double now = Time.UnscaledTime;
            v.Position = v.PositionAt(now);
            v.Since = now;
            v.Pitch = ValidPitch(pitch);
        }
        Audio.Device.SetPitch(id, ValidPitch(pitch));
    }

    /// <summary>Once per frame: forgets voices that ended and lets the duck recover.</summary>
    public void Update() => Refresh();

    // ---- the room ----

    /// <summary>Whether an effect may start, and at what level; ducks the music when that makes the room.</summary>
    private bool Admit(Voice voice)
    {
        int ofClip = 0, effects = 0;
        bool twin = false;
        foreach (var v in _voices)
        {
            if (v.Bus != AudioBus.Effects) continue;
            effects++;
            if (!ReferenceEquals(v.Clip, voice.Clip)) continue;
            ofClip++;
            twin |= v.Since == voice.Since && v.Position == 0 && !v.Paused;
        }
        if (twin || ofClip >= MaxVoicesPerClip || effects >= MaxEffectVoices)
        {
            DroppedVoices++;
            return false;
        }
        float wanted = Wanted(voice);
        float room = RoomFor(voice, wanted, _duck);
        float duck = _duck;
        if (room < wanted && _duck > DuckFloor)
        {
            duck = Math.Clamp(DuckFor(voice, wanted), DuckFloor, _duck);
            room = RoomFor(voice, wanted, duck);
        }
        if (wanted > 0 && room < wanted * MinGainFraction)
        {
            DroppedVoices++;
            return false;
        }
        if (duck < _duck)
        {
            _duck = duck;
            ApplyMusic();
        }
        voice.Cap = Math.Max(0f, room);
        return true;
    }

    /// <summary>The largest gain (up to <paramref name="wanted"/>) at which the voice, over the effects that sound and the music, stays under the target.</summary>
    private float RoomFor(Voice voice, float wanted, float duck)
    {
        int n = FillShape(voice);
        float music = duck * MusicLevel * _musicPeak;
        float free = (Target * Target) - (music * music);
        float room = wanted;
        for (int k = 0; k < n; k++)
        {
            if (_shape[k] <= 0) continue;
            room = Math.Min(room, MathF.Sqrt(Math.Max(0f, free - _need[k])) / _shape[k]);
        }
        return room;
    }

    /// <summary>The duck at which the voice fits at <paramref name="wanted"/> (may lie under the floor).</summary>
    private float DuckFor(Voice voice, float wanted)
    {
        int n = FillShape(voice);
        float music = MusicLevel * _musicPeak;
        if (music <= 0) return 1f;
        float most = 0;
        for (int k = 0; k < n; k++) most = Math.Max(most, _need[k] + (wanted * _shape[k] * wanted * _shape[k]));
        return MathF.Sqrt(Math.Max(0f, (Target * Target) - most)) / music;
    }

    /// <summary>Writes the voice's loudness for the blocks ahead into the scratch shape; answers how many blocks it covers.</summary>
    private int FillShape(Voice voice)
    {
        var env = voice.Shape.Envelope;
        if (env.Length == 0) return 0;
        double at = voice.PositionAt(Time.UnscaledTime);
        int n = 0;
        if (voice.Pitch == 1f)
        {
            // the usual case: one of our blocks covers the clip's block it starts in and the next
            int b = (int)(at / BlockSeconds);
            if (voice.Loop) b %= env.Length;
            for (; n < HorizonBlocks; n++, b++)
            {
                if (b >= env.Length)
                {
                    if (!voice.Loop) break;
                    b = 0;
                }
                int next = b + 1 < env.Length ? b + 1 : (voice.Loop ? 0 : b);
                _shape[n] = Math.Max(env[b], env[next]);
            }
            return n;
        }
        double step = BlockSeconds * voice.Pitch;
        double length = voice.Clip.Length;
        for (; n < HorizonBlocks; n++)
        {
            double pos = at + (n * step);
            if (voice.Loop) pos %= length;
            else if (pos >= length) break;
            // a faster voice crosses more than one block of its clip in one of ours
            int first = (int)(pos / BlockSeconds);
            int last = (int)((pos + step) / BlockSeconds);
            float e = 0;
            for (int k = first; k <= last; k++) e = Math.Max(e, env[(voice.Loop ? k % env.Length : Math.Min(k, env.Length - 1))]);
            _shape[n] = e;
        }
        return n;
    }

    /// <summary>Sums the need ahead of the sounding effects at the levels they play at (all but <paramref name="except"/>).</summary>
    private void RebuildNeed(Voice? except)
    {
        Array.Clear(_need);
        foreach (var v in _voices)
        {
            if (v.Bus == AudioBus.Effects && !v.Paused && v != except) AddNeed(v, Effective(v));
        }
    }

    /// <summary>Adds the voice's power (its foreseen peak at <paramref name="gain"/>, squared) to the need ahead.</summary>
    private void AddNeed(Voice voice, float gain)
    {
        if (gain <= 0) return;
        int n = FillShape(voice);
        for (int k = 0; k < n; k++) _need[k] += gain * gain * _shape[k] * _shape[k];
    }

    /// <summary>Brings the mixer to this frame: ended voices go, the effects' need ahead is summed again, the duck recovers.</summary>
    private void Refresh()
    {
        double now = Time.UnscaledTime;
        if (now == _refreshedAt) return;
        double elapsed = double.IsNaN(_refreshedAt) || now < _refreshedAt ? 0 : now - _refreshedAt;
        if (now < _refreshedAt) Reset(); // a new host started the clock again; its device is a new one too
        _refreshedAt = now;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Loop && v.PositionAt(now) >= v.Clip.Length)
            {
                _voices.RemoveAt(i);
                _byId.Remove(v.Id.Id);
            }
        }
        RebuildNeed(except: null);
        float most = 0;
        foreach (float need in _need) most = Math.Max(most, need);
        float music = MusicLevel * _musicPeak;
        float allowed = music > 0 ? Math.Clamp(MathF.Sqrt(Math.Max(0f, (Target * Target) - most)) / music, DuckFloor, 1f) : 1f;
        float recovered = _duck * MathF.Pow(10f, ReleaseDbPerSecond * (float)elapsed / 20f);
        float duck = Math.Min(allowed, recovered);
        if (duck > _duck)
        {
            _duck = duck;
            ApplyMusic();
        }
    }

    /// <summary>An effect that would sound louder gets the room there is now, up to what it asks, and never less than it has.</summary>
    private void Recheck(Voice v)
    {
        Refresh();
        if (!_byId.ContainsKey(v.Id.Id) || v.Paused) return;
        RebuildNeed(except: v);
        v.Cap = Math.Max(v.Applied, RoomFor(v, Wanted(v), _duck));
        AddNeed(v, Math.Min(Wanted(v), v.Cap));
    }

    // ---- levels ----

    private float Wanted(Voice v) => v.Bus == AudioBus.Music ? v.Volume * _musicVolume : v.Volume * _effectsVolume;

    /// <summary>The gain the device plays the voice at.</summary>
    private float Effective(Voice v)
        => v.Bus == AudioBus.Music
            ? Math.Min(Wanted(v), v.Cap) * MusicLevel * _duck
            : Math.Min(Wanted(v), v.Cap);

    private void Apply(Voice v)
    {
        // an effect that would get louder asks for the room again: others may have taken it meanwhile
        if (v.Bus == AudioBus.Effects && Wanted(v) > v.Applied) Recheck(v);
        float gain = Effective(v);
        if (gain == v.Applied) return;
        v.Applied = gain;
        Audio.Device.SetVolume(v.Id, gain);
    }

    private void ApplyMusic()
    {
        foreach (var v in _voices)
        {
            if (v.Bus == AudioBus.Music) Apply(v);
        }
    }

    private void ApplyAll()
    {
        Refresh();
        foreach (var v in _voices.ToArray()) Apply(v);
    }

    private ClipShape ShapeOf(AudioClip clip) => _shapes.GetValue(clip, ClipShape.Of);

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static float ValidPitch(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0.05f, 4f);

    /// <summary>A clip's loudness over time: the largest sample of each block, widened by the slack; and its peak.</summary>
    private sealed class ClipShape(float[] envelope, float peak)
    {
        public float[] Envelope { get; } = envelope;

        public float Peak { get; } = peak;

        public static ClipShape Of(AudioClip clip)
        {
            var samples = clip.Samples;
            int per = Math.Max(1, (int)MathF.Round(clip.SampleRate * BlockSeconds));
            int blocks = (samples.Length + per - 1) / per;
            var raw = new float[blocks];
            float peak = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                float a = Math.Abs((int)samples[i]) / 32768f;
                if (a > raw[i / per]) raw[i / per] = a;
                peak = Math.Max(peak, a);
            }
            var env = new float[blocks];
            for (int b = 0; b < blocks; b++)
            {
                float e = 0;
                for (int d = -SlackBlocks; d <= SlackBlocks; d++)
                {
                    int j = b + d;
                    if (j >= 0 && j < blocks) e = Math.Max(e, raw[j]);
                }
                env[b] = e;
            }
            return new ClipShape(env, peak);
        }
    }

    private sealed class Voice(AudioClip clip, AudioBus bus, ClipShape shape, float volume, float pitch, bool loop, double now)
    {
        public AudioVoice Id { get; set; }

        public AudioClip Clip { get; } = clip;

        public AudioBus Bus { get; } = bus;

        public ClipShape Shape { get; } = shape;

        /// <summary>Volume the source asked for.</summary>
        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; } = loop;

        /// <summary>The most this effect may be played at: the room it was given when it last asked for more.</summary>
        public float Cap { get; set; } = 1f;

        /// <summary>The gain last sent to the device.</summary>
        public float Applied { get; set; }

        /// <summary>Seconds into the clip at <see cref="Since"/>.</summary>
        public double Position { get; set; }

        public double Since { get; set; } = now;

        public bool Paused { get; set; }

        public double PositionAt(double now) => Paused ? Position : Position + ((now - Since) * Pitch);
    }
}
