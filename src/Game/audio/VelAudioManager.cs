using InkFront.Engine;
using AudioClip = InkFront.Engine.AudioClip;

namespace InkFront.Game.Audio;

#pragma warning disable IDE1006 // the publisher bridge's names (instance, audioSourcePool, openSound …)

/// <summary>
/// The publisher bridge's pooled audio player: a pool of audio sources on its own object, clips by
/// name under "Audio/", music, pause and resume of everything. Nothing in the game calls it; it is kept
/// for the bridge, and works when put on a scene object.
/// </summary>
public sealed class VelAudioManager : Component
{
    public enum SourceType
    {
        Music = 0,
        SFX = 1,
    }

    public const float musicSourceVolume = 1.0f;

    /// <summary>Seconds between the checks whether a played source can go back to the pool.</summary>
    private const float ReturnCheckSeconds = 0.5f;

    private static readonly HostLocal<VelAudioManager?> _instanceValue = new();

    public static VelAudioManager? instance { get => _instanceValue.Value; set => _instanceValue.Value = value; }

    /// <summary>Sources put in the pool when the player starts (and on every <see cref="Init"/>).</summary>
    public int InitialPoolSize = 8;

    public readonly List<AudioSource> audioSourcePool = [];
    public readonly List<AudioSource> playingSources = [];
    public readonly List<AudioSource> loopingSources = [];
    public readonly List<AudioSource> pausedStateList = [];
    public float fadeOutDuration = 0.25f;
    public float fadeInDuration = 1f;
    public string audioPath = "Audio/";
    public bool isBusyStoppingAudioSources;
    public bool isPlayingMusic;
    public readonly Dictionary<string, AudioClip?> soundCache = new(StringComparer.Ordinal);
    public bool didTouchUI;
    public bool openSound = true;

    /// <summary>Fills the pool with <see cref="InitialPoolSize"/> more sources.</summary>
    public void Init()
    {
        for (int i = 0; i < InitialPoolSize; i++)
        {
            audioSourcePool.Add(GameObject.AddComponent<AudioSource>());
        }
    }

    /// <summary>Switches sound on or off; off stops everything, on starts the "bgm" music if none plays.</summary>
    public void SetSound(bool open)
    {
        openSound = open;
        if (!open) StopAllAudio(() => { });
        else if (!isPlayingMusic) PlayMusic("bgm", 0.75f, 1f, true, false, 0f);
    }

    /// <summary>Plays the clip named <paramref name="clipName"/> as the music, unless music already plays.</summary>
    public AudioSource? PlayMusic(string clipName, float volume = 1f, float pitch = 1f, bool isLoop = true, bool isFadeIn = false, float delay = 0f)
    {
        if (isPlayingMusic || !openSound) return null;
        var clip = GetClip(clipName);
        if (clip is null) return null;
        isPlayingMusic = true;
        return Play(clip, volume, pitch, isLoop, isFadeIn, delay, AudioBus.Music);
    }

    public AudioSource? PlayAudioClip(string clipName, float volume = 1f, float pitch = 1f, bool isLoop = false, bool isFadeIn = false, float delay = 0f)
        => PlayAudioClip(GetClip(clipName), volume, pitch, isLoop, isFadeIn, delay);

    /// <summary>Plays a clip on a pooled source, which returns to the pool once it has stopped and is not paused.</summary>
    public AudioSource? PlayAudioClip(AudioClip? clip, float volume = 1f, float pitch = 1f, bool isLoop = false, bool isFadeIn = false, float delay = 0f)
        => Play(clip, volume, pitch, isLoop, isFadeIn, delay, AudioBus.Effects);

    private AudioSource? Play(AudioClip? clip, float volume, float pitch, bool isLoop, bool isFadeIn, float delay, AudioBus bus)
    {
        if (!openSound || clip is null) return null;
        var source = GetSource(SourceType.SFX, isLoop);
        source.Bus = bus; // the engine's mixer keeps the music under the effects
        source.Loop = isLoop;
        source.Clip = clip;
        source.Pitch = pitch;
        source.Volume = isFadeIn ? 1f : volume;
        StartCoroutine(PlayThenReturn(source, delay));
        return source;
    }

    /// <summary>Plays a prepared source (one with a clip) and returns it to the pool when it is done.</summary>
    public void PlayAudioSource(AudioSource? source)
    {
        if (source?.Clip is null) return;
        StartCoroutine(PlayThenReturn(source, 0f));
    }

    /// <summary>A pooled source holding the clip, ready but not started.</summary>
    public AudioSource GetNewAudioSourceWithClip(string clipName, bool isLoop = false)
    {
        var source = GetSource(SourceType.SFX, isLoop);
        source.Clip = GetClip(clipName);
        source.Loop = isLoop;
        source.Volume = 1f;
        return source;
    }

    /// <summary>Silences and stops a source that this player started.</summary>
    public void StopAudioSource(AudioSource? source, float fadeDuration = 0f)
    {
        if (source is null || !(playingSources.Contains(source) || loopingSources.Contains(source))) return;
        Silence(source);
    }

    /// <summary>Stops every source this player started, then calls <paramref name="callback"/>.</summary>
    public void StopAllAudio(Action? callback)
    {
        if (isBusyStoppingAudioSources)
        {
            callback?.Invoke();
            return;
        }
        StartCoroutine(StopAll(callback));
    }

    public void PauseAllAudio()
    {
        foreach (var source in playingSources.Concat(loopingSources).ToArray())
        {
            source.Pause();
            if (!pausedStateList.Contains(source)) pausedStateList.Add(source);
        }
    }

    public void ResumeAllAudio()
    {
        foreach (var source in pausedStateList.ToArray())
        {
            source.UnPause();
            pausedStateList.Remove(source);
        }
    }

    public bool GetPauseStateOf(AudioSource source) => pausedStateList.Contains(source);

    /// <summary>Clears a source and puts it back in the pool (a missing or already pooled one is ignored).</summary>
    public void ReturnSourceToPool(AudioSource? source)
    {
        if (source is null || audioSourcePool.Contains(source)) return;
        source.Clip = null;
        source.Pitch = 1f;
        source.Loop = false;
        source.Bus = AudioBus.Effects;
        source.Stop();
        audioSourcePool.Add(source);
        playingSources.Remove(source);
        loopingSources.Remove(source);
    }

    protected override void OnCreate()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void OnStart() => Init();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private AudioClip? GetClip(string clipName)
    {
        if (clipName is null) return null;
        if (!soundCache.TryGetValue(clipName, out var clip))
        {
            clip = AudioManager.LoadClip(audioPath + clipName);
            soundCache[clipName] = clip;
        }
        return clip;
    }

    private AudioSource GetSource(SourceType type, bool isLoop)
    {
        if (audioSourcePool.Count == 0) return GameObject.AddComponent<AudioSource>();
        var source = audioSourcePool[^1];
        audioSourcePool.RemoveAt(audioSourcePool.Count - 1);
        if (type == SourceType.SFX) (isLoop ? loopingSources : playingSources).Add(source);
        return source;
    }

    private IEnumerator<object?> PlayThenReturn(AudioSource source, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        source.Play();
        while (source.IsPlaying || GetPauseStateOf(source))
        {
            yield return new WaitForSeconds(ReturnCheckSeconds);
        }
        ReturnSourceToPool(source);
    }

    private IEnumerator<object?> StopAll(Action? callback)
    {
        isBusyStoppingAudioSources = true;
        isPlayingMusic = false;
        foreach (var source in playingSources.Concat(loopingSources).ToArray()) Silence(source);
        isBusyStoppingAudioSources = false;
        callback?.Invoke();
        yield return null;
    }

    private static void Silence(AudioSource source)
    {
        source.Volume = 0f;
        source.Stop();
    }
}
