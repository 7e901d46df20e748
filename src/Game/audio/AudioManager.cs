using InkFront.Engine;

namespace InkFront.Game.Audio;

/// <summary>
/// The one audio service of the run: a long-lived object created on first use and kept across scene
/// loads. For now it carries the master volume and the sound-effect entry point; clips, voices and the
/// background music join it with the audio work.
/// </summary>
public sealed class AudioManager : Component
{
    private static AudioManager? m_instance;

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

    /// <summary>Prefix put before a path when the caller asks for the search path.</summary>
    public string searchPath = "";

#pragma warning disable IDE1006 // the game's audio calls use this name
    /// <summary>Master volume of everything heard, 0 … 1; the sound switch of the settings sets it to 1 or 0.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
#pragma warning restore IDE1006

    private float _volume = 1f;

    /// <summary>Full path (search path included) of the last sound effect that was started; null before the first.</summary>
    public string? LastSoundEffect { get; private set; }

    /// <summary>
    /// Starts a one-shot sound effect from the resource at <paramref name="resourcePath"/>. Nothing starts
    /// while the master volume is below 0.01 (sound switched off).
    /// </summary>
    public void PlaySoundEffect(string resourcePath, float volume = 1f, float delay = 0f, bool useSearchPath = true)
    {
        if (_volume < 0.01f || string.IsNullOrEmpty(resourcePath)) return;
        LastSoundEffect = useSearchPath ? searchPath + resourcePath : resourcePath;
    }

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
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
