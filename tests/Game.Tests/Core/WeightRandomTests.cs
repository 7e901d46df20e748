/*
 * Checks that weighted picking returns indexes in proportion to their weights. The constructor
 * binds the main thread and reseeds the shared random source, so the draws repeat from run to run.
 * Shares turns many draws into fractions per index, which the proportion test compares with the
 * expected ones.
 */
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

public sealed class WeightRandomTests
{
    private const int Draws = 40_000;

    public WeightRandomTests()
    {
        MainThread.BindToCurrentThread();
        GameRandom.Reseed(4242);
    }

    private static double[] Shares(params float[] weights)
    {
        // The spread hands over a copy, because WeightRandom changes the list it is given and the
        // caller still needs its weights.
        var pick = new WeightRandom([.. weights]);
        var counts = new int[weights.Length];
        for (int i = 0; i < Draws; i++) counts[pick.Next()]++;
        return [.. counts.Select(c => c / (double)Draws)];
    }

    [Theory]
    [InlineData(new float[] { 0, 5 }, 1)]
    [InlineData(new float[] { 7 }, 0)]
    [InlineData(new float[] { 0, 0, 3, 0 }, 2)]
    public void A_single_positive_weight_is_always_picked(float[] weights, int expected)
    {
        var pick = new WeightRandom([.. weights]);
        for (int i = 0; i < 2_000; i++) Assert.Equal(expected, pick.Next());
    }

    [Theory]
    [InlineData(new float[] { 1, 1 })]
    [InlineData(new float[] { 0, 0, 0, 0 })]
    [InlineData(new float[] { 1, 2, 3, 4 })]
    [InlineData(new float[] { 40, 25, 12, 5, 40, 0.5f })]
    public void Each_index_comes_up_in_proportion_to_its_weight(float[] weights)
    {
        float sum = weights.Sum();
        double[] expected = sum == 0
            ? [.. weights.Select(_ => 1.0 / weights.Length)] // all zero: uniform
            : [.. weights.Select(w => w / (double)sum)];

        double[] shares = Shares(weights);

        // Weights 1, 2, 3, 4 expect 0.1, 0.2, 0.3, 0.4. Over 40,000 draws the standard deviation
        // of a share is at most 0.0025, so 0.015 leaves wide room for chance.
        for (int i = 0; i < weights.Length; i++) Assert.InRange(shares[i], expected[i] - 0.015, expected[i] + 0.015);
    }

    [Fact]
    public void The_weights_list_is_used_as_scratch_space()
    {
        var weights = new List<float> { 1, 3 };
        _ = new WeightRandom(weights);
        Assert.NotEqual([1f, 3f], weights);
    }

    [Fact]
    public void An_empty_weight_list_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new WeightRandom([]));
    }
}
