/*
 * Checks the bounds around stored profile values from both sides. One group writes bad values
 * straight into Prefs and reads them through GameData; the other changes values through GameData
 * and looks at what was stored. Corrections are logged once per value, however often they recur,
 * and that memory is static, so it is cleared before and after each test. Without this, a report
 * from an earlier test could swallow the line a later one expects.
 */
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Profile;

/// <summary>An edited or damaged profile reads within bounds, and grants stop at the bounds instead of wrapping round.</summary>
public sealed class ProfileLimitTests : GameHostTest
{
    public ProfileLimitTests() => ProfileLimits.ResetReports();

    public override void Dispose()
    {
        ProfileLimits.ResetReports();
        base.Dispose();
    }

    /// <summary>
    /// Value is boxed as an int or a float, and that type decides which Prefs setter the test uses.
    /// </summary>
    public sealed record Stored(string Key, object Value, Func<object> Read, object Expected);

    public static TheoryData<Stored> OutOfBounds => new()
    {
        new("Coin", -500, () => GameData.Coin, 0),
        new("Diam", -3, () => GameData.Diam, 0),
        new("CurrentLevel", -5, () => GameData.CurrentLevel, 1),
        new("CurrentLevel", 0, () => GameData.CurrentLevel, 1),
        new("CurrentLevel", 99_999, () => GameData.CurrentLevel, ProfileLimits.MaxLevel),
        new("TotalLevel", int.MinValue, () => GameData.TotalLevel, 1),
        new("AddInk", float.NaN, () => GameData.AddInk, 0f),
        new("AddInk", 1e30f, () => GameData.AddInk, ProfileLimits.MaxAddInk),
        new("AddInk", float.NegativeInfinity, () => GameData.AddInk, 0f),
        new("CardLevel1001", -2, () => GameData.GetCardLevel(1001), 0),
        new("TreasureCount1", -7, () => GameData.GetTreasureCount(1), 0),
        new("BuyCount", int.MaxValue, () => GameData.BuyCount, ProfileLimits.MaxCount),
        new("VideoForDiamCount", 9, () => GameData.VideoForDiamCount, GameData.MaxVideoForDiamCount),
        new("LastIdleCoinTime", int.MaxValue, () => GameData.LastIdleCoinTime, -1), // -1: thirty days from now
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void A_stored_value_out_of_bounds_reads_as_the_nearest_bound_with_one_error_line(Stored s)
    {
        if (s.Value is int i) Prefs.SetInt(s.Key, i);
        else Prefs.SetFloat(s.Key, (float)s.Value);
        using var log = new LogCapture();

        object first = s.Read();
        // The second read must give the same bound without adding another error line.
        object second = s.Read();

        // The latest time allowed moves with the clock, so the table cannot hold it; -1 marks such
        // a row and the bound is worked out here. No row can therefore expect a real -1.
        object expected = s.Expected is -1 ? (int)(GameTimer.From1970Timestamp() + ProfileLimits.MaxAheadSeconds) : s.Expected;
        Assert.Equal(expected, first);
        Assert.Equal(expected, second);
        string line = Assert.Single(log.Errors);
        Assert.StartsWith("[GameData] the stored " + s.Key, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_within_bounds_read_as_stored_without_a_word()
    {
        // The largest int is a legal purse, so it must not be reported as out of bounds.
        Prefs.SetInt("Coin", int.MaxValue);
        Prefs.SetInt("CurrentLevel", 101); // past the designed levels the game plays on
        Prefs.SetFloat("AddInk", 20f);
        using var log = new LogCapture();

        Assert.Equal((int.MaxValue, 101, 20f), (GameData.Coin, GameData.CurrentLevel, GameData.AddInk));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The crate row adds int.MaxValue to a count already near its limit, a sum that would wrap to
    /// a negative number if it were not widened or checked first.
    /// </summary>
    public static TheoryData<string, Func<int>, Action, int> Grants => new()
    {
        { "Coin", () => GameData.Coin, () => GameData.AddCoin(1000), int.MaxValue },
        { "Diam", () => GameData.Diam, () => GameData.AddDiam(1000), int.MaxValue },
        { "Coin", () => GameData.Coin, () => GameData.AddCoin(-1000), 0 },
        { "CurrentLevel", () => GameData.CurrentLevel, () => GameData.CurrentLevel += 1, ProfileLimits.MaxLevel },
        { "TotalLevel", () => GameData.TotalLevel, () => GameData.TotalLevel += 1, ProfileLimits.MaxLevel },
        { "TreasureCount2", () => GameData.GetTreasureCount(2), () => GameData.SetTreasureCount(2, int.MaxValue), ProfileLimits.MaxCount },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Eight_grants_near_a_bound_stop_at_it_with_one_error_line(string key, Func<int> read, Action grant, int bound)
    {
        // a few steps short of the bound, from the side the grant moves away from
        Prefs.SetInt(key, bound == 0 ? 2500 : bound - 5);
        using var log = new LogCapture();

        // Coins falling from 2500 go 1500, 500, then stop at 0 on the third grant. Levels start
        // five below their bound, so grants six to eight are the ones held back. Repeated hits
        // still log one line.
        for (int i = 0; i < 8; i++) grant();

        Assert.Equal(bound, read());
        Assert.Equal(bound, Prefs.GetInt(key));
        string line = Assert.Single(log.Errors);
        Assert.StartsWith("[GameData] " + key + " would become", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_a_negative_purse_or_a_level_below_one_stores_the_bound()
    {
        using var log = new LogCapture();

        GameData.Coin = -96;
        GameData.Diam = int.MinValue;
        GameData.CurrentLevel = int.MinValue;
        GameData.AddInk = float.PositiveInfinity;

        // Prefs is read directly because GameData would clamp on reading and hide a bad stored
        // value.
        Assert.Equal((0, 0, 1), (Prefs.GetInt("Coin"), Prefs.GetInt("Diam"), Prefs.GetInt("CurrentLevel")));
        Assert.Equal(ProfileLimits.MaxAddInk, Prefs.GetFloat("AddInk"));
        // Four different values were corrected, so there are four lines: the once-only rule
        // applies per value, not to the whole profile.
        Assert.Equal(4, log.Errors.Count());
    }
}
