/*
 * Checks the economy table from two sides: the rows that ship must match the EconomyNum names and
 * give positive amounts, and a deliberately faulty fixture must still answer lookups while its
 * faults go to the log. The fixture is installed before EconomyModel.Instance is first used,
 * because the model reads its rows through the resource override.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Config;

/// <summary>The offers' amounts and prices: the shipped table holds every one the screens read, and a broken table is told about, not thrown.</summary>
public sealed class EconomyTableTests : ConfigTest
{
    [Fact]
    public void The_shipped_table_holds_every_offer_once_and_none_is_free_or_empty()
    {
        using var log = new LogCapture();
        var rows = ConfigLoader.LoadTable<EconomyVO>(EconomyModel.ResourcePath);

        // Comparing both sorted name lists catches a missing, an extra and a repeated row in one
        // step, since a duplicate would lengthen the right side.
        Assert.Equal(Enum.GetNames<EconomyNum>().Order(), rows.Select(r => r.Name).Order());
        Assert.All(Enum.GetValues<EconomyNum>(), n => Assert.True(EconomyModel.Instance.Get(n) > 0, $"{n} is 0"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_unknown_name_a_repeated_one_and_a_negative_amount_are_reported_and_a_missing_offer_counts_0()
    {
        Table(EconomyModel.ResourcePath, Array(
        [
            """{"Name":"DiamondPack","Value":12}""",
            """{"Name":"DiamondPack","Value":99}""",
            """{"Name":"DiamondPak","Value":5}""",
            """{"Name":"LargeCoinPack","Value":-3}""",
        ]));
        using var log = new LogCapture();

        Assert.Equal(12, EconomyModel.Instance.Get(EconomyNum.DiamondPack)); // the first of a repeated name stays
        Assert.Equal(0, EconomyModel.Instance.Get(EconomyNum.LargeCoinPack)); // clamped to the range
        Assert.Equal(0, EconomyModel.Instance.Get(EconomyNum.SmallCoinPack));
        Assert.Equal(0, EconomyModel.Instance.Get(EconomyNum.SmallCoinPack)); // told once

        Assert.Contains(log.Errors, e => e.Contains("DiamondPak", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("the same key appears earlier", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("field \"Value\": -3 is below the least 0", StringComparison.Ordinal));
        // SmallCoinPack was looked up twice above, so a single match shows that the second miss
        // adds no message.
        Assert.Single(log.Errors, e => e.Contains("has no \"SmallCoinPack\"", StringComparison.Ordinal));
    }
}
