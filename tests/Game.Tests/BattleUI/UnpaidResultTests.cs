using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>
/// A result screen's reward survives a quit or a crash before it is taken, and every pay-out reaches the
/// disk as one save: a crash in the middle finds all of it or none. "What a crash leaves" is the store's
/// saved copy (<see cref="InMemoryKeyValueStore.Saved"/>), reopened as a fresh profile.
/// </summary>
public sealed class UnpaidResultTests : ResultFixture
{
    /// <summary>The keys a pay-out may change.</summary>
    private static readonly string[] _rewardKeys =
    [
        "Coin", "Diam", "CurrentLevel", "TotalLevel", "TreasureCount1", "TreasureTime1", "TreasureCount2", "TreasureTime2",
        "DoubleCoinCount", UnpaidResult.KindKey, UnpaidResult.CoinKey, UnpaidResult.LevelKey, UnpaidResult.BoxKey, UnpaidResult.DiamKey,
        .. Enumerable.Range(3001, 6).SelectMany(id => new[] { "CardLevel" + id, "CardCount" + id }), // the event's commander card
    ];

    public UnpaidResultTests()
    {
        CardRevealArt.Register(); // the event victory's commander card reveal
        GameData.Coin = 1000;
        GameData.CurrentLevel = GameData.TotalLevel = 3; // 60 coins and a normal crate
        GuideData.GuideOver();
        Fm.CoinValue = 37.9f;
    }

    private InMemoryKeyValueStore Store => (InMemoryKeyValueStore)Prefs.Store;

    /// <summary>Starts the game again on what a crash would have left on disk.</summary>
    private void CrashAndRestart()
    {
        var image = new InMemoryKeyValueStore();
        foreach (var (key, value) in Store.Saved)
        {
            switch (value)
            {
                case int i: image.SetInt(key, i); break;
                case float f: image.SetFloat(key, f); break;
                case string s: image.SetString(key, s); break;
            }
        }
        Prefs.Store = image;
        Launch.OnGameStart();
    }

    private void Open(string screen)
    {
        // level 2 leads to the bonus level
        if (screen == "bonus victory") GameData.CurrentLevel = GameData.TotalLevel = 2;
        Fm.isFightBouns = screen == "bonus victory";
        Fm.isFightEvent = screen == "event victory";
        if (screen == "defeat") OpenDefeat();
        else OpenVictory();
    }

    [Theory]
    [InlineData("normal victory", 1000 + 194, 0, 4, 1, 0)]   // 2 × (60 + 37), the level step, a normal crate
    [InlineData("bonus victory", 1000 + 300 + 37, 10, 2, 0, 0)]
    [InlineData("event victory", 1000 + 500 + 37, 20, 3, 0, 1)] // the event's coins and gems, and one commander card
    [InlineData("defeat", 1000 + 60, 0, 3, 0, 0)]
    public void A_reward_left_on_the_result_screen_is_paid_once_at_the_next_start(string screen, int coins, int diamonds, int level, int crates, int commanders)
    {
        GameData.Diam = 0;
        Open(screen);
        Assert.NotEqual(UnpaidKind.None, UnpaidResult.Kind);

        using (var log = new LogCapture())
        {
            CrashAndRestart();
            Assert.True(log.Contains("was not collected before the game closed"));
            Assert.Equal(commanders > 0, log.Contains("the commander card 30"));
            Assert.Empty(log.Errors);
        }
        Assert.Equal((coins, diamonds, level, level, crates, commanders), (GameData.Coin, GameData.Diam, GameData.CurrentLevel, GameData.TotalLevel, GameData.GetTreasureCount(1), CommanderCopies()));
        Assert.Equal(UnpaidKind.None, UnpaidResult.Kind);

        Launch.OnGameStart();
        Assert.Equal((coins, diamonds, level, commanders), (GameData.Coin, GameData.Diam, GameData.CurrentLevel, CommanderCopies()));
    }

    [Fact]
    public void An_event_victory_whose_commander_pool_is_broken_still_pays_its_coins_and_names_the_pool()
    {
        Resources.OverrideText(PoolGemCommanderModel.ResourcePath, "[{\"CardId\":3001,");
        Singleton<PoolGemCommanderModel>.ResetForTests();
        try
        {
            GameData.Diam = 0;
            Open("event victory");
            using var log = new LogCapture();
            CrashAndRestart();
            Assert.Equal((1000 + 537, 20, 0), (GameData.Coin, GameData.Diam, CommanderCopies()));
            Assert.Contains(log.Errors, e => e.Contains(PoolGemCommanderModel.ResourcePath, StringComparison.Ordinal));
            Assert.Equal(UnpaidKind.None, UnpaidResult.Kind);
        }
        finally
        {
            Resources.OverrideText(PoolGemCommanderModel.ResourcePath, null);
            Singleton<PoolGemCommanderModel>.ResetForTests();
        }
    }

    /// <summary>Commander cards held: one for each owned commander plus its spare copies.</summary>
    private static int CommanderCopies()
        => CommonderModel.Instance.Records.Sum(c => GameData.GetCardLevel(c.CardId) > 0 ? 1 + GameData.GetCardCount(c.CardId) : 0);

    /// <summary>
    /// Level 3 pays 60 × 0.02 = 1.2 coins per ink of a surviving unit: a pistol (10 ink) 12, a tank (45 ink) 54.
    /// The crash comes before the survivors' coin pops have run, or after them but before the victory screen.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 1000 + 194)]          // 2 × (60 + 37)
    [InlineData(new[] { 1001 }, false, 1000 + 218)]      // 2 × (60 + 37 + 12)
    [InlineData(new[] { 1001, 1005 }, false, 1000 + 326)] // 2 × (60 + 37 + 12 + 54)
    [InlineData(new[] { 1001, 1005 }, true, 1000 + 326)]
    public void A_win_is_kept_from_the_moment_the_battle_ends_before_its_screen_opens(int[] survivors, bool popsRan, int coins)
    {
        UnitPrefabs.Register();
        foreach (int card in survivors) Assert.NotNull(EntityFactory.Create(CardModel.Instance.GetCardById(card)!, Vector3.Zero, null));
        Fm.EndFight(true);
        if (popsRan) Host.RunSeconds(Fm.coinCountTime + 0.1f);
        CrashAndRestart();
        // twice the level's coins and the battle's coins with the survivors' pay-out, the level step and the crate
        Assert.Equal((coins, 4, 1), (GameData.Coin, GameData.CurrentLevel, GameData.GetTreasureCount(1)));
    }

    /// <summary>
    /// Level 3: the victory screen counts and pays what the battle's end kept, once, however long the frames
    /// are. At 60 frames a second each pop has a frame of its own (they are 0.02 s apart); in 0.2 s frames
    /// they share one. 12 + 18 + 30 coins added in float in pop order come to 59.99..., paid as 59 whichever
    /// frames the pops fall in.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1005 }, 0f, 1f / 60, 2 * (60 + 54))]
    [InlineData(new[] { 1005 }, 37.9f, 1f / 60, 2 * (60 + 37 + 54))]
    [InlineData(new[] { 1001, 1002, 1012 }, 0f, 1f / 60, 2 * (60 + 59))]
    [InlineData(new[] { 1001, 1002, 1012 }, 0f, 0.2f, 2 * (60 + 59))]
    public void The_survivors_pay_out_once_whether_the_victory_screen_or_the_next_start_pays_it(int[] survivors, float battleCoins, float frame, int coins)
    {
        UnitPrefabs.Register();
        Fm.CoinValue = battleCoins;
        foreach (int card in survivors)
        {
            GameData.SetCardLevel(card, 1, false);
            Assert.NotNull(EntityFactory.Create(CardModel.Instance.GetCardById(card)!, Vector3.Zero, null));
        }
        Fm.EndFight(true);
        Assert.Equal(coins, UnpaidResult.Coins);
        float usual = Host.FrameSeconds;
        Host.FrameSeconds = frame;
        Host.RunSeconds(Fm.coinCountTime + 0.6f);
        Host.FrameSeconds = usual;
        var ui = OpenVictory();
        Assert.Equal(coins, UnpaidResult.Coins); // the screen counts what the battle's end kept
        ui.ReceiveClick();
        Host.RunSeconds(2f);
        Assert.Equal(1000 + coins, GameData.Coin);
        CrashAndRestart();
        Assert.Equal((1000 + coins, 4), (GameData.Coin, GameData.CurrentLevel));
    }

    [Fact]
    public void A_normal_victory_whose_level_was_already_advanced_pays_no_second_step()
    {
        OpenVictory();
        var crash = Store.Saved.ToDictionary();
        Assert.Equal(3, crash[UnpaidResult.LevelKey]);
        GameData.CurrentLevel = GameData.TotalLevel = 4; // a profile mended by hand, say
        foreach (var key in new[] { "CurrentLevel", "TotalLevel" }) Assert.Equal(4, Store.Saved[key]);

        using var log = new LogCapture();
        CrashAndRestart();
        Assert.Equal((4, 4, 0), (GameData.CurrentLevel, GameData.TotalLevel, GameData.GetTreasureCount(1)));
        Assert.True(log.Contains("not on the won level 3: the level was left as it is"));
    }

    public static TheoryData<string, string> PayOuts() => new()
    {
        { "normal victory", "plain" },
        { "normal victory", "charge" },
        { "bonus victory", "plain" },
        { "bonus victory", "charge" },
        { "event victory", "plain" },
        { "event victory", "charge" },
        { "defeat", "plain" },
        { "defeat", "charge" },
    };

    [Theory]
    [MemberData(nameof(PayOuts))]
    public void Every_pay_out_reaches_the_disk_in_one_save_so_a_crash_finds_all_of_it_or_none(string screen, string button)
    {
        StoreData.DoubleCoinCount = button == "charge" ? 2 : 0;
        Open(screen);
        var before = Snapshot();
        var seen = new List<Dictionary<string, object?>>();
        Store.AfterSave += () => seen.Add(Snapshot());

        if (screen == "defeat")
        {
            var ui = DefectUI.Current!;
            if (button == "charge") ui.VoideReceiveClick();
            else ui.ReceiveClick();
        }
        else
        {
            var ui = VoctoryUI.Current!;
            Action click = (screen, button) switch
            {
                ("normal victory", "plain") => ui.ReceiveClick,
                ("normal victory", _) => ui.VoideReceiveClick,
                ("bonus victory", "plain") => ui.BonusReceiveClick,
                ("bonus victory", _) => ui.BonusVoideClick,
                ("event victory", "plain") => ui.EventReceiveClick,
                _ => ui.EventVoideClick,
            };
            click();
        }
        Host.RunSeconds(2);

        var after = Snapshot();
        Assert.NotEqual(before, after, DictionaryComparer);
        // every save on the way leaves the reward keys as they were before or as they are after
        var states = seen.Select(s => DictionaryComparer.Equals(s, before) ? "before" : DictionaryComparer.Equals(s, after) ? "after" : Describe(s)).Distinct().ToList();
        Assert.All(states, s => Assert.True(s is "before" or "after", "a crash here would find a half-paid reward: " + s));
        Assert.Equal(UnpaidKind.None, UnpaidResult.Kind);
    }

    private Dictionary<string, object?> Snapshot() => _rewardKeys.ToDictionary(k => k, k => Store.Saved.TryGetValue(k, out var v) ? v : null);

    private static string Describe(Dictionary<string, object?> s) => string.Join(", ", s.Select(p => p.Key + "=" + (p.Value ?? "-")));

    private static readonly DictionaryEquality DictionaryComparer = new();

    private sealed class DictionaryEquality : IEqualityComparer<Dictionary<string, object?>>
    {
        public bool Equals(Dictionary<string, object?>? x, Dictionary<string, object?>? y)
            => x is not null && y is not null && x.Count == y.Count && x.All(p => y.TryGetValue(p.Key, out var v) && Equals(p.Value, v));

        public int GetHashCode(Dictionary<string, object?> obj) => obj.Count;
    }
}
