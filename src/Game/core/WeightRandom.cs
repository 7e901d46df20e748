using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// Weighted pick by the alias method: after an O(n) build, every <see cref="Next"/> costs one index
/// draw and one coin flip. Card pools, the lucky spin and the reinforcement offer draw through it.
/// </summary>
public sealed class WeightRandom
{
    private readonly int[] _alias;
    private readonly float[] _probability;

    /// <summary>
    /// Builds the alias table from <paramref name="weights"/> (at least one entry). The list is used as
    /// scratch space: on return it no longer holds the weights, so pass a list made for the call.
    /// All weights 0 gives a uniform pick; a weight of 0 among positive ones is never picked.
    /// </summary>
    public WeightRandom(List<float> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Count == 0) throw new ArgumentException("a weighted pick needs at least one weight", nameof(weights));

        int n = weights.Count;
        _alias = new int[n];
        _probability = new float[n];

        float sum = 0f;
        for (int i = 0; i < n; i++) sum += weights[i];
        for (int i = 0; i < n; i++) weights[i] /= sum;

        float avg = 1f / n;
        var small = new Stack<int>();
        var large = new Stack<int>();
        for (int i = 0; i < n; i++)
        {
            if (avg <= weights[i]) large.Push(i);
            else small.Push(i);
        }

        while (small.Count > 0)
        {
            if (large.Count == 0)
            {
                // Rounding left some entries a hair under the average: they keep their own slot.
                while (small.Count > 0) _probability[small.Pop()] = 1f;
                break;
            }

            int l = small.Pop();
            int g = large.Pop();
            _probability[l] = weights[l] * n;
            _alias[l] = g;
            weights[g] = weights[g] + weights[l] - avg;
            if (avg <= weights[g]) large.Push(g);
            else small.Push(g);
        }

        while (large.Count > 0) _probability[large.Pop()] = 1f;
    }

    /// <summary>An index 0 … n−1, each with probability weight / sum.</summary>
    public int Next()
    {
        int d = GameRandom.Range(0, _probability.Length);
        double u = GameRandom.NextDouble();
        return u < _probability[d] ? d : _alias[d];
    }
}
