/*
 * Runs the desktop host's sponsored breaks, interstitials and banner strip through the calls the
 * game itself makes on PluginManager, DebugLogController and VelManager. The constructor installs
 * the host with short videos, and a test then moves time on by running frames. A reward takes
 * three steps: the break ends, a worker task held in LastRewardTask reports it, and the next frame
 * hands it to the requester. Tests therefore run frames up to the send, wait for the task and step
 * once. What was reported is read back from the tracking log.
 */
using System.Numerics;
using System.Text.Json;
using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

public sealed class DesktopHostTests : PlatformTest
{
    /// <summary>
    /// Handed to the host and used to work out the waits below. The countdown texts "2" and "1" in
    /// the first test are written out for this length and must change with it.
    /// </summary>
    private const float VideoSeconds = 2f;
    private readonly DesktopHost _host;
    /// <summary>
    /// Holds each answer a requester got. An empty list means the callback was not called at all,
    /// which differs from being called with false.
    /// </summary>
    private readonly List<bool> _rewards = [];

    public DesktopHostTests()
    {
        _host = PlatformSetup.InstallDesktop(VideoSeconds);
        Host.Step();
    }

    /// <summary>
    /// Reads each tracking line as a JSON object and keeps the order of writing, so a test can
    /// compare whole sequences. A line without eventCode makes GetProperty throw and fails the
    /// test.
    /// </summary>
    private List<int> TrackedCodes()
        => [.. PlatformLogs.Tracking.MemoryContent.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("eventCode").GetInt32())];

    private void RequestVideo() => PluginManager.Instance.ShowRewardsAd(VelVideoStr.extra_tqnb, _rewards.Add);

    /// <summary>
    /// Runs frames until the break has handed its reward to the worker thread and no further: a frame after
    /// that would run the queue as soon as the worker is done, before the test looks.
    /// </summary>
    private void RunUntilRewardSent(float maxSeconds)
        => Assert.True(Host.RunUntil(() => _host.LastRewardTask is not null, maxSeconds));

    /// <summary>Waits for the reward the host sent from its worker thread, then lets a frame run the queue.</summary>
    private void DeliverReward()
    {
        // The time limit turns a worker that hangs into a failed assertion instead of a test run
        // that never ends.
        Assert.True(_host.LastRewardTask!.Wait(TimeSpan.FromSeconds(30)));
        Assert.Empty(_rewards); // reported, but only queued for the main thread
        Host.Step();
    }

    [Fact]
    public void A_finished_sponsored_break_pays_from_the_worker_thread_through_the_next_frame()
    {
        RequestVideo();
        var view = _host.CurrentVideo;
        Assert.NotNull(view);
        Assert.Equal("2", view.CountText!.Content);

        // After 1.5 of 2 seconds half a second is left and the text still reads 1, so the
        // countdown rounds up. The 0.6 seconds allowed below cover that rest with a little slack.
        Host.RunSeconds(VideoSeconds - 0.5f);
        Assert.Equal("1", view.CountText.Content);
        Assert.Null(_host.LastRewardTask);
        RunUntilRewardSent(0.6f);
        Assert.True(view.Finished);
        DeliverReward();

        Assert.Equal([true], _rewards);
        Host.RunSeconds(SponsoredBreak.FinishedLinger + 0.1f);
        Assert.Null(_host.CurrentVideo); // closes itself once it has paid
        // Codes below 22000 other than 2005 are filtered out, so unrelated records do not disturb
        // the check; the rest must match in order as well as in number.
        Assert.Equal(
            [22009, 22000, 22010, 22002, 2005, 22005, 22007, 22008],
            TrackedCodes().Where(c => c >= 22000 || c == 2005));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        // A countdown on scaled time would stand still here, and the wait for the reward would run
        // out.
        Time.TimeScale = 0;
        RequestVideo();

        RunUntilRewardSent(VideoSeconds + 0.1f);
        DeliverReward();

        Assert.Equal([true], _rewards);
    }

    [Fact]
    public void Closing_the_break_early_grants_nothing_and_reports_the_close()
    {
        RequestVideo();
        var view = _host.CurrentVideo!;
        Host.RunSeconds(1);

        view.AdBody!.Click();
        view.CloseButton!.Click();
        // Runs well past the full length of the break, so a reward still pending after the close
        // would have shown itself.
        Host.RunSeconds(VideoSeconds + 1);

        Assert.Empty(_rewards);
        Assert.Null(_host.LastRewardTask);
        Assert.Null(_host.CurrentVideo);
        var codes = TrackedCodes();
        Assert.Contains(DebugLogController.SDKCallback_RewardedVideo_OnAdClickedEvent, codes);
        Assert.Contains(DebugLogController.SDKCallback_RewardedVideo_OnAdHiddenEvent, codes);
        Assert.DoesNotContain(DebugLogController.SDKCallback_RewardedVideo_OnAdReceivedRewardEvent, codes);
    }

    [Fact]
    public void The_break_covers_the_whole_window_so_the_game_under_it_cannot_be_pressed()
    {
        var events = new GameObject("events").AddComponent<EventSystem>();
        RequestVideo();
        var hits = new List<Graphic>();

        // The point lies three pixels from two window edges, where a view that covered only the
        // middle would be missed. The first hit is the one that takes the press, so it must belong
        // to the break.
        events.RaycastAll(new Vector2(3, Screen.Height - 3), hits);

        Assert.NotEmpty(hits);
        Assert.Same(_host.CurrentVideo, hits[0].GetComponentInParent<SponsoredBreak>());
    }

    [Fact]
    public void A_request_while_a_break_shows_fails_and_the_running_break_pays_the_newest_requester()
    {
        RequestVideo();
        bool second = false;
        // The second request replaces the waiting callback before it fails, so the break started
        // by the first request now answers the second. That is why _rewards stays empty below
        // although a reward is delivered.
        PluginManager.Instance.ShowRewardsAd(VelVideoStr.buff_tqnb, _ => second = true);

        Assert.Contains(DebugLogController.SDKCallback_RewardedVideo_OnAdLoadFailedEvent, TrackedCodes());
        RunUntilRewardSent(VideoSeconds + 0.1f);
        DeliverReward();

        Assert.Empty(_rewards);
        Assert.True(second);
    }

    [Fact]
    public void The_tracking_records_of_the_desktop_name_the_desktop_and_this_game_in_their_fixed_tags()
    {
        DebugLogController.markAppOppn();
        Host.Step();
        var record = JsonDocument.Parse(PlatformLogs.Tracking.MemoryContent.Last()).RootElement;
        Assert.Equal("desktop", record.GetProperty("maxSdkName").GetString());
        Assert.Equal("InkFront", record.GetProperty("gameName").GetString());
    }

    [Fact]
    public void Interstitials_are_skippable_and_paced()
    {
        // Puts the player past the level limit, so the refusals below come from pacing alone.
        InkFront.Game.Profile.GameData.TotalLevel = DesktopHost.FirstInterstitialLevel;
        DebugLogController.showInterstitialAd();
        Assert.Null(_host.CurrentInterstitial); // not at the start of the session
        Host.RunSeconds((float)DesktopHost.InterstitialPacingSeconds);
        // Only the shorter pacing has passed at this point. The same moment refuses this request
        // and accepts the showInterstitialAd call that follows, which shows its screen after the
        // delay.
        DebugLogController.showInterstitialAdOfSecondLevel();
        Assert.Null(_host.CurrentInterstitial); // the interface's requests wait longer
        DebugLogController.showInterstitialAd();
        Host.RunSeconds(DesktopHost.InterstitialDelaySeconds + 0.1f);
        var first = _host.CurrentInterstitial;
        Assert.NotNull(first);
        first.SkipButton!.Click();
        Host.Step();
        Assert.Null(_host.CurrentInterstitial);

        DebugLogController.showInterstitialAd();
        Assert.Null(_host.CurrentInterstitial); // too soon after the last one

        // The pacing starts over with the interstitial just shown, so the full time has to pass
        // again.
        Host.RunSeconds((float)DesktopHost.InterstitialPacingSeconds);
        DebugLogController.showInterstitialAd();
        Host.RunSeconds(DesktopHost.InterstitialDelaySeconds + 0.1f);
        Assert.NotNull(_host.CurrentInterstitial);
        Host.RunSeconds(DesktopHost.InterstitialSeconds + 0.1f);
        Assert.Null(_host.CurrentInterstitial); // closed itself
        // One hide comes from the skip button and one from the time running out; the refused
        // requests add none.
        Assert.Equal(2, TrackedCodes().Count(c => c == DebugLogController.SDKCallback_Interstitial_OnAdHiddenEvent));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(DesktopHost.FirstInterstitialLevel - 1, false)]
    [InlineData(DesktopHost.FirstInterstitialLevel, true)]
    public void A_new_player_sees_no_interstitial_in_the_first_levels(int level, bool shown)
    {
        InkFront.Game.Profile.GameData.TotalLevel = level;
        // Waiting out the longer pacing first leaves the level as the only thing that differs
        // between the cases, which sit on both sides of the limit.
        Host.RunSeconds((float)DesktopHost.SecondLevelPacingSeconds);
        DebugLogController.showInterstitialAdOfSecondLevel();
        Host.RunSeconds(DesktopHost.InterstitialDelaySeconds + 0.1f);
        Assert.Equal(shown, _host.CurrentInterstitial is not null);
    }

    /// <summary>
    /// The test body compares against the second and third text word for word, so a change here
    /// must be made there too. The first is the case left over when neither matches.
    /// </summary>
    public static TheoryData<string> InterstitialMoments() => ["asked for on the press", "asked for by the click", "a notice up"];

    [Theory]
    [MemberData(nameof(InterstitialMoments))]
    public void An_interstitial_waits_for_the_click_to_end_and_its_screen_and_never_covers_a_notice(string moment)
    {
        InkFront.Game.Profile.GameData.TotalLevel = DesktopHost.FirstInterstitialLevel;
        Host.RunSeconds((float)DesktopHost.InterstitialPacingSeconds);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = GameObject.CreateUI("Fight", canvas.Transform);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () =>
        {
            clicks++;
            // The handler runs on release, so in this case the request comes only after the finger
            // is up; the other two cases ask while the button is held.
            if (moment == "asked for by the click") DebugLogController.showInterstitialAd();
        };
        bool notice = moment == "a notice up";
        // NoticeShown is static and would carry over into other tests, so the old value is kept
        // and put back in the finally block even when an assertion fails.
        var noticeShown = DesktopHost.NoticeShown;
        DesktopHost.NoticeShown = () => notice;
        try
        {
            var at = new Vector2(200, 150);
            // Press and release each need a frame of their own, since the click comes from the
            // event system seeing the pointer go down and then up.
            Input.SetPointer(at, true);
            Host.Step();
            if (moment != "asked for by the click") DebugLogController.showInterstitialAd();
            // held a while: nothing may come up under the finger
            Host.RunSeconds(1.5f);
            Assert.Null(_host.CurrentInterstitial);
            Input.SetPointer(at, false);
            Host.Step();
            Assert.Equal(1, clicks); // the click reached its button
            Host.RunSeconds(DesktopHost.InterstitialDelaySeconds / 2);
            Assert.Null(_host.CurrentInterstitial); // the screen the click opened comes first
            // Together with the half delay above, one and a half delays have passed since the
            // release, so only an open notice can still hold the interstitial back.
            Host.RunSeconds(DesktopHost.InterstitialDelaySeconds);
            Assert.Equal(!notice, _host.CurrentInterstitial is not null);
            // The lambda captured this variable, so the host sees the notice go. The waiting
            // interstitial then appears without a new request.
            notice = false;
            Host.RunSeconds(0.2f);
            Assert.NotNull(_host.CurrentInterstitial);
        }
        finally
        {
            DesktopHost.NoticeShown = noticeShown;
        }
    }

    [Fact]
    public void The_banner_strip_comes_and_goes_with_the_publisher_banner()
    {
        var manager = VelManager.Instance!;
        using var cap = new LogCapture();

        manager.ShowBanner();
        manager.ShowBanner();
        // The second ShowBanner finds the banner already up and writes no further line.
        Assert.Single(cap.Lines, l => l.Text == "展示Banner");
        Assert.NotNull(_host.CurrentBanner);
        Assert.False(manager.Banner!.ActiveSelf); // the host draws it, not the development placeholder
        // Dividing the pixel height by the scale factor gives canvas units, the unit of the
        // strip's rectangle. Equal values mean the strip touches that edge of the window, to three
        // decimals.
        var strip = _host.CurrentBanner.GameObject.RectTransform!.CanvasRect;
        Assert.Equal(Screen.Height / Canvas.ScaleFactor, strip.YMax, 3);

        manager.HideBanner();
        Host.Step();
        Assert.Null(_host.CurrentBanner);
        Assert.Contains(DebugLogController.SDKCallback_Banner_OnAdHiddenEvent, TrackedCodes());
    }

    [Fact]
    public void The_host_answers_its_getters_and_refuses_unknown_methods()
    {
        Assert.Equal(DesktopHost.PackageName, DebugLogController.getAppPackageName());
        Assert.Equal(DesktopHost.VersionCode, DebugLogController.getAppVersionCode());
        // An unknown name raises an exception instead of returning a default that a caller could
        // take for an answer.
        Assert.Throws<ArgumentException>(() => _host.Call("openStore"));
    }

    [Fact]
    public void Once_the_no_ads_offer_is_taken_no_interstitial_and_no_banner_show()
    {
        InkFront.Game.Profile.GameData.TotalLevel = DesktopHost.FirstInterstitialLevel;
        var manager = VelManager.Instance!;
        manager.ShowBanner();
        Assert.NotNull(_host.CurrentBanner);

        // Granted while the strip is up, so the test covers both taking down a banner already
        // shown and refusing the next one.
        InkFront.Game.Store.NoAdsOffer.Grant();
        Host.Step();
        Assert.Null(_host.CurrentBanner);
        manager.ShowBanner();
        Assert.Null(_host.CurrentBanner);
        Host.RunSeconds((float)DesktopHost.SecondLevelPacingSeconds + 1);
        DebugLogController.showInterstitialAd();
        DebugLogController.showInterstitialAdOfSecondLevel();
        Assert.Null(_host.CurrentInterstitial);
        // The grant is kept in Prefs; without this, later tests could start with the offer already
        // taken.
        Prefs.DeleteKey(InkFront.Game.Store.NoAdsOffer.Flag);
    }
}
