namespace InkFront.Engine;

/// <summary>
/// The one random source of the game. The host seeds it (from the clock in a real run, from a fixed
/// number in tests and the autoplay bot), so every run can be repeated exactly.
/// </summary>
public static class GameRandom
{
    [ThreadStatic]
    private static Random? _threadRandom;
    private static readonly HostLocal<(Random Random, int Seed)> _main = new(() => (new Random(12345), 12345));

    private static Random _random => _main.Value.Random;

    public static int Seed => _main.Value.Seed;

    public static void Reseed(int seed)
    {
        _main.Value = (new Random(seed), seed);
    }

    /// <summary>A generator seeded from the main source, for code that wants a private stream.</summary>
    public static Random CreateChild() => new(Source.Next());

    /// <summary>The main source; only the main thread uses it (other threads get a private child).</summary>
    public static Random Source => MainThread.IsMainThread ? _random : (_threadRandom ??= new Random(Environment.CurrentManagedThreadId ^ Seed));

    /// <summary>Integer in [minInclusive, maxExclusive); answers minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)Source.NextDouble() * (max - min));

    /// <summary>Float in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    public static double NextDouble() => Source.NextDouble();
}
