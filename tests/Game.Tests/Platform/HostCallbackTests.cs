/*
 * Follows platform callbacks and game events to the tracking records they produce. A callback
 * enters by name through OrloObj.SendMessage, and the scripted host collects the JSON events that
 * DebugLogController sends. The ad callbacks report only when IsOpenLogKey is set in Prefs, while
 * the mark methods send without it. Input that cannot be used must cost one error line and must
 * not stop the reports around it.
 */
using System.Text.Json;
using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

public sealed class HostCallbackTests : PlatformTest
{
    private const int Displayed = DebugLogController.SDKCallback_RewardedVideo_OnAdDisplayedEvent;
    private const int Impression = DebugLogController.Event_Common_AdImpression;
    private const int Revenue = DebugLogController.SDKCallback_RewardedVideo_OnAdRevenuePaidEvent;

    [Fact]
    public void Revenue_of_a_shown_video_is_reported_with_its_price_network_and_placement()
    {
        var host = InstallScriptedHost();
        Prefs.SetInt(OrloObj.IsOpenLogKey, 1);

        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdPlaySuccess), "{\"eCPM\":12.5,\"adnName\":\"net\",\"ritId\":\"r7\"}");

        // Revenue comes last, after display and impression, which is why Events[2] is the record
        // read below and why a bad price can fall away without touching the first two.
        Assert.Equal([Displayed, Impression, Revenue], host.EventCodes);
        var revenue = JsonDocument.Parse(host.Events[2]).RootElement;
        // The argument's eCPM arrives as adPrice unchanged, adnName as adNetworkName and ritId as
        // adNetworkPlacementId.
        Assert.Equal(12.5, revenue.GetProperty("adPrice").GetDouble());
        Assert.Equal("net", revenue.GetProperty("adNetworkName").GetString());
        Assert.Equal("r7", revenue.GetProperty("adNetworkPlacementId").GetString());
        Assert.Equal("RewardedVideo", revenue.GetProperty("adFormat").GetString());
    }

    /// <summary>
    /// The cases cover a missing argument, text that is not JSON or breaks off, an array as root, a
    /// price that is absent, text, negative or nested in arrays, and an object where ritId should
    /// be plain. 1e999 is valid JSON but beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"eCPM\":1")]
    [InlineData("[1,2]")]
    [InlineData("{\"adnName\":\"net\"}")]
    [InlineData("{\"eCPM\":\"cheap\"}")]
    [InlineData("{\"eCPM\":-3}")]
    [InlineData("{\"eCPM\":1e999}")]
    [InlineData("{\"eCPM\":1,\"ritId\":{\"x\":1}}")]
    [InlineData("{\"eCPM\":[[[[[[[[[[1]]]]]]]]]]}")]
    public void Malformed_revenue_is_logged_once_and_dropped_while_the_other_reports_still_go(string? argument)
    {
        var host = InstallScriptedHost();
        Prefs.SetInt(OrloObj.IsOpenLogKey, 1);
        using var cap = new LogCapture();

        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdPlaySuccess), argument);

        Assert.Equal([Displayed, Impression], host.EventCodes);
        var error = Assert.Single(cap.Errors);
        Assert.StartsWith("激励视频广告确认收入日志上报异常：", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_revenue_argument_is_refused_without_parsing()
    {
        var host = InstallScriptedHost();
        Prefs.SetInt(OrloObj.IsOpenLogKey, 1);
        using var cap = new LogCapture();

        // The filler alone is MaxRevenueChars long, so the whole argument exceeds the limit. It is
        // otherwise valid JSON with a usable price, which leaves the length as the only ground for
        // refusal.
        OrloObj.SendMessage(nameof(OrloObj.onBannerAdShowSuccess), "{\"eCPM\":1,\"adnName\":\"" + new string('a', OrloObj.MaxRevenueChars) + "\"}");

        Assert.Single(cap.Errors);
        Assert.DoesNotContain(DebugLogController.SDKCallback_Banner_OnAdRevenuePaidEvent, host.EventCodes);
    }

    [Fact]
    public void With_reporting_off_the_callbacks_only_write_their_lines()
    {
        var host = InstallScriptedHost();
        using var cap = new LogCapture();

        // The switch stays unset here. OnIDFA is left out because it hands an identifier to a
        // waiting caller and is no ad report.
        foreach (string name in OrloObj.CallbackNames.Where(n => n != "OnIDFA")) OrloObj.SendMessage(name, "{\"eCPM\":1}");
        // Lets work queued for the main thread run, so a late report would be in Events before the
        // check.
        Host.Step();

        Assert.Empty(host.Events);
        Assert.True(cap.Contains("关闭激励视频广告请求日志上报"));
        Assert.True(cap.Contains("关闭激励视频广告获得奖励日志上报"));
    }

    [Fact]
    public void Reporting_the_reward_follows_the_payout_on_the_main_thread()
    {
        var host = InstallScriptedHost();
        Prefs.SetInt(OrloObj.IsOpenLogKey, 1);
        host.Video = VideoAnswer.PaysFromAnotherThread;
        // The requester passes no callback, and the reward is still reported. Nothing may be sent
        // until a frame has run on the main thread.
        PluginManager.Instance.ShowRewardsAd("dj_tqnb", null);

        Assert.Empty(host.Events);
        Host.Step();

        Assert.Equal([DebugLogController.SDKCallback_RewardedVideo_OnAdReceivedRewardEvent], host.EventCodes);
    }

    [Fact]
    public void An_unknown_callback_name_or_a_failing_host_costs_one_error_line()
    {
        var host = InstallScriptedHost();
        host.FailOnEvent = true;
        using var cap = new LogCapture();

        // The unknown name returns false with one error line. The failing host adds the second
        // through markLevelStart, which must swallow the exception.
        Assert.False(OrloObj.SendMessage("onSomethingNew"));
        DebugLogController.markLevelStart(4);

        Assert.Equal(2, cap.Errors.Count());
    }

    [Fact]
    public void With_tracking_switched_off_at_creation_nothing_is_sent_for_the_whole_run()
    {
        // The flag is read when the controller is created, so it must be off before the host is
        // installed. Turning it on afterwards changes nothing for this run and restores the static
        // value for other tests.
        DebugLogController.sendHeartLog = false;
        var host = InstallScriptedHost();
        DebugLogController.sendHeartLog = true;

        DebugLogController.markAppOppn();

        Assert.Empty(host.Events);
        Assert.Null(DebugLogController.instance!.androidJavaObj);
    }

    /// <summary>
    /// With 40 stored, levels 1 and 2 still send -100, and level 3 is the first to send the 40.
    /// </summary>
    [Theory]
    [InlineData(1, 40, -100.0)]
    [InlineData(2, 40, -100.0)]
    [InlineData(3, 40, 40.0)]
    public void Level_end_sends_the_stored_progress_except_for_the_first_two_levels(int level, int progress, double expected)
    {
        var host = InstallScriptedHost();
        Prefs.SetInt(DebugLogController.ProgressKey, progress);

        DebugLogController.markLevelEnd(level, 95, 1);

        var record = JsonDocument.Parse(Assert.Single(host.Events)).RootElement;
        Assert.Equal(DebugLogController.Event_Common_LevelEnd, record.GetProperty("eventCode").GetInt32());
        Assert.Equal(expected, record.GetProperty("currentGameLevelCompleteness").GetDouble());
        Assert.Equal(95, record.GetProperty("currentGameLevelTimeConsuming").GetInt32());
    }

    [Fact]
    public void Earning_nothing_leaves_the_amount_at_zero_and_the_code_null_and_events_without_a_level_use_the_stored_one()
    {
        var host = InstallScriptedHost();
        // markEarnVirtualCurrency takes no level, so the 12 in the record can only come from this
        // stored value.
        DebugLogController.SetCurrentGameLevel(12);

        DebugLogController.markEarnVirtualCurrency(0, "");

        var record = JsonDocument.Parse(Assert.Single(host.Events)).RootElement;
        Assert.Equal(12, record.GetProperty("currentGameLevel").GetInt32());
        Assert.Equal(0, record.GetProperty("virtualCurrency").GetDouble());
        // The member has to be present with a JSON null; if it were left out, GetProperty would
        // throw.
        Assert.Equal(JsonValueKind.Null, record.GetProperty("virtualPropsCode").ValueKind);
    }

    [Fact]
    public void The_tracking_record_keeps_its_member_order_and_fixed_tags()
    {
        // Only the event code is set, so the other members show the entity's own defaults.
        // EnumerateObject yields them in written order, which lets the array comparison pin the
        // order too.
        string json = new LogJsonEntity { eventCode = DebugLogController.Event_Common_Heartbeat }.ToJson();

        var keys = JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(
            ["eventCode", "currentGameLevel", "currentGameLevelCompleteness", "currentGameLevelTimeConsuming", "currentGameLevelSkip", "adFormat",
             "adPlacementId", "adPlacementName", "adPrice", "adNetworkId", "adNetworkPlacementId", "virtualCurrency", "virtualPropsCode",
             "currentBundle", "adNetworkName", "maxSdkName", "gameVersionCode", "gameName"],
            keys);
        Assert.Contains("\"eventCode\":2999", json, StringComparison.Ordinal);
        // This is the default of the entity itself; records sent through the desktop host carry a
        // different name.
        Assert.Contains("\"gameName\":\"BrellowCN_\"", json, StringComparison.Ordinal);
    }

    [Fact]
    public void The_identifier_answer_turns_Null_into_none_and_without_a_request_does_nothing()
    {
        var plugin = PluginManager.Instance;
        var answers = new List<string?>();
        // An answer that comes before a request is dropped, not kept: "abc" must not reach the
        // caller that starts waiting on the next line.
        plugin.OnIDFA("abc"); // nothing waiting
        plugin.WaitForIDFA(answers.Add);

        OrloObj.ResetForTests();
        new GameObject("receiver").AddComponent<OrloObj>();
        // The text "Null" reaches the caller as a real null and uses up the request, so "again"
        // finds nobody waiting and the list keeps one entry.
        OrloObj.SendMessage("OnIDFA", "Null");
        OrloObj.SendMessage("OnIDFA", "again");

        Assert.Equal([null], answers);
    }
}
