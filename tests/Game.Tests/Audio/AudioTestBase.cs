using InkFront.Engine;
using AudioClip = InkFront.Engine.AudioClip;
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Game.Tests.Audio;

/// <summary>A fresh host with a recording audio device; clips are made of silence of a chosen length.</summary>
public abstract class AudioTestBase : GameHostTest
{
    protected AudioTestBase()
    {
        Device = new RecordingAudioDevice();
        EngineAudio.Device = Device;
    }

    protected RecordingAudioDevice Device { get; }

    /// <summary>Registers a clip of <paramref name="seconds"/> under <paramref name="path"/> (1 kHz, so lengths are exact).</summary>
    protected static AudioClip Register(string path, float seconds)
    {
        var clip = new AudioClip(path, 1000, new short[(int)MathF.Round(seconds * 1000)]);
        Resources.RegisterAsset(path, clip);
        return clip;
    }

    public override void Dispose()
    {
        base.Dispose();
        EngineAudio.Device = null!;
        EngineAudio.Volume = 1f;
        GC.SuppressFinalize(this);
    }
}
