using InkFront.Engine;
using AudioClip = InkFront.Engine.AudioClip;
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Game.Audio;

#pragma warning disable IDE1006 // the game's audio calls use these names (soundVolume, bgMusicVolume, m_Clip …)

/// <summary>
/// The one audio service of the run: a long-lived object created on first use and kept across scene
/// loads. It plays one-shot effects by resource path, tracked music voices that are stopped by handle
/// or path, and one background-music channel (its own audio source). Voices are child objects named
/// after what they play; a finished one is renamed "0" and reused, or destroyed when more than
/// <see cref="soundsOpacity"/> children exist.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Where clips come from; nothing loaded by path plays from <see cref="StreamingAssets"/>.</summary>
    public enum LoadPath
    {
        Resources = 0,
        StreamingAssets = 1,
    }

    private const string IdleVoiceName = "0";
    private const string MusicVoicePrefix = "Music_";
    private const float BgFadeSeconds = 0.2f;

    private static readonly HostLocal<AudioManager?> _m_instanceValue = new();

    private static AudioManager? m_instance { get => _m_instanceValue.Value; set => _m_instanceValue.Value = value; }

    /// <summary>Where clips come from.</summary>
    public LoadPath loadPath = LoadPath.Resources;

    /// <summary>Prefix put before a path when the caller asks for the search path.</summary>
    public string searchPath = "";

    /// <summary>Voice objects beyond this many children are destroyed when they finish instead of kept for reuse.</summary>
    public int soundsOpacity = 20;

    private readonly Dictionary<string, AudioSource> m_musicAudio = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> m_musicPathAudio = new(StringComparer.Ordinal);
    private readonly List<string> m_removeGuids = [];
    private readonly Dictionary<string, AudioClip?> m_Clip = new(StringComparer.Ordinal);
    private AudioSource? m_musicAS;
    private Tween? _bgFade;
    private float _soundVolume = 1f;
    private float _volume = 1f;

    /// <summary>The instance; when none is alive, a new scene object "[AudioManager]" carrying one is created.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                m_instance = new GameObject("[AudioManager]").AddComponent<AudioManager>();
            }
            return m_instance!;
        }
    }

    /// <summary>Master volume of everything heard (the engine's listener), 0 … 1; the sound switch of the settings sets it to 1 or 0.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            EngineAudio.Volume = _volume;
        }
    }

    /// <summary>The players' music volume on the engine's mixer, 0 … 1 (the background channel; effects are not touched).</summary>
    public float musicVolume
    {
        get => EngineAudio.MusicVolume;
        set => EngineAudio.MusicVolume = value;
    }

    /// <summary>The players' effects volume on the engine's mixer, 0 … 1 (every voice but the background channel).</summary>
    public float effectsVolume
    {
        get => EngineAudio.EffectsVolume;
        set => EngineAudio.EffectsVolume = value;
    }

    /// <summary>Volume factor of effects and music voices. Setting it applies the value to every voice below the manager.</summary>
    public float soundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
            {
                if (source != m_musicAS) source.Volume = _soundVolume;
            }
        }
    }

    /// <summary>The background-music channel.</summary>
    public AudioSource? BgmAudioSource => m_musicAS;

    /// <summary>Volume of the background-music channel.</summary>
    public float bgMusicVolume
    {
        get => m_musicAS?.Volume ?? 0f;
        set
        {
            if (m_musicAS is not null) m_musicAS.Volume = value;
        }
    }

    /// <summary>
    /// Full path (search path included) of the last sound effect asked for while sound was on, whether
    /// or not its clip exists; null before the first.
    /// </summary>
    public string? LastSoundEffect { get; private set; }

    // ---- sound effects ----

    /// <summary>
    /// Starts a one-shot sound effect from the resource at <paramref name="resourcePath"/>. Nothing starts
    /// while the master volume is below 0.01 (sound switched off). A missing clip is reported on every
    /// call but looked up only once.
    /// </summary>
    public void PlaySoundEffect(string resourcePath, float volume = 1f, float delay = 0f, bool useSearchPath = true)
    {
        if (_volume < 0.01f || loadPath != LoadPath.Resources || resourcePath is null) return;
        string key = useSearchPath ? searchPath + resourcePath : resourcePath;
        LastSoundEffect = key;
        if (!m_Clip.TryGetValue(key, out var clip))
        {
            clip = LoadClip(key);
            m_Clip[key] = clip;
        }
        if (clip is null)
        {
            Log.Warning("Sound not found: " + resourcePath);
            return;
        }
        clip.Name = resourcePath;
        PlaySoundEffect(clip, volume, delay);
    }

    /// <summary>Starts a one-shot effect of <paramref name="clip"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void PlaySoundEffect(AudioClip? clip, float volume = 1f, float delay = 0f)
    {
        if (clip is null || _volume < 0.01f) return;
        var source = TakeVoice(clip.Name);
        source.Loop = false;
        source.PlayOnAwake = false;
        source.Volume = _soundVolume * volume;
        source.Clip = clip;

        var voice = source.GameObject;
        if (delay > 0) World.Scheduler.Delay(voice, delay, source.Play, unscaled: false, guard: this);
        else source.Play();
        World.Scheduler.Delay(voice, Math.Max(0f, delay) + clip.Length + 0.5f, () => Release(voice), unscaled: false, guard: this);
    }

    /// <summary>Releases the first once-only voice whose name contains <paramref name="resourcePath"/>.</summary>
    public void StopSoundEffect(string resourcePath)
    {
        if (resourcePath is null) return;
        foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (source == m_musicAS || source.Loop) continue;
            if (source.GameObject.Name.Contains(resourcePath, StringComparison.Ordinal))
            {
                Release(source.GameObject);
                return;
            }
        }
    }

    // ---- tracked music voices ----

    /// <summary>
    /// Starts a tracked voice of the clip at <paramref name="resourcePath"/> and answers its handle; a path
    /// already tracked keeps its voice (restarted if it had stopped) and answers the same handle.
    /// </summary>
    public string? PlayMusic(string resourcePath, float volume = 1f, bool isLoop = true, bool dontDestroy = false, bool useSearchPath = true)
    {
        if (resourcePath is null) return null;
        if (m_musicPathAudio.TryGetValue(resourcePath, out var known) && known.Alive())
        {
            if (!known.IsPlaying)
            {
                known.Loop = isLoop;
                known.Play();
            }
            foreach (var (guid, source) in m_musicAudio)
            {
                if (source == known) return guid;
            }
            return null;
        }
        if (loadPath != LoadPath.Resources) return null;
        var clip = LoadClip(useSearchPath ? searchPath + resourcePath : resourcePath);
        if (clip is null) return null;
        string? handle = PlayMusic(clip, volume, isLoop, dontDestroy);
        if (handle is not null) m_musicPathAudio[resourcePath] = m_musicAudio[handle];
        return handle;
    }

    /// <summary>Starts a tracked voice of <paramref name="clip"/> at once and answers its new handle (a GUID), or null without a clip.</summary>
    public string? PlayMusic(AudioClip? clip, float volume = 1f, bool isLoop = true, bool dontDestroy = false)
    {
        if (clip is null) return null;
        string handle = Guid.NewGuid().ToString();
        var source = TakeVoice(MusicVoicePrefix + handle);
        if (dontDestroy) GameObject.DontDestroyOnLoad(source.GameObject);
        source.PlayOnAwake = false;
        source.Loop = isLoop;
        source.Volume = _soundVolume * volume;
        source.Clip = clip;
        source.Play();
        m_musicAudio[handle] = source;
        return handle;
    }

    public void StopMusicByGUID(string guid)
    {
        if (guid is null) return;
        if (m_musicAudio.TryGetValue(guid, out var source))
        {
            if (source.Alive())
            {
                source.Stop();
                Release(source.GameObject);
            }
            RemoveEntriesOf(m_musicPathAudio, source);
        }
        m_musicAudio.Remove(guid);
    }

    public void StopMusicByPath(string path)
    {
        if (path is null) return;
        if (m_musicPathAudio.TryGetValue(path, out var source))
        {
            if (source.Alive())
            {
                source.Stop();
                Release(source.GameObject);
            }
            RemoveEntriesOf(m_musicAudio, source);
        }
        m_musicPathAudio.Remove(path);
    }

    public AudioSource? GetMusicByGUID(string guid)
        => guid is not null && m_musicAudio.TryGetValue(guid, out var s) && s.Alive() ? s : null;

    public AudioSource? GetMusicByPath(string path)
        => path is not null && m_musicPathAudio.TryGetValue(path, out var s) && s.Alive() ? s : null;

    // ---- background music ----

    /// <summary>
    /// Plays the clip at <paramref name="resourcePath"/> on the background channel at full volume; with
    /// <paramref name="isContinue"/> a channel already playing that very clip keeps going. A missing clip is ignored.
    /// </summary>
    public void PlayBgMusic(string resourcePath, bool isLoop = true, bool isContinue = true, bool useSearchPath = true)
    {
        RaiseChannel();
        if (loadPath != LoadPath.Resources || resourcePath is null) return;
        var clip = LoadClip(useSearchPath ? searchPath + resourcePath : resourcePath);
        if (clip is null) return;
        StartBg(clip, isLoop, isContinue);
    }

    public void PlayBgMusic(AudioClip? clip, bool isLoop = true, bool isContinue = true)
    {
        RaiseChannel();
        if (clip is null) return;
        StartBg(clip, isLoop, isContinue);
    }

    /// <summary>Fades the background channel out over 0.2 s, then stops it.</summary>
    public void StopBgMusic()
    {
        if (m_musicAS is null) return;
        var channel = m_musicAS;
        _bgFade?.Kill();
        // real time: the music fades out the same while the game is frozen
        _bgFade = Tweens.To(channel, () => channel.Volume, v => channel.Volume = v, 0f, BgFadeSeconds)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(channel.Stop);
    }

    /// <summary>Stops and removes every voice (idle ones too); the background channel only when asked.</summary>
    public void StopAll(bool stopBgMusic)
    {
        foreach (var source in m_musicAudio.Values)
        {
            if (source.Alive()) source.Stop();
        }
        m_musicAudio.Clear();
        m_musicPathAudio.Clear();
        foreach (var child in Transform.Children.ToArray())
        {
            DestroyVoice(child.GameObject);
        }
        if (stopBgMusic) StopBgMusic();
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            // One audio service at a time; a second copy removes its own object.
            GameObject.Destroy(GameObject);
            return;
        }
        m_instance = this;
        GameObject.Name = "[AudioManager]";
        m_musicAS = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        m_musicAS.Loop = true;
        m_musicAS.PlayOnAwake = false;
        m_musicAS.Bus = AudioBus.Music; // the engine's mixer keeps the music under the effects
        // A new audio service starts at full volume until the settings say otherwise.
        EngineAudio.Volume = _volume;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets tracked voices that are gone or that ended without looping.</summary>
    protected override void OnFixedUpdate()
    {
        if (m_musicAudio.Count == 0) return;
        m_removeGuids.Clear();
        foreach (var (guid, source) in m_musicAudio)
        {
            if (!source.Alive() || (!source.Loop && !source.IsPlaying)) m_removeGuids.Add(guid);
        }
        foreach (string guid in m_removeGuids) StopMusicByGUID(guid);
        m_removeGuids.Clear();
    }

    protected override void OnDestroyed()
    {
        if (m_instance == this) m_instance = null;
    }

    // ---- voices ----

    private World World => World.Current;

    /// <summary>An idle child renamed to <paramref name="name"/>, or a new child of that name, with its audio source.</summary>
    private AudioSource TakeVoice(string name)
    {
        GameObject? voice = null;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name == IdleVoiceName && !child.GameObject.IsDestroyed)
            {
                voice = child.GameObject;
                break;
            }
        }
        if (voice is null)
        {
            voice = new GameObject(name);
            voice.Transform.SetParent(Transform, worldPositionStays: false);
        }
        voice.Name = name;
        voice.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return voice.GetComponent<AudioSource>() ?? voice.AddComponent<AudioSource>();
    }

    /// <summary>Clears a voice and keeps it for reuse, or destroys it when the manager holds too many children.</summary>
    private void Release(GameObject voice)
    {
        if (!voice.Alive()) return;
        World.Scheduler.CancelDelays(voice); // a pending start or release belongs to the play that ends here
        var source = voice.GetComponent<AudioSource>();
        if (source is not null) source.Clip = null;
        if (Transform.Children.Count > soundsOpacity) DestroyVoice(voice);
        else voice.Name = IdleVoiceName;
    }

    private void DestroyVoice(GameObject voice)
    {
        World.Scheduler.CancelDelays(voice);
        voice.GetComponent<AudioSource>()?.Stop();
        // Off the manager at once, so the count of children is right for voices released in the same frame.
        voice.Transform.SetParent(null, worldPositionStays: false);
        GameObject.Destroy(voice);
    }

    private static void RemoveEntriesOf(Dictionary<string, AudioSource> map, AudioSource source)
    {
        foreach (string key in map.Where(kv => kv.Value == source).Select(kv => kv.Key).ToArray())
        {
            map.Remove(key);
        }
    }

    private void RaiseChannel()
    {
        if (m_musicAS is null) return;
        _bgFade?.Kill();
        _bgFade = null;
        m_musicAS.Volume = 1f;
    }

    private void StartBg(AudioClip clip, bool isLoop, bool isContinue)
    {
        if (m_musicAS is null) return;
        m_musicAS.Loop = isLoop;
        if (isContinue && m_musicAS.IsPlaying && m_musicAS.Clip == clip) return;
        m_musicAS.Clip = clip;
        m_musicAS.Loop = isLoop;
        m_musicAS.Play();
    }

    /// <summary>A clip registered under the path, or null; a miss is not an engine error here (callers report it their way).</summary>
    internal static AudioClip? LoadClip(string path)
        => Resources.HasAsset(path) ? Resources.Load<AudioClip>(path) : null;
}
