/*
 * Synthesizes the game's sounds from short recipes. RegisterAll gives each catalogue path a clip
 * holding a recipe, which runs when the clip needs its samples. A recipe opens a Sketch of fixed
 * length, adds layers of noise, tones, chimes or crackle into its buffer, and calls Finish last to
 * clean, scale and convert it to 16-bit samples. The layers are built from a seeded noise source,
 * an oscillator, a filter and an envelope. The background tune takes a path of its own: it is
 * mixed into a loop buffer where late notes wrap round, rendered once, and shared by both of its
 * paths.
 */
using InkFront.Engine;
using AudioClip = InkFront.Engine.AudioClip;

namespace InkFront.Game.Content;

/// <summary>
/// The game's sounds, synthesized in code: gunshots, rockets, beams, explosions, interface clicks and
/// chimes, stingers and the looping background tune. Every clip is mono 16-bit at 22,050 Hz, made from
/// fixed seeds (the same samples on every run) the first time it is played, so registering the whole
/// catalogue at start costs nothing.
/// </summary>
public static class SoundArt
{
    /// <summary>
    /// Recipes give times in seconds and frequencies in hertz, and both are turned into samples
    /// with this rate. Nothing above half of it, 11,025 Hz, can be represented, which is why the
    /// filter and the chimes stop at 0.45 of it.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>Every sound path with the recipe that makes it.</summary>
    private static readonly (string Path, SoundKind Kind, Func<short[]> Make)[] _catalogue =
    [
        ("Sound/BGM", SoundKind.Music, Tune.Samples),
        ("Audio/bgm", SoundKind.Music, Tune.Samples), // the publisher bridge's music is the same tune
        ("Sound/Button", SoundKind.Interface, Button),
        ("Sound/BuyCard", SoundKind.Interface, BuyCard),
        ("Sound/CardUpgrade", SoundKind.Interface, CardUpgrade),
        ("Sound/CommanderUpgrade", SoundKind.Interface, CommanderUpgrade),
        ("Sound/CoinCollect", SoundKind.Interface, CoinCollect),
        ("Sound/CoinCollect_01", SoundKind.Interface, CoinCollect01),
        ("Sound/UI_Coin_Fly", SoundKind.Interface, CoinFly),
        ("Sound/UI_Gems_Fly", SoundKind.Interface, GemsFly),
        ("Sound/Victory", SoundKind.Interface, Victory),
        ("Sound/BossWarning", SoundKind.Battle, BossWarning),
        ("Sound/luckywheel", SoundKind.Interface, LuckyWheel),
        ("Sound/HQExplosion", SoundKind.Battle, HqExplosion),
        ("Sound/left_soldier_pop", SoundKind.Battle, SoldierPop),
        ("Sound/explosion", SoundKind.Battle, () => Explosion(seed: 11, seconds: 1.3f, size: 1f)),
        ("Audio/explosion", SoundKind.Battle, () => Explosion(seed: 23, seconds: 1.5f, size: 1.15f)),
        ("Sound/StoneHit", SoundKind.Battle, StoneHit),
        ("Sound/FighterFly", SoundKind.Battle, FighterFly),
        ("Sound/FighterAttack", SoundKind.Weapon, FighterAttack),
        ("Sound/CommanderSkillB52Attack", SoundKind.Battle, BomberRun),
        ("Sound/CommanderSkillBuff", SoundKind.Battle, SkillBuff),
        ("Sound/CommanderSkillSummon", SoundKind.Battle, SkillSummon),
        ("Sound/RiflemanAttack", SoundKind.Weapon, Rifle),
        ("Sound/RPGAttack", SoundKind.Weapon, RpgLaunch),
        ("Sound/FlamethrowerAttack", SoundKind.Weapon, Flamethrower),
        ("Sound/T34Attack", SoundKind.Weapon, TankCannon),
        ("Sound/GrenadierAttack", SoundKind.Weapon, GrenadeLauncher),
        ("Sound/LasergunAttack", SoundKind.Weapon, Laser),
        ("Sound/GatlingAttack", SoundKind.Weapon, Gatling),
        ("Sound/SniperAttack", SoundKind.Weapon, Sniper),
        ("Sound/JeepAttack", SoundKind.Weapon, JeepGun),
        ("Sound/BossRobotMissle", SoundKind.Weapon, Missile),
        ("Sound/PrismTankAttack", SoundKind.Weapon, PrismBeam),
        ("Sound/TeslaTankAttack", SoundKind.Weapon, () => TeslaZap(seed: 31, seconds: 0.5f, baseHz: 140f)),
        ("Audio/Battle/Prej_tower_tesla", SoundKind.Weapon, () => TeslaZap(seed: 37, seconds: 0.7f, baseHz: 190f)),
        ("Sound/DualRocketAttack", SoundKind.Weapon, DualRocket),
    ];

    /// <summary>The resource paths of every synthesized sound.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. _catalogue.Select(c => c.Path)];

    /// <summary>What the sound of <paramref name="path"/> is for (null for a path that has no sound); sounds of one kind are levelled together.</summary>
    public static SoundKind? KindOf(string path)
    {
        // A plain walk through the catalogue with exact, case-sensitive comparison; the first
        // match wins.
        foreach (var (p, kind, _) in _catalogue)
        {
            if (p == path) return kind;
        }
        return null;
    }

    /// <summary>
    /// Registers one clip per sound path; each is synthesized on first use. The background tune, the one
    /// long clip and the first one the game plays, is started on a worker at once, so it is usually ready
    /// by the time the main scene asks for it (a first play before then waits for it).
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var (path, _, make) in _catalogue)
        {
            // Passes the recipe itself without calling it, so registration makes no samples.
            Resources.RegisterAsset(path, new AudioClip(path, SampleRate, make));
        }
        // Goes through the same Lazy that the clips use. A clip asking while the worker is still
        // rendering waits for that one result, and the tune is not rendered twice. Should
        // rendering throw, the Lazy keeps the exception and throws it again to later callers.
        _ = Task.Run(Tune.Samples);
    }

    /// <summary>Synthesizes the sound of <paramref name="path"/> now (tools and tests); null for a path that has no sound.</summary>
    public static short[]? Synthesize(string path)
    {
        // Runs the recipe again on each call and so returns a new array, except for the two tune
        // paths, which return the shared array. Callers must not write into that one.
        foreach (var (p, _, make) in _catalogue)
        {
            if (p == path) return make();
        }
        return null;
    }

    // ---- interface ----

    private static short[] Button()
    {
        // Shows the pattern of all recipes: the first numbers of a layer are its start, length and
        // level. Here a 4 ms click lies over two falling tones about an octave apart, the lower
        // one ringing longer.
        var s = new Sketch(0.09f);
        s.Noise(0, 0.004f, 0.5f, tau: 0.002f, FilterKind.HighPass, 2500, 2500);
        s.Tone(0, 0.08f, 1500, 1100, Shape.Sine, 0.8f, attack: 0.001f, tau: 0.014f);
        s.Tone(0, 0.08f, 750, 700, Shape.Triangle, 0.35f, attack: 0.001f, tau: 0.025f);
        return s.Finish(0.6f);
    }

    private static short[] CoinCollect()
    {
        // The second chime would last 6 * 0.16 = 0.96 seconds but the buffer ends at 0.5, so it is
        // cut there. By then it has fallen to about 7 percent, and the closing fade of Finish
        // hides the cut.
        var s = new Sketch(0.5f);
        s.Chime(0, Note(83), 0.7f, tau: 0.09f); // B5
        s.Chime(0.075f, Note(88), 0.9f, tau: 0.16f); // E6
        return s.Finish(0.6f);
    }

    private static short[] CoinCollect01()
    {
        var s = new Sketch(0.4f);
        s.Chime(0, Note(91), 0.9f, tau: 0.12f); // G6
        // This bell note lies at 3136 Hz, so only its first two partials sound; the third, near
        // 16,900 Hz, is above the limit in Chime.
        s.Chime(0.01f, Note(98), 0.25f, tau: 0.06f, bell: true);
        return s.Finish(0.6f);
    }

    private static short[] CoinFly()
    {
        var s = new Sketch(0.5f);
        int[] run = [84, 86, 88, 91, 93]; // C6 D6 E6 G6 A6
        // Each coin starts 45 ms after the one before and is a little louder, from 0.55 up to
        // 0.87, so the run builds towards its last note.
        for (int i = 0; i < run.Length; i++) s.Chime(i * 0.045f, Note(run[i]), 0.55f + (0.08f * i), tau: 0.06f);
        s.Noise(0, 0.3f, 0.06f, tau: 0.1f, FilterKind.HighPass, 6000, 6000, seed: 5);
        return s.Finish(0.55f);
    }

    private static short[] GemsFly()
    {
        var s = new Sketch(0.7f);
        int[] run = [88, 92, 95, 100]; // E6 G#6 B6 E7
        for (int i = 0; i < run.Length; i++) s.Chime(i * 0.06f, Note(run[i]), 0.6f, tau: 0.12f, bell: true);
        // A faint tone gliding up one octave ties the separate bell notes together.
        s.Tone(0, 0.6f, Note(76), Note(88), Shape.Sine, 0.12f, attack: 0.05f, tau: 0.25f);
        return s.Finish(0.55f);
    }

    private static short[] BuyCard()
    {
        var s = new Sketch(0.65f);
        // A short hiss that drops from 7000 to 5000 Hz comes first, so the two rising notes seem
        // to answer it.
        s.Noise(0, 0.25f, 0.35f, tau: 0.06f, FilterKind.BandPass, 7000, 5000, q: 1.5f, seed: 7);
        s.Chime(0.02f, Note(84), 0.7f, tau: 0.1f);
        s.Chime(0.1f, Note(91), 0.9f, tau: 0.18f);
        return s.Finish(0.6f);
    }

    private static short[] CardUpgrade()
    {
        var s = new Sketch(0.9f);
        int[] run = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < run.Length; i++)
        {
            float t = i * 0.07f;
            // The last note is held for 0.6 seconds with a slow fall, while the others are short
            // steps towards it. It starts at 0.21 and ends at 0.81, inside the buffer of 0.9.
            bool last = i == run.Length - 1;
            s.Tone(t, last ? 0.6f : 0.14f, Note(run[i]), Note(run[i]), Shape.Triangle, 0.5f, attack: 0.004f, tau: last ? 0.22f : 0.07f);
            s.Chime(t, Note(run[i] + 12), 0.3f, tau: 0.08f);
        }
        return s.Finish(0.6f);
    }

    private static short[] CommanderUpgrade()
    {
        var s = new Sketch(1.3f);
        int[] run = [67, 71, 74, 79, 83, 86]; // G4 B4 D5 G5 B5 D6
        for (int i = 0; i < run.Length; i++) s.Chime(i * 0.06f, Note(run[i]), 0.55f, tau: 0.15f);
        foreach (int n in new[] { 55, 59, 62, 67 }) // G major underneath, swelling in
        {
            // An attack of 0.35 seconds keeps the chord quiet while the run plays, as the last of
            // the six notes starts at 0.3 seconds.
            s.Tone(0.05f, 1.2f, Note(n), Note(n), Shape.Saw, 0.12f, attack: 0.35f, tau: 0.4f, lowPass: 1800);
        }
        return s.Finish(0.65f);
    }

    private static short[] Victory()
    {
        var s = new Sketch(2.1f);
        (float At, int Midi, float Len)[] fanfare = [(0, 72, 0.13f), (0.15f, 76, 0.13f), (0.3f, 79, 0.13f), (0.45f, 84, 1.5f)];
        foreach (var (at, midi, len) in fanfare)
        {
            // A length above one second marks the held last note, which gets a slow fall and
            // vibrato. The three before it are 0.13 long and 0.15 apart, so a gap of 20 ms
            // separates them.
            float tau = len > 1 ? 0.7f : 0.12f;
            s.Tone(at, len, Note(midi), Note(midi), Shape.Saw, 0.45f, attack: 0.015f, tau: tau, lowPass: 2600, vibrato: len > 1 ? 0.006f : 0);
            // The second voice is 0.3 percent sharp and beats slowly against the first, about 3
            // times a second on the last note, which makes the sound fuller.
            s.Tone(at, len, Note(midi) * 1.003f, Note(midi) * 1.003f, Shape.Square, 0.15f, attack: 0.015f, tau: tau, lowPass: 2000);
        }
        foreach (int n in new[] { 48, 55, 60, 64 }) // C major chord under the last note
        {
            // Starts with the held note at 0.45 and ends at 2.0, just inside the 2.1 seconds of
            // the buffer.
            s.Tone(0.45f, 1.55f, Note(n), Note(n), Shape.Saw, 0.16f, attack: 0.03f, tau: 0.8f, lowPass: 1400);
        }
        s.Noise(0.45f, 1.6f, 0.12f, tau: 0.4f, FilterKind.HighPass, 5000, 5000, seed: 3); // cymbal, ringing out
        s.Tone(0.45f, 0.5f, 120, 45, Shape.Sine, 0.6f, attack: 0.002f, tau: 0.15f); // timpani
        return s.Finish(0.75f);
    }

    private static short[] BossWarning()
    {
        var s = new Sketch(1.7f);
        for (int i = 0; i < 6; i++)
        {
            // Alternates two pitches, starting on the high one. Each lasts 0.25 seconds and the
            // next begins after 0.26, so there is a short break between them.
            float f = i % 2 == 0 ? 660 : 440;
            s.Tone(i * 0.26f, 0.25f, f, f, Shape.Square, 0.45f, attack: 0.01f, tau: 1f, lowPass: 2200);
        }
        s.Tone(0, 1.65f, 55, 50, Shape.Saw, 0.35f, attack: 0.1f, tau: 1.5f, lowPass: 300); // rumble under the siren
        return s.Finish(0.45f); // a siren of square waves is dense: this keeps it near the other battle sounds
    }

    private static short[] LuckyWheel()
    {
        var s = new Sketch(2.4f);
        float t = 0, gap = 0.045f;
        int i = 0;
        // The gaps grow by 4.5 percent each. As the first gap is also 0.045, the time after n
        // ticks is 1.045 to the power n, minus 1, which passes 2.1 after 26 ticks. Raising the
        // growth or the limit means checking that the closing chime still fits in 2.4 seconds.
        while (t < 2.1f)
        {
            // A new seed for each tick, so the clicks differ slightly, and a pitch that alternates
            // by 200 Hz below.
            s.Noise(t, 0.006f, 0.5f, tau: 0.002f, FilterKind.HighPass, 3000, 3000, seed: 100 + i);
            s.Tone(t, 0.03f, 2300 + (i % 2 * 200), 2100, Shape.Sine, 0.4f, attack: 0.0005f, tau: 0.006f);
            t += gap;
            gap *= 1.045f; // the wheel slows down
            i++;
        }
        // Uses the time left over by the loop, about 2.14 seconds, so the chime falls exactly
        // where the next tick would have been.
        s.Chime(t, Note(84), 0.5f, tau: 0.12f);
        return s.Finish(0.7f);
    }

    private static short[] SoldierPop()
    {
        var s = new Sketch(0.16f);
        // The pitch rises while the level falls quickly, which gives a pop instead of a thump.
        s.Tone(0, 0.12f, 320, 950, Shape.Sine, 0.9f, attack: 0.002f, tau: 0.03f);
        s.Noise(0, 0.005f, 0.3f, tau: 0.002f, FilterKind.BandPass, 2000, 2000, q: 2, seed: 9);
        return s.Finish(0.6f);
    }

    private static short[] SkillBuff()
    {
        var s = new Sketch(1.1f);
        foreach (int n in new[] { 60, 64, 67, 72 })
        {
            // Each note of the chord glides up a whole octave, so the chord keeps its shape while
            // it rises. The twin below is 0.6 percent sharp and has no tremolo, so it stays steady
            // under the pulsing voice.
            s.Tone(0, 1f, Note(n), Note(n + 12), Shape.Sine, 0.3f, attack: 0.2f, tau: 0.35f, tremolo: 14);
            s.Tone(0, 1f, Note(n) * 1.006f, Note(n + 12) * 1.006f, Shape.Triangle, 0.15f, attack: 0.2f, tau: 0.35f);
        }
        s.Noise(0, 0.9f, 0.15f, tau: 0.3f, FilterKind.BandPass, 1500, 8000, q: 2, seed: 13, attack: 0.3f);
        return s.Finish(0.6f);
    }

    private static short[] SkillSummon()
    {
        var s = new Sketch(1.4f);
        // The rushing noise takes 0.25 seconds to swell, so it leads into the chord, which enters
        // at 0.3.
        s.Noise(0, 0.8f, 0.6f, tau: 0.25f, FilterKind.BandPass, 300, 3200, q: 1.5f, seed: 17, attack: 0.25f);
        s.Tone(0, 0.5f, 90, 40, Shape.Sine, 0.5f, attack: 0.05f, tau: 0.2f);
        foreach (int n in new[] { 60, 64, 67, 72 })
        {
            s.Tone(0.3f, 1.05f, Note(n), Note(n), Shape.Triangle, 0.22f, attack: 0.08f, tau: 0.45f);
        }
        s.Chime(0.3f, Note(96), 0.3f, tau: 0.2f, bell: true);
        return s.Finish(0.65f);
    }

    // ---- guns ----

    /// <summary>One gunshot: a bright noise crack, a low thump and a short dull tail.</summary>
    private static void Shot(Sketch s, float at, int seed, float size = 1f, float brightness = 1f)
    {
        // A larger size stretches all three layers and lowers the thump by the square root: size
        // 1.2 starts near 137 Hz, size 0.6 near 194. The method uses the seeds seed and seed + 1.
        // At the highest brightness used, 1.2, the filter opens at 8400 Hz, still under its limit
        // of 9922.
        s.Noise(at, 0.25f * size, 0.9f, tau: 0.02f * size, FilterKind.LowPass, 7000 * brightness, 1200, seed: seed, attack: 0.0008f);
        s.Tone(at, 0.2f * size, 150 / MathF.Sqrt(size), 45, Shape.Sine, 0.8f, attack: 0.001f, tau: 0.045f * size);
        s.Noise(at, 0.3f * size, 0.25f, tau: 0.09f * size, FilterKind.LowPass, 900, 400, seed: seed + 1, attack: 0.003f);
    }

    private static short[] Rifle()
    {
        var s = new Sketch(0.3f);
        Shot(s, 0, seed: 41);
        return s.Finish(0.62f);
    }

    private static short[] Gatling()
    {
        var s = new Sketch(0.35f);
        // Four small shots 55 ms apart. The last starts at 0.165 and its tail lasts 0.18, so the
        // burst just fits into 0.35 seconds.
        for (int i = 0; i < 4; i++) Shot(s, i * 0.055f, seed: 43 + i, size: 0.6f, brightness: 1.1f);
        return s.Finish(0.5f);
    }

    private static short[] JeepGun()
    {
        var s = new Sketch(0.35f);
        // Fewer, slower and larger shots than the Gatling's. The tail of the third runs past the
        // buffer and is cut at its end.
        for (int i = 0; i < 3; i++) Shot(s, i * 0.08f, seed: 51 + i, size: 0.75f);
        return s.Finish(0.5f);
    }

    private static short[] FighterAttack()
    {
        var s = new Sketch(0.85f);
        for (int i = 0; i < 8; i++) Shot(s, i * 0.07f, seed: 61 + i, size: 0.7f, brightness: 1.2f);
        // A quiet band of noise under all eight shots fills the spaces between them.
        s.Noise(0, 0.8f, 0.12f, tau: 0.5f, FilterKind.BandPass, 1800, 1200, q: 1, seed: 69);
        return s.Finish(0.55f);
    }

    private static short[] Sniper()
    {
        var s = new Sketch(0.55f);
        s.Noise(0, 0.05f, 1f, tau: 0.006f, FilterKind.HighPass, 2000, 2000, seed: 71, attack: 0.0003f);
        Shot(s, 0, seed: 72, size: 1.2f);
        // The echoes must come after all layers, since each copies what is in the buffer at that
        // moment. The second also copies the first, so a third, faint repeat appears at 0.34
        // seconds with gain 0.3 * 0.15 = 0.045.
        s.Echo(0.11f, 0.3f, lowPass: 1500);
        s.Echo(0.23f, 0.15f, lowPass: 1000);
        return s.Finish(0.8f);
    }

    private static short[] TankCannon()
    {
        var s = new Sketch(0.8f);
        // Built from its own layers instead of Shot: the tone drops to 28 Hz, and the dull second
        // noise lasts three times as long as the first, which gives the weight of a big gun.
        s.Tone(0, 0.6f, 95, 28, Shape.Sine, 1f, attack: 0.002f, tau: 0.15f);
        s.Noise(0, 0.6f, 0.9f, tau: 0.08f, FilterKind.LowPass, 3500, 250, seed: 81, attack: 0.001f);
        s.Noise(0, 0.75f, 0.35f, tau: 0.25f, FilterKind.LowPass, 500, 150, seed: 82, attack: 0.01f);
        return s.Finish(0.6f);
    }

    private static short[] GrenadeLauncher()
    {
        var s = new Sketch(0.55f);
        s.Tone(0, 0.15f, 240, 80, Shape.Sine, 0.9f, attack: 0.001f, tau: 0.04f); // the "thoonk"
        s.Noise(0, 0.03f, 0.4f, tau: 0.008f, FilterKind.BandPass, 1200, 800, q: 1, seed: 91);
        // Starts 50 ms late, so the soft breath of smoke follows the thump and does not cover it.
        s.Noise(0.05f, 0.45f, 0.3f, tau: 0.12f, FilterKind.LowPass, 1500, 300, seed: 92, attack: 0.01f);
        return s.Finish(0.6f);
    }

    private static short[] Flamethrower()
    {
        var s = new Sketch(0.6f);
        // With a time constant of 0.5 over 0.6 seconds the level barely sinks, so the flame sounds
        // steady; the flutter gives it movement.
        s.Noise(0, 0.6f, 0.8f, tau: 0.5f, FilterKind.LowPass, 1800, 900, seed: 101, attack: 0.04f, flutter: 9);
        s.Crackle(0.02f, 0.5f, perSecond: 60, amp: 0.35f, seed: 102);
        return s.Finish(0.5f);
    }

    // ---- rockets ----

    /// <summary>A rocket leaving: a launch thump and a hiss that swells and passes.</summary>
    private static void Whoosh(Sketch s, float at, float seconds, int seed, float from = 500, float to = 2600)
    {
        s.Tone(at, 0.15f, 130, 60, Shape.Sine, 0.6f, attack: 0.002f, tau: 0.04f);
        // The attack and the fall are shares of the length, so a longer rocket keeps the same
        // shape. The filter rises through the whole flight.
        s.Noise(at, seconds, 0.8f, tau: seconds * 0.45f, FilterKind.BandPass, from, to, q: 1.2f, seed: seed, attack: seconds * 0.25f);
    }

    private static short[] RpgLaunch()
    {
        var s = new Sketch(0.8f);
        Whoosh(s, 0, 0.75f, seed: 111);
        return s.Finish(0.55f);
    }

    private static short[] DualRocket()
    {
        var s = new Sketch(0.95f);
        Whoosh(s, 0, 0.7f, seed: 121);
        // The second rocket has another seed and a slightly higher sweep, so the pair does not
        // sound like one rocket with an echo.
        Whoosh(s, 0.16f, 0.7f, seed: 122, from: 600, to: 3000);
        return s.Finish(0.55f);
    }

    private static short[] Missile()
    {
        var s = new Sketch(1.2f);
        Whoosh(s, 0, 0.55f, seed: 131, from: 400, to: 3200);
        // The hit comes at 0.5 seconds while the flight lasts until 0.55, so the two overlap and
        // leave no hole.
        Blast(s, 0.5f, 0.7f, seed: 132, size: 0.7f);
        return s.Finish(0.6f);
    }

    // ---- beams ----

    private static short[] Laser()
    {
        var s = new Sketch(0.3f);
        // The ring modulation at 55 Hz swings the level between 0.2 and 1, which roughens the
        // falling tone.
        s.Tone(0, 0.28f, 1900, 260, Shape.Saw, 0.6f, attack: 0.002f, tau: 0.08f, lowPass: 5000, ringHz: 55);
        s.Tone(0, 0.28f, 950, 130, Shape.Square, 0.3f, attack: 0.002f, tau: 0.08f, lowPass: 3000);
        return s.Finish(0.5f);
    }

    private static short[] PrismBeam()
    {
        var s = new Sketch(0.65f);
        s.Tone(0, 0.6f, 420, 1300, Shape.Saw, 0.5f, attack: 0.02f, tau: 0.3f, lowPass: 4500, tremolo: 28);
        // Both ends of this glide are 1.5 times those of the first tone, so the two stay a fifth
        // apart all the way up.
        s.Tone(0, 0.6f, 630, 1950, Shape.Saw, 0.3f, attack: 0.02f, tau: 0.3f, lowPass: 4500);
        s.Chime(0, 2600, 0.2f, tau: 0.2f, bell: true);
        return s.Finish(0.5f);
    }

    private static short[] TeslaZap(int seed, float seconds, float baseHz)
    {
        var s = new Sketch(seconds);
        // Uses seed, seed + 1 and seed + 2, one for each random layer. Times are shares of the
        // length, so the two catalogue entries keep one shape at 0.5 and 0.7 seconds.
        s.Buzz(0, seconds, baseHz, 0.7f, seed);
        s.Crackle(0, seconds * 0.9f, perSecond: 90, amp: 0.5f, seed: seed + 1);
        s.Noise(0, seconds, 0.2f, tau: seconds * 0.5f, FilterKind.HighPass, 3000, 3000, seed: seed + 2, flutter: 25);
        return s.Finish(0.5f);
    }

    // ---- blasts ----

    /// <summary>An explosion: a noise roar closing from bright to dull, a deep drop and flying debris.</summary>
    private static void Blast(Sketch s, float at, float seconds, int seed, float size)
    {
        // A larger size makes the blast darker and deeper, not longer: at 1.6 the filter opens at
        // 2500 Hz instead of 4000 and the drop starts near 44 Hz instead of 70. The three random
        // layers use seed to seed + 2, so blasts that are mixed need seeds at least 3 apart.
        s.Noise(at, seconds, 1f, tau: seconds * 0.3f, FilterKind.LowPass, 4000 / size, 160, seed: seed, attack: 0.004f);
        s.Noise(at, seconds, 0.5f, tau: seconds * 0.45f, FilterKind.LowPass, 400, 90, seed: seed + 1, attack: 0.02f);
        s.Tone(at, seconds * 0.7f, 70 / size, 28, Shape.Sine, 0.9f, attack: 0.003f, tau: seconds * 0.22f);
        s.Crackle(at + 0.03f, seconds * 0.5f, perSecond: 40, amp: 0.25f, seed: seed + 2);
    }

    private static short[] Explosion(int seed, float seconds, float size)
    {
        var s = new Sketch(seconds);
        Blast(s, 0, seconds, seed, size);
        return s.Finish(0.75f);
    }

    private static short[] HqExplosion()
    {
        var s = new Sketch(3f);
        Blast(s, 0, 2.2f, seed: 141, size: 1.4f);
        // A second, larger blast 0.28 seconds after the first, with the next free seed, 144. It
        // ends at 2.98 seconds, just inside the buffer.
        Blast(s, 0.28f, 2.7f, seed: 144, size: 1.6f);
        s.Tone(0, 2.5f, 45, 25, Shape.Sine, 0.6f, attack: 0.01f, tau: 0.8f);
        return s.Finish(0.85f);
    }

    private static short[] StoneHit()
    {
        var s = new Sketch(0.6f);
        s.Tone(0, 0.3f, 130, 50, Shape.Sine, 1f, attack: 0.001f, tau: 0.06f);
        s.Noise(0, 0.25f, 0.7f, tau: 0.04f, FilterKind.LowPass, 3500, 900, seed: 151, attack: 0.0005f);
        for (int i = 0; i < 5; i++) // pebbles falling back
        {
            // Each pebble is quieter than the last, from 0.25 down to 0.09. The formula would drop
            // below zero from the eighth pebble on, so a longer loop needs a smaller step.
            s.Noise(0.12f + (i * 0.07f), 0.02f, 0.25f - (i * 0.04f), tau: 0.006f, FilterKind.BandPass, 2500, 2500, q: 2, seed: 152 + i);
        }
        return s.Finish(0.65f);
    }

    private static short[] FighterFly()
    {
        var s = new Sketch(2.5f);
        // The swell rises for 1.1 seconds and falls over the remaining 1.4. The time constant has
        // no part in a swell, so its value here does not matter.
        s.Noise(0, 2.5f, 0.9f, tau: 100f, FilterKind.BandPass, 500, 2400, q: 0.9f, seed: 161, attack: 1.1f, swell: true);
        s.Tone(0, 2.5f, 1100, 640, Shape.Saw, 0.12f, attack: 1.1f, tau: 100f, lowPass: 2500, swell: true); // the engine whine drops as it passes
        return s.Finish(0.6f);
    }

    private static short[] BomberRun()
    {
        var s = new Sketch(2.8f);
        s.Tone(0, 2.8f, 55, 52, Shape.Saw, 0.35f, attack: 1f, tau: 100f, lowPass: 350, swell: true);
        // Two engines a little apart, 55 and 55.7 Hz, beat slowly against each other, less than
        // once a second, like the drone of several propellers.
        s.Tone(0, 2.8f, 55.7f, 52.6f, Shape.Saw, 0.35f, attack: 1f, tau: 100f, lowPass: 350, swell: true);
        // The seeds go up in steps of 3 because each Blast uses three of them. The last bomb
        // starts at 1.82 and ends at 2.72 seconds, within the 2.8 of the buffer.
        for (int i = 0; i < 5; i++) Blast(s, 0.5f + (i * 0.33f), 0.9f, seed: 171 + (i * 3), size: 1.1f);
        return s.Finish(0.8f);
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    internal static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Oscillate handles Square in its default branch, so a new shape without a case of its own
    /// would sound as a square.
    /// </summary>
    internal enum Shape
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    /// <summary>
    /// Svf.Process treats whatever is not a low or band pass as a high pass, so a new kind needs
    /// its own branch there.
    /// </summary>
    internal enum FilterKind
    {
        LowPass,
        BandPass,
        HighPass,
    }

    /// <summary>A small deterministic noise source (xorshift).</summary>
    internal struct Noise32(int seed)
    {
        /// <summary>
        /// The last bit is forced to 1 because a generator of this kind never leaves the state 0. A
        /// default value skips this initialiser and would give -1 for ever, so make it with a seed.
        /// It is a struct that changes itself: a copy goes on with the same sequence separately.
        /// </summary>
        private uint _state = ((uint)(seed * 747796405) ^ 0x9E3779B9u) | 1u;

        /// <summary>-1 … 1.</summary>
        public float Next()
        {
            // The order and the amounts of the three shifts define the sequence. Changing them, or
            // the number of draws a layer makes, changes each sound that uses noise.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Maps the state onto the range: the smallest state, 1, comes out as about -1 and the
            // largest as 1.
            return (_state * (1f / uint.MaxValue * 2f)) - 1f;
        }
    }

    /// <summary>Band-limited oscillator step (polyBLEP saw and square, sine, triangle).</summary>
    internal static float Oscillate(Shape shape, double phase, double inc)
    {
        // The phase counts cycles and must lie between 0 and 1; the caller moves it on and wraps
        // it. The step inc is needed only to smooth the jumps of the saw and the square.
        switch (shape)
        {
            case Shape.Sine:
                // The argument is the phase in turns, so it is multiplied by a full circle. The
                // sine starts at 0, while the triangle below starts at -1 and reaches 1 in the
                // middle of the cycle.
                return MathF.Sin((float)(phase * 2 * Math.PI));
            case Shape.Triangle:
                return (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase));
            case Shape.Saw:
                return (float)((2 * phase) - 1 - Blep(phase, inc));
            default:
                double sq = phase < 0.5 ? 1 : -1;
                // A square jumps twice in a cycle, up at 0 and down at 0.5. The second correction
                // looks at the phase half a cycle further on, so that its own jump falls at 0.
                return (float)(sq + Blep(phase, inc) - Blep((phase + 0.5) % 1, inc));
        }
    }

    /// <summary>
    /// Gives a correction only within one step of the wrap and 0 elsewhere. With a step of 0.02 it
    /// returns -0.25 at phase 0.01 and 0.25 at phase 0.99. This rounds off a jump that would
    /// otherwise fold back as false high tones.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        // A tone that does not move has no jump to round, and the divisions below need a step
        // above zero.
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }

    /// <summary>A state-variable filter (trapezoidal), stable under fast sweeps.</summary>
    internal struct Svf
    {
        /// <summary>
        /// The first two fields are the filter's memory, the rest are coefficients from Set. A
        /// default value has all coefficients at zero, so Set must be called before Process.
        /// </summary>
        private float _ic1, _ic2, _a1, _a2, _a3, _k;

        /// <summary>
        /// Changes the coefficients only and leaves the memory alone, which lets a sweep call it in
        /// the middle of a sound without a click.
        /// </summary>
        public void Set(float cutoff, float q, int rate)
        {
            // The tangent grows without bound towards half the rate, so the cutoff stays at or
            // below 0.45 of it, 9922 Hz at this rate, and at 20 Hz or above.
            float fc = Math.Clamp(cutoff, 20f, rate * 0.45f);
            float g = MathF.Tan(MathF.PI * fc / rate);
            // The lower bound of 0.3 on q keeps the division from reaching zero and the damping at
            // no more than about 3.3.
            _k = 1f / Math.Max(0.3f, q);
            _a1 = 1f / (1f + (g * (g + _k)));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        public float Process(float x, FilterKind kind)
        {
            // Both outputs are worked out from the old memory before it is updated, so this order
            // must stay. Call it once per sample, in order, with one filter for each signal.
            float v3 = x - _ic2;
            float v1 = (_a1 * _ic1) + (_a2 * v3);
            float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
            _ic1 = (2 * v1) - _ic1;
            _ic2 = (2 * v2) - _ic2;
            // All three outputs come from the same two values. The band pass is multiplied by the
            // damping, so its peak stays at 1 whatever q is, and the high pass is what the other
            // two leave of the input.
            return kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => v1 * _k,
                _ => x - (_k * v1) - v2,
            };
        }
    }

    /// <summary>A buffer that layers are added into, then cleaned up and scaled to a peak.</summary>
    private sealed class Sketch(float seconds)
    {
        private const int Rate = SampleRate;
        /// <summary>
        /// The length is fixed here and cut to whole samples: 0.09 seconds gives 1984. Later layers
        /// cannot lengthen it; what would run past the end is dropped by Span.
        /// </summary>
        private readonly float[] _buf = new float[(int)(seconds * Rate)];

        /// <summary>Noise through a filter swept from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
        public void Noise(float at, float dur, float amp, float tau, FilterKind kind, float f0, float f1, float q = 0.7f, int seed = 1,
            float attack = 0.001f, float flutter = 0, bool swell = false)
        {
            // Each call starts its own generator, so two layers with one seed are built from the
            // same raw noise. Give layers that are mixed different seeds.
            var rng = new Noise32(seed);
            var svf = default(Svf);
            var (start, n) = Span(at, dur);
            var env = new Env(n, attack, tau, swell);
            float wobble = 1;
            for (int i = 0; i < n; i++)
            {
                // The filter is reset once in 16 samples, about every 0.7 ms, because a tangent
                // and a power per sample would be costly and the steps are too small to hear.
                if ((i & 15) == 0)
                {
                    // Time counts from the start of the layer, not of the buffer. The sweep uses
                    // the full asked length, so a layer cut off by the buffer's end stops before
                    // it reaches f1.
                    float t = (float)i / Rate;
                    svf.Set(Sweep(f0, f1, t / dur), q, Rate);
                    // Swings the level between 0.5 and 1 about flutter times a second. The inner
                    // sine bends that rate, so it does not sound like a regular pulse.
                    if (flutter > 0) wobble = 0.75f + (0.25f * MathF.Sin(2 * MathF.PI * flutter * t * (1 + (0.3f * MathF.Sin(3.1f * t)))));
                }
                // Layers are added to what is there, so their order does not matter until an Echo
                // is made.
                _buf[start + i] += svf.Process(rng.Next(), kind) * amp * wobble * env.Next();
            }
        }

        /// <summary>An oscillator gliding from <paramref name="f0"/> to <paramref name="f1"/> Hz.</summary>
        public void Tone(float at, float dur, float f0, float f1, Shape shape, float amp, float attack, float tau, float lowPass = 0,
            float vibrato = 0, float tremolo = 0, float ringHz = 0, bool swell = false)
        {
            // The pitch glides by a fixed ratio per sample, so both frequencies must be above
            // zero. A lowPass, vibrato, tremolo or ringHz of 0 switches that part off.
            var (start, n) = Span(at, dur);
            // Nothing is left of a tone that starts past the end, and the glide below divides by
            // n.
            if (n == 0) return;
            var svf = default(Svf);
            if (lowPass > 0) svf.Set(lowPass, 0.7f, Rate);
            var env = new Env(n, attack, tau, swell);
            // Multiplying by this ratio n times leads exactly from f0 to f1: 1500 to 1100 Hz over
            // 1764 samples is about 0.99982 each. As n is already cut to the buffer, a shortened
            // tone still reaches f1.
            double phase = 0, f = f0, glide = Math.Pow(f1 / f0, 1.0 / n);
            float mod = 1;
            for (int i = 0; i < n; i++)
            {
                // Recomputed once in 32 samples, about every 1.5 ms, and held between. The ring
                // part swings between 0.2 and 1, the tremolo between 0.4 and 1, and together they
                // multiply.
                if ((i & 31) == 0 && (tremolo > 0 || ringHz > 0))
                {
                    float t = (float)i / Rate;
                    mod = 1;
                    if (ringHz > 0) mod *= 0.6f + (0.4f * MathF.Sin(2 * MathF.PI * ringHz * t));
                    if (tremolo > 0) mod *= 0.7f + (0.3f * MathF.Sin(2 * MathF.PI * tremolo * t));
                }
                double inc = f / Rate;
                // The vibrato waits an eighth of a second, so the note is first heard at its true
                // pitch. It changes only the step of this sample and not f, so the pitch does not
                // drift.
                if (vibrato > 0 && i > Rate / 8) inc *= 1 + (vibrato * MathF.Sin(2 * MathF.PI * 5.5f * i / Rate));
                float y = Oscillate(shape, phase, inc);
                phase += inc;
                // One subtraction is enough, since a step is well under a whole cycle at the
                // frequencies used.
                if (phase >= 1) phase -= 1;
                f *= glide;
                if (lowPass > 0) y = svf.Process(y, FilterKind.LowPass);
                _buf[start + i] += y * amp * mod * env.Next();
            }
        }

        /// <summary>A struck metal tone: a few partials, the higher ones dying sooner.</summary>
        public void Chime(float at, float freq, float amp, float tau, bool bell = false)
        {
            // The bell's partials are not whole multiples of the pitch, which gives it a metallic
            // clang; the other set is nearly harmonic and sounds clearer.
            float[] ratios = bell ? [1f, 2.76f, 5.4f, 8.93f] : [1f, 2f, 3f, 4.2f];
            float[] levels = [1f, 0.5f, 0.25f, 0.12f];
            for (int p = 0; p < ratios.Length; p++)
            {
                float f = freq * ratios[p];
                // Partials above 9922 Hz are left out, as those beyond half the sample rate would
                // come back as wrong lower tones. High notes therefore have fewer partials.
                if (f > Rate * 0.45f) continue;
                // Six time constants bring the lowest partial down to about 0.25 percent, so its
                // end is not heard. The fourth one falls 3.1 times as fast.
                Tone(at, tau * 6, f, f, Shape.Sine, amp * levels[p], attack: 0.001f, tau: tau / (1 + (p * 0.7f)));
            }
        }

        /// <summary>Sparse sharp clicks at random times, like sparks or burning fuel.</summary>
        public void Crackle(float at, float dur, float perSecond, float amp, int seed)
        {
            // One generator decides when a click comes, how loud it is and what it sounds like, so
            // changing any of these draws moves all later clicks.
            var rng = new Noise32(seed);
            var (start, n) = Span(at, dur);
            float chance = perSecond / Rate;
            for (int i = 0; i < n; i++)
            {
                // Brings the draw into the range 0 to 1 and compares it with the chance per
                // sample. For 60 clicks a second that is about 0.0027, so most samples end here.
                if ((rng.Next() * 0.5f) + 0.5f >= chance) continue;
                // Loudness is random between 0.4 and 1 of the given level and sinks to nothing
                // towards the end of the layer.
                float level = amp * (0.4f + (0.6f * MathF.Abs(rng.Next()))) * (1 - ((float)i / n));
                // A click lasts at most 40 samples, under 2 ms, and is cut at the end of the span,
                // which keeps the index below inside the buffer. Clicks may overlap and then add
                // up.
                int len = Math.Min(40, n - i);
                for (int k = 0; k < len; k++) _buf[start + i + k] += rng.Next() * level * MathF.Exp(-k / 6f);
            }
        }

        /// <summary>An electric buzz: a saw whose pitch jumps at random every few milliseconds.</summary>
        public void Buzz(float at, float dur, float baseHz, float amp, int seed)
        {
            var rng = new Noise32(seed);
            var (start, n) = Span(at, dur);
            var svf = default(Svf);
            // Takes the edge off the raw waves. The filter is set once, as its cutoff does not
            // move here.
            svf.Set(3500, 0.8f, Rate);
            double phase = 0, f = baseHz;
            int hold = 0;
            float gate = 1;
            var env = new Env(n, 0.004f, dur * 0.5f, false);
            for (int i = 0; i < n; i++)
            {
                // The counter starts at 0, so the first sample already picks a pitch. Each pick is
                // then held for roughly 8 to 20 ms.
                if (hold-- <= 0)
                {
                    hold = (int)(Rate * (0.008f + (0.012f * MathF.Abs(rng.Next()))));
                    // Jumps up to 35 percent either way, around a centre that climbs to 1.6 times
                    // the base by the end. A base of 140 Hz starts between 91 and 189.
                    f = baseHz * (1 + (0.35f * rng.Next())) * (1 + (0.6f * i / n));
                    // About one pick in five drops to a quarter of the level, which makes the buzz
                    // stutter.
                    gate = rng.Next() > -0.6f ? 1f : 0.25f;
                }
                double inc = f / Rate;
                // The square runs at twice the pitch and half the level. Its phase comes from the
                // same counter, so the two stay locked together through the jumps.
                float y = Oscillate(Shape.Saw, phase, inc) + (0.5f * Oscillate(Shape.Square, (phase * 2) % 1, inc * 2));
                phase += inc;
                phase -= Math.Floor(phase);
                _buf[start + i] += svf.Process(y, FilterKind.LowPass) * amp * gate * env.Next();
            }
        }

        /// <summary>Adds a dulled, delayed copy of everything so far.</summary>
        public void Echo(float delay, float gain, float lowPass)
        {
            // A delay as long as the buffer or longer leaves the loop with nothing to do.
            int d = (int)(delay * Rate);
            var svf = default(Svf);
            svf.Set(lowPass, 0.7f, Rate);
            // The copy is needed because the loop writes into the buffer it would read from.
            // Without it the echo would feed itself and repeat over and over.
            var dry = (float[])_buf.Clone();
            for (int i = d; i < _buf.Length; i++) _buf[i] += svf.Process(dry[i - d], FilterKind.LowPass) * gain;
        }

        /// <summary>Removes any offset, softens both ends and scales the loudest sample to <paramref name="peak"/>.</summary>
        public short[] Finish(float peak)
        {
            // Works in the buffer itself, so it must come last and only once for a sketch.
            FinishInto(_buf, peak, fadeEdges: true);
            return AudioClip.ToPcm16(_buf);
        }

        private (int Start, int Count) Span(float at, float dur)
        {
            // Limits the start to the buffer and the count to what is left of it, so start + count
            // never passes the end. This is why the layers need no bounds checks and may be longer
            // than the sketch.
            int start = Math.Clamp((int)(at * Rate), 0, _buf.Length);
            int n = Math.Clamp((int)(dur * Rate), 0, _buf.Length - start);
            return (start, n);
        }
    }

    /// <summary>
    /// Attack, then an exponential fall (or, for a swell, a rise and fall), closed by a short fade at the
    /// end; stepped once per sample without calling exp.
    /// </summary>
    private struct Env(int count, float attack, float tau, bool swell)
    {
        /// <summary>
        /// At least one sample, so the attack can be divided by. The fade beside it is 88 samples,
        /// about 4 ms, or the whole layer if that is shorter.
        /// </summary>
        private readonly int _attack = Math.Max(1, (int)(attack * SampleRate));
        private readonly int _fade = Math.Min(count, SampleRate / 250);
        /// <summary>
        /// The factor that, applied once per sample, lowers the level to about 37 percent after tau
        /// seconds. The lower bound on tau avoids a division by zero.
        /// </summary>
        private readonly float _fall = MathF.Exp(-1f / (Math.Max(1e-4f, tau) * SampleRate));
        private float _level = 1;
        private int _i;

        public float Next()
        {
            // The counter moves with each call, so the owner must call Next exactly once per
            // sample and in order.
            int i = _i++;
            float env;
            if (i < _attack)
            {
                // Rises from exactly 0, so no layer starts with a jump. The level is untouched
                // meanwhile, so the fall begins at full strength when the attack ends. Squaring
                // makes a swell start more gently.
                env = (float)i / _attack;
                if (swell) env *= env;
            }
            else if (swell)
            {
                // Falls in a straight line from the peak to the end of the layer and is then
                // squared, so tau plays no part here.
                env = Math.Max(0, 1 - ((float)(i - _attack) / Math.Max(1, count - _attack)));
                env *= env;
            }
            else
            {
                env = _level;
                _level *= _fall;
            }
            // Takes the last 88 samples down to 1/88 of their level, whatever the curve above
            // gives, so a sound that is still loud at its end does not click.
            int tail = count - i;
            if (tail < _fade) env *= (float)tail / _fade;
            return env;
        }
    }

    private static float Sweep(float f0, float f1, float u)
    {
        // Moves by equal ratios, as pitch is heard: halfway from 4000 to 160 Hz is 800, not 2080.
        // Both frequencies must be above zero.
        u = Math.Clamp(u, 0, 1);
        return f0 * MathF.Pow(f1 / f0, u);
    }

    /// <summary>DC blocking, optional edge fades, then scaling so the loudest sample sits at <paramref name="peak"/>.</summary>
    internal static void FinishInto(float[] buf, float peak, bool fadeEdges)
    {
        // one-pole high-pass at about 20 Hz
        float r = 1 - (2 * MathF.PI * 20 / SampleRate);
        // With r near 0.9943, each output is the change of the input plus most of the last output,
        // so a constant offset dies away. The input must be saved before the buffer is
        // overwritten.
        float prevX = 0, prevY = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float y = buf[i] - prevX + (r * prevY);
            prevX = buf[i];
            prevY = y;
            buf[i] = y;
        }
        // The ends are faded over 1 ms and 20 ms, each at most a quarter of the buffer, and the
        // outermost samples become 0. The tune skips this, because a dip at both ends would be
        // heard each time the loop comes round.
        if (fadeEdges)
        {
            int fadeIn = Math.Min(buf.Length / 4, SampleRate / 1000);
            int fadeOut = Math.Min(buf.Length / 4, SampleRate / 50);
            for (int i = 0; i < fadeIn; i++) buf[i] *= (float)i / fadeIn;
            for (int i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= (float)i / fadeOut;
        }
        float max = 0;
        foreach (float v in buf) max = Math.Max(max, MathF.Abs(v));
        // A silent buffer is left as it is; dividing by a peak near zero would blow up noise or
        // give invalid numbers.
        if (max <= 1e-6f) return;
        // Found after the filter and the fades, as both change the peak. With a loudest sample of
        // 2 and a peak of 0.6, all samples are multiplied by 0.3.
        float scale = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= scale;
    }

    /// <summary>
    /// The background tune: eight bars at 120 beats a minute in A minor (Am F C G | Am F G E) with
    /// drums, a plucked bass, off-beat chord stabs, a soft pad and a lead melody. Notes that ring past
    /// the last bar wrap to the start, so the loop has no seam.
    /// </summary>
    private static class Tune
    {
        /// <summary>
        /// 11,025 samples. The whole loop is 8 * 4 * 11,025 = 352,800 samples, or 16 seconds.
        /// </summary>
        private const int Beat = SampleRate / 2; // 120 bpm
        private const int Bars = 8;
        private const int Length = Bars * 4 * Beat;

        /// <summary>
        /// Bass notes, one for each bar. This table, the chords and the melody are all read by bar
        /// number, so each needs as many entries as there are bars.
        /// </summary>
        private static readonly int[] _roots = [45, 41, 48, 43, 45, 41, 43, 40];

        /// <summary>
        /// The notes of a chord are arranged to lie close to those of the bar before, so C appears
        /// as G C E and E as G# B E, and the pad moves in small steps.
        /// </summary>
        private static readonly int[][] _chords =
        [
            [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
            [57, 60, 64], [53, 57, 60], [55, 59, 62], [56, 59, 64],
        ];

        /// <summary>(beat within the bar, length in beats, note) for each bar.</summary>
        private static readonly (float At, float Len, int Midi)[][] _melody =
        [
            [(0, 1, 76), (1, 0.5f, 72), (1.5f, 0.5f, 74), (2, 1, 76), (3, 1, 81)],
            [(0, 1.5f, 79), (1.5f, 0.5f, 77), (2, 1, 76), (3, 1, 72)],
            [(0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1.5f, 84), (2.5f, 0.5f, 83), (3, 1, 79)],
            [(0, 1.5f, 74), (1.5f, 0.5f, 71), (2, 1, 74), (3, 1, 79)],
            [(0, 1, 81), (1, 0.5f, 79), (1.5f, 0.5f, 76), (2, 1, 81), (3, 1, 84)],
            [(0, 0.5f, 84), (0.5f, 0.5f, 81), (1, 1, 77), (2, 0.5f, 81), (2.5f, 0.5f, 84), (3, 1, 81)],
            [(0, 1, 83), (1, 1, 79), (2, 0.5f, 74), (2.5f, 0.5f, 79), (3, 1, 83)],
            [(0, 1.5f, 80), (1.5f, 0.5f, 83), (2, 2, 76)],
        ];

        /// <summary>
        /// Lazy lets only one thread render and makes the others wait for it, which the early start
        /// on a worker relies on.
        /// </summary>
        private static readonly Lazy<short[]> _samples = new(Render);

        /// <summary>The tune's samples, made once and shared (read-only) by every clip of it.</summary>
        public static short[] Samples() => _samples.Value;

        /// <summary>
        /// Renders the tune anew on each call; use Samples for the shared result.
        /// </summary>
        public static short[] Render()
        {
            // The pad has its own buffer because it alone goes through the filter before it joins
            // the mix.
            var mix = new float[Length];
            var pad = new float[Length];
            for (int bar = 0; bar < Bars; bar++)
            {
                int barStart = bar * 4 * Beat;
                Drums(mix, barStart, bar);
                for (int e = 0; e < 8; e++) // bass on eighths, the octave on the off-beats of 2 and 4
                {
                    // Eighths 3 and 7, counted from 0, are the second halves of beats 2 and 4.
                    int midi = _roots[bar] + (e is 3 or 7 ? 12 : 0);
                    // Multiplies before dividing, so the half sample lost in half a beat does not
                    // build up over the bar.
                    Voice(mix, barStart + (e * Beat / 2), Beat / 2, Note(midi), Shape.Triangle, 0.5f, 0.004f, 0.18f, square: 0.25f);
                }
                for (int b = 0; b < 4; b++) // chord stabs on the "and" of every beat
                {
                    // An octave above the pad and only a quarter of a beat long, so the stabs
                    // stand clear of the held chord.
                    foreach (int n in _chords[bar]) Voice(mix, barStart + (b * Beat) + (Beat / 2), Beat / 4, Note(n + 12), Shape.Square, 0.07f, 0.002f, 0.05f);
                }
                foreach (int n in _chords[bar])
                {
                    // Holds the chord for the whole bar. Its release runs on into the next bar
                    // while the new chord is still rising, so the change has no gap.
                    Voice(pad, barStart, 4 * Beat, Note(n), Shape.Saw, 0.08f, 0.08f, 3f, detune: 0.004f);
                }
                foreach (var (at, len, midi) in _melody[bar])
                {
                    Voice(mix, barStart + (int)(at * Beat), (int)(len * Beat), Note(midi), Shape.Square, 0.22f, 0.008f, 0.6f, vibrato: true);
                }
            }

            // the pad is dulled with a filter that runs round the loop twice, so its state at the seam is continuous
            var svf = default(Svf);
            svf.Set(1100, 0.7f, SampleRate);
            // The first pass is thrown away and only brings the filter into the state it has at
            // the end of the loop. The second starts from that state, as it would when the loop
            // repeats, and is the one mixed in.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < Length; i++)
                {
                    float y = svf.Process(pad[i], FilterKind.LowPass);
                    if (pass == 1) mix[i] += y;
                }
            }
            FinishInto(mix, 0.45f, fadeEdges: false);
            return AudioClip.ToPcm16(mix);
        }

        private static void Drums(float[] mix, int barStart, int bar)
        {
            for (int b = 0; b < 4; b++)
            {
                int at = barStart + (b * Beat);
                if (b is 0 or 2) Hit(mix, at, _kick.Value, 1f);
                // One extra, softer kick in the second half of beat 3, in every other bar, so the
                // pattern is two bars long.
                if (b == 2 && bar % 2 == 1) Hit(mix, at + (Beat / 2), _kick.Value, 0.8f);
                if (b is 1 or 3) Hit(mix, at, _snare.Value, 1f);
                Hit(mix, at, _hat.Value, 1f);
                Hit(mix, at + (Beat / 2), _hat.Value, 0.65f);
            }
        }

        /// <summary>
        /// Rendered once and mixed in many times, as are the other two drums.
        /// </summary>
        private static readonly Lazy<float[]> _kick = new(() =>
        {
            var hit = new float[SampleRate / 4];
            double phase = 0;
            for (int i = 0; i < hit.Length; i++)
            {
                float t = (float)i / SampleRate;
                // The frequency falls from 130 Hz towards 45. As it changes all the time, the
                // phase is summed step by step; a sine of frequency times time would give the
                // wrong pitch.
                phase += (45 + (85 * Math.Exp(-t / 0.03))) / SampleRate;
                hit[i] = MathF.Sin((float)(phase * 2 * Math.PI)) * 0.8f * MathF.Exp(-t / 0.09f) * Edge(i, hit.Length);
            }
            return hit;
        });

        /// <summary>
        /// High-passed noise for the rattle plus a 185 Hz tone for the drum's body, which dies away
        /// sooner. The fixed seed makes each run give the same snare.
        /// </summary>
        private static readonly Lazy<float[]> _snare = new(() =>
        {
            var hit = new float[SampleRate / 5];
            var rng = new Noise32(1001);
            var svf = default(Svf);
            svf.Set(1800, 0.7f, SampleRate);
            for (int i = 0; i < hit.Length; i++)
            {
                float t = (float)i / SampleRate;
                float noise = svf.Process(rng.Next(), FilterKind.HighPass) * MathF.Exp(-t / 0.06f) * 0.4f;
                float body = MathF.Sin(2 * MathF.PI * 185 * t) * MathF.Exp(-t / 0.04f) * 0.3f;
                hit[i] = (noise + body) * Edge(i, hit.Length);
            }
            return hit;
        });

        /// <summary>
        /// Only noise above 7000 Hz, falling with a time constant of 12 ms in a buffer of 50 ms, so
        /// it stays a short tick.
        /// </summary>
        private static readonly Lazy<float[]> _hat = new(() =>
        {
            var hit = new float[SampleRate / 20];
            var rng = new Noise32(1002);
            var svf = default(Svf);
            svf.Set(7000, 0.7f, SampleRate);
            for (int i = 0; i < hit.Length; i++)
            {
                float t = (float)i / SampleRate;
                hit[i] = svf.Process(rng.Next(), FilterKind.HighPass) * 0.12f * MathF.Exp(-t / 0.012f) * Edge(i, hit.Length);
            }
            return hit;
        });

        private static void Hit(float[] mix, int at, float[] hit, float gain)
        {
            // Goes through Add, so a hit near the end of the last bar carries on at the start of
            // the loop.
            for (int i = 0; i < hit.Length; i++) Add(mix, at + i, hit[i] * gain);
        }

        /// <summary>One note: attack, a fall towards silence with time constant <paramref name="tau"/>, and a short release after its length.</summary>
        private static void Voice(float[] mix, int at, int length, float freq, Shape shape, float amp, float attack, float tau,
            float square = 0, float detune = 0, bool vibrato = false)
        {
            // The release of 50 ms comes on top of the note's length, so a note overlaps the next
            // one and, in the last bar, wraps round to the first.
            int release = SampleRate / 20;
            int n = length + release;
            int attackN = Math.Max(1, (int)(attack * SampleRate));
            float fall = MathF.Exp(-1f / (tau * SampleRate));
            float level = 1;
            double baseInc = (double)freq / SampleRate, inc = baseInc, inc2 = baseInc * (1 + detune);
            // The second saw starts at another point of its cycle, so the two do not begin in step
            // and add up to one sharp edge.
            double p1 = 0, p2 = 0.37;
            for (int i = 0; i < n; i++)
            {
                // Starts after 0.15 seconds and is renewed once in 32 samples. It is always worked
                // out from the base step, so the pitch swings around the true note and does not
                // wander.
                if (vibrato && (i & 31) == 0 && i > SampleRate * 3 / 20) inc = baseInc * (1 + (0.005f * MathF.Sin(2 * MathF.PI * 5.5f * i / SampleRate)));
                float y;
                // A detune above zero selects the pad voice, which ignores the shape argument. The
                // sum p1 + p2 - 1 is the average of two saws, (2 * p1 - 1) and (2 * p2 - 1), so it
                // stays between -1 and 1.
                if (detune > 0)
                {
                    // the pad: two plain saws, dulled by the pad filter afterwards
                    y = (float)(p1 + p2 - 1);
                    p2 += inc2;
                    if (p2 >= 1) p2 -= 1;
                }
                else
                {
                    y = Oscillate(shape, p1, inc);
                    // Adds the square at the same phase and pitch, which makes the bass brighter
                    // without a second note being heard.
                    if (square > 0) y += square * Oscillate(Shape.Square, p1, inc);
                }
                p1 += inc;
                if (p1 >= 1) p1 -= 1;
                float env;
                if (i < attackN) env = (float)i / attackN;
                else
                {
                    env = level;
                    level *= fall;
                }
                // Scales the fall that is still going on, from 1 at the end of the note down to
                // nearly 0, so a note cut short does not click.
                if (i >= length) env *= 1 - ((float)(i - length) / release);
                Add(mix, at + i, y * amp * env);
            }
        }

        /// <summary>Mixes into the loop; what runs past the end wraps to the start.</summary>
        private static void Add(float[] mix, int index, float value) => mix[index % Length] += value;

        /// <summary>
        /// Stays at 1 until the last 64 samples and then drops in a straight line to 1/64, so a
        /// drum's buffer ends without a click.
        /// </summary>
        private static float Edge(int i, int n) => Math.Min(1f, (n - i) / 64f);
    }
}

/// <summary>What a sound is for. The music loops; sounds of one kind are kept at like loudness.</summary>
public enum SoundKind
{
    /// <summary>The background tune, played on a loop under everything else.</summary>
    Music,

    /// <summary>Buttons, rewards, purchases, the result fanfare: the screens' own sounds.</summary>
    Interface,

    /// <summary>A unit's or a tower's shot, heard many times a second in a battle.</summary>
    Weapon,

    /// <summary>The other battle sounds: blasts, flights, skills, warnings.</summary>
    Battle,
}
