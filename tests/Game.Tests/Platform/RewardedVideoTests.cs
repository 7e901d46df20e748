/*
 * Follows a rewarded video from the request through the host's answer to the reward callback. A
 * request goes to PluginManager, which keeps the callback pending and calls the host; the host
 * answers through OrloObj, and the callback runs on the main thread in a later frame. ScriptedHost
 * chooses the answer, so each test must set Video before it requests. The review build and the
 * missing host are the two cases in which no host is asked.
 */
using InkFront.Engine;
using InkFront.Game.Live;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

public sealed class RewardedVideoTests : PlatformTest
{
    /// <summary>
    /// One entry for each callback, so the count shows how often a video paid and the flag shows on
    /// which thread.
    /// </summary>
    private readonly List<(bool Ok, bool OnMainThread)> _rewards = [];

    private void Request(string placement = VelVideoStr.dj_tqnb)
        => PluginManager.Instance.ShowRewardsAd(placement, ok => _rewards.Add((ok, MainThread.IsMainThread)));

    /// <summary>
    /// Both answers arrive before Request returns, since the host joins its worker thread, so the
    /// delay until the next frame is the work of the platform layer.
    /// </summary>
    [Theory]
    [InlineData(VideoAnswer.PaysOut)]
    [InlineData(VideoAnswer.PaysFromAnotherThread)]
    public void An_earned_reward_arrives_once_on_the_main_thread_in_the_next_frame(VideoAnswer answer)
    {
        var host = InstallScriptedHost();
        host.Video = answer;

        Request();

        Assert.Equal(1, host.Count(HostMethod.showRewardVideoAd));
        Assert.Empty(_rewards); // never inside the request, even when the host answers at once
        Host.Step();
        Assert.Equal([(true, true)], _rewards);
        // The extra frames would bring out a second payment that came late.
        Host.Run(5);
        Assert.Single(_rewards);
    }

    [Theory]
    [InlineData(VideoAnswer.Fails)]
    [InlineData(VideoAnswer.NeverAnswers)]
    public void A_video_that_does_not_pay_never_calls_back(VideoAnswer answer)
    {
        var host = InstallScriptedHost();
        host.Video = answer;

        Request();
        // Twenty frames give a wrongly queued reward ample time to arrive.
        Host.Run(20);

        Assert.Empty(_rewards);
    }

    [Fact]
    public void A_reward_reported_twice_pays_once()
    {
        var host = InstallScriptedHost();
        // Both answers come inside the same request, before a frame has run, so the first must use
        // up the pending callback or the second would pay too.
        host.Video = VideoAnswer.AnswersTwice;

        Request();
        Host.Run(3);

        Assert.Single(_rewards);
    }

    [Fact]
    public void A_second_request_replaces_the_pending_one_and_only_the_second_is_paid()
    {
        var host = InstallScriptedHost();
        // The silent host keeps the first request pending, and the test sends the single reward
        // itself once both requests are in.
        host.Video = VideoAnswer.NeverAnswers;
        bool firstPaid = false, secondPaid = false;
        PluginManager.Instance.ShowRewardsAd(VelVideoStr.buff_tqnb, _ => firstPaid = true);
        // A purchase uses the same pending callback as a video, so it replaces the first request
        // and the reward answer pays it.
        PluginManager.Instance.Purchase("item_tqnb", _ => secondPaid = true);

        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
        Host.Step();

        Assert.False(firstPaid);
        Assert.True(secondPaid);
    }

    [Fact]
    public void A_reward_callback_that_throws_is_logged_and_the_next_video_still_pays()
    {
        var host = InstallScriptedHost();
        using var cap = new LogCapture();
        PluginManager.Instance.ShowRewardsAd(VelVideoStr.dj_tqnb, _ => throw new InvalidOperationException("screen gone"));
        // The callback runs inside this step. Its exception must be caught there, or it would
        // break the frame and fail the test at this point.
        Host.Step();
        Assert.Contains(cap.Errors, e => e.Contains("screen gone", StringComparison.Ordinal));

        // The failed callback must not stay pending: this request has to pay exactly once.
        Request();
        Host.Step();
        Assert.Single(_rewards);
    }

    [Fact]
    public void A_review_build_grants_at_once_without_asking_the_host_and_marks_the_store()
    {
        VelChannel.ReviewBuild = true;
        var host = InstallScriptedHost();
        host.Video = VideoAnswer.NeverAnswers;

        Request();

        // No frame has run yet, so the grant happens inside the request itself, unlike a reward
        // that comes from a host.
        Assert.Single(_rewards);
        Assert.Equal(0, host.Count(HostMethod.showRewardVideoAd));
        Assert.Equal(1, Prefs.GetInt(VelChannel.PingceKey));
    }

    [Fact]
    public void Without_a_host_a_video_is_requested_from_nobody_and_never_pays()
    {
        // Creates the scene objects without installing a scripted host first, which leaves the
        // plugin in debug mode with ads off.
        PlatformSetup.CreateSceneObjects();

        Request();
        Host.Run(10);

        Assert.Empty(_rewards);
        Assert.True(PluginManager.Instance.isDebug);
        Assert.False(PluginManager.Instance.isShowAds);
    }

    [Fact]
    public void A_video_request_hides_the_native_ad_frame()
    {
        InstallScriptedHost().Video = VideoAnswer.NeverAnswers;
        var manager = VelManager.Instance!;
        manager.ShowNativeAd();

        Request();

        Assert.False(manager.load_msg!.ActiveSelf);
    }

    /// <summary>
    /// A video counts only while ads are on, and "refresh_mission" is left out even then: otherwise
    /// refreshing the tasks by video would itself advance the watch-ads task.
    /// </summary>
    [Theory]
    [InlineData(true, "dome", 1)]
    [InlineData(true, "refresh_mission", 0)]
    [InlineData(false, "dome", 0)]
    public void Watched_videos_count_toward_the_watch_ads_task_except_the_task_refresh(bool showAds, string position, int expected)
    {
        InstallScriptedHost();
        var plugin = PluginManager.Instance;
        Assert.True(plugin.isShowAds); // a host platform: the desktop host stands where the phone's host stands
        plugin.isShowAds = showAds;

        plugin.Event_AdsPos(position);

        Assert.Equal(expected, TaskModel.Instance.GetTaskCount(TaskType.WatchAds));
    }
}
