using BenchmarkDotNet.Attributes;
using InkFront.Engine;
using InkFront.Game.Content;

namespace InkFront.Bench;

/// <summary>
/// The mixer's share of a frame in a loud battle: the music and a full house of 16 effects sounding
/// (the forecast of their loudness summed again each frame), and the start of one more shot (its room
/// found, then the voice dropped or started and stopped again so the house stays full).
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private static readonly string[] _shots =
    [
        "Sound/RiflemanAttack", "Sound/T34Attack", "Sound/GatlingAttack", "Sound/SniperAttack",
        "Sound/FlamethrowerAttack", "Sound/LasergunAttack", "Sound/JeepAttack", "Sound/PrismTankAttack",
    ];

    private HeadlessHost _host = null!;
    private AudioClip[] _clips = null!;
    private AudioClip _extra = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        Audio.Device = new NullAudioDevice();
        _clips = [.. _shots.Select(p => new AudioClip(p, SoundArt.SampleRate, SoundArt.Synthesize(p)!))];
        _extra = new AudioClip("Sound/explosion", SoundArt.SampleRate, SoundArt.Synthesize("Sound/explosion")!);
        var music = new AudioClip("Sound/BGM", SoundArt.SampleRate, SoundArt.Synthesize("Sound/BGM")!);
        Audio.Mixer.Play(music, 1f, 1f, loop: true, AudioBus.Music);
        Audio.Mixer.MinGainFraction = 0; // keep every voice, however soft, so the house is full
        for (int i = 0; i < 16; i++)
        {
            Audio.Mixer.Play(_clips[i % _clips.Length], 0.3f, 1f, loop: true, AudioBus.Effects);
            if (i % _clips.Length == _clips.Length - 1) _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Audio.Device = null!;
        _host.Dispose();
    }

    [Benchmark(Description = "one frame's update with the music and 16 effects sounding")]
    public void Frame()
    {
        _host.Step();
        Audio.Mixer.Update();
    }

    [Benchmark(Description = "one more effect asked for in a full house")]
    public AudioVoice StartOne()
    {
        Audio.Mixer.MaxEffectVoices = 17;
        var voice = Audio.Mixer.Play(_extra, 1f, 1f, loop: false, AudioBus.Effects);
        if (voice.IsValid) Audio.Mixer.Stop(voice);
        Audio.Mixer.MaxEffectVoices = 16;
        return voice;
    }
}
