/*
 * Checks what fills the places reserved for ads: rotating tips on the host's own screens, and a
 * battle summary or a tip in the native frame. The first class works on an installed desktop host,
 * the second on the result-screen fixture. Expected texts are mostly built from the same
 * localization keys the game reads, so tips can be reworded without touching the tests, but a few
 * English labels are written out.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tests.BattleUI;

namespace InkFront.Game.Tests.Platform;

/// <summary>The desktop host's banner strip shows the game's tips, in turn and in the language shown.</summary>
public sealed class HouseBannerTests : PlatformTest
{
    private readonly DesktopHost _host;

    public HouseBannerTests()
    {
        _host = PlatformSetup.InstallDesktop(2f);
        Host.Step();
    }

    /// <summary>
    /// Resolves the tip keys in one language. Tests check membership in this set, so they do not
    /// depend on which tip comes first.
    /// </summary>
    private static HashSet<string> Tips(SystemLanguage language)
        => [.. HouseContent.TipKeys.Select(k => LocalizationControl.Instance.GetStringByLang(k, language))];

    [Fact]
    public void The_banner_shows_a_tip_and_the_next_one_after_its_time_in_the_language_shown()
    {
        VelManager.Instance!.ShowBanner();
        Host.Step();
        var text = _host.CurrentBanner!.GameObject.GetComponent<HouseTip>()!.text!;
        // The content is kept as a string because the text component stays the same and is
        // rewritten in place when the tip changes.
        string first = text.Content;
        Assert.Contains(first, Tips(SystemLanguage.English));

        Host.RunSeconds(HouseContent.TipSeconds + 0.5f);
        Assert.NotEqual(first, text.Content);
        Assert.Contains(text.Content, Tips(SystemLanguage.English));

        // One frame is enough for the new language to show; the strip does not wait for the next
        // change of tip.
        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);
        Host.Step();
        Assert.Contains(text.Content, Tips(SystemLanguage.German));
        // The language belongs to a shared instance, so English is put back for the tests that
        // follow.
        LocalizationControl.Instance.SetLanguage(SystemLanguage.English);
    }

    [Theory]
    [InlineData(HostContent.SponsoredBannerPath)]
    [InlineData(HostContent.SponsoredInterstitialPath)]
    [InlineData(HostContent.SponsoredBreakPath)]
    public void Every_ad_place_of_the_host_shows_a_tip_and_no_stand_in_advertisement(string path)
    {
        // Built straight from its path, so level limits and pacing play no part. The two Begin
        // calls below act only where that component exists, and their 5 and 3 seconds outlast the
        // half second run here.
        var screen = Resources.Instantiate(path, _host.Transform)!;
        screen.GetComponent<SponsoredBreak>()?.Begin(5);
        screen.GetComponent<SponsoredInterstitial>()?.Begin(3);
        Host.RunSeconds(0.5f);

        var shown = screen.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();
        Assert.Contains(shown, Tips(SystemLanguage.English).Contains);
        Assert.Contains("Tip", shown);
        string[] standIns = ["AD", "Your banner here", "Your ad here", "Sponsored"];
        // Comparing the beginning also catches a label with more text after it, such as a
        // countdown.
        Assert.DoesNotContain(shown, t => standIns.Any(p => t.StartsWith(p, StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_tip_has_a_text_in_every_language()
    {
        foreach (var language in LocalizationControl.Languages)
        {
            foreach (string key in HouseContent.TipKeys)
            {
                Assert.True(LocalizationControl.Instance.HasKey(key), key);
                // The key itself coming back means that the language has no text for it, even
                // though HasKey found the key.
                Assert.NotEqual(key, LocalizationControl.Instance.GetStringByLang(key, language));
            }
        }
    }
}

/// <summary>The native-ad frame on the result screens sums up the battle; elsewhere it shows a tip.</summary>
public sealed class HouseNativeFrameTests : ResultFixture
{
    public HouseNativeFrameTests()
    {
        InsightArt.Register();
        GameData.CurrentLevel = GameData.TotalLevel = 3;
    }

    /// <summary>
    /// Single throws when no frame or more than one is active, so call this only while exactly one
    /// screen with a frame is open.
    /// </summary>
    private static HouseNativeFrame Frame()
        => GameObject.FindAll<HouseNativeFrame>().Single(f => f.GameObject.ActiveInHierarchy);

    [Fact]
    public void The_victory_screens_frame_sums_up_the_battle_from_its_record()
    {
        BattleRecorder.Reset();
        Fm.isFightStart = true;
        // The falls must be recorded between the reset and EndFight, which completes the record
        // that Last returns. These two are the 2 in the expected row below.
        BattleRecorder.EnemyFell();
        BattleRecorder.EnemyFell();
        Fm.EndFight(true);
        OpenVictory();
        Host.RunSeconds(1.2f);

        var frame = Frame();
        Assert.True(frame.ShowsSummary);
        Assert.Equal("Your last battle", frame.title!.Content);
        var r = BattleRecorder.Last!;
        // The seconds are rounded the way Math.Round does by default, half to even, so 2.5 would
        // show as 2.
        Assert.Equal(BattleDetailsPop.Headline(r) + "\n" + LocalizationControl.Format("ui_history_row", (int)Math.Round(r.Seconds), 2, r.Coins), frame.line!.Content);
        Assert.False(frame.badge!.ActiveSelf);
    }

    [Fact]
    public void Away_from_the_result_screens_the_frame_shows_a_tip()
    {
        var settings = SettingPop.Show()!;
        Host.RunSeconds(0.5f);
        var frame = Frame();
        Assert.False(frame.ShowsSummary);
        Assert.Contains(frame.line!.Content, HouseContent.TipKeys.Select(LocalizationControl.GetString));
        settings.OnClickClose();
    }

    [Fact]
    public void The_cross_promotion_tile_opens_the_unit_guide()
    {
        // Calls the delegate directly instead of pressing the tile. It can be null, and an unset
        // one would fail the test here.
        HouseContent.MoreGames!();
        Host.RunSeconds(0.5f);
        Assert.NotNull(GameObject.FindFirst<CodexPop>());
    }
}
