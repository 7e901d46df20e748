/*
 * Drives the platform layer through its public surface: the quit dialog and pause, the difficulty
 * multiplier, vibration, the push item, and the names and fields of tracking records. Most tests
 * call InstallScriptedHost first, which creates the scene objects behind VelManager.Instance;
 * those that skip it check the behaviour without them. Time moves only when a test steps or runs
 * Host, so pauses, vibration gaps and level times are exact. Tracking is read back from the
 * in-memory analytics log, and the base class resets the program switches afterwards.
 */
using System.Text.Json;
using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

public sealed class PublisherBridgeTests : PlatformTest
{
    /// <summary>
    /// A full tap needs two frames, one with the key held and one with it gone, because the dialog
    /// reacts to the release.
    /// </summary>
    private void TapEscape()
    {
        Input.SetKeys(["Escape"]);
        Host.Step();
        Input.SetKeys([]);
        Host.Step();
    }

    [Fact]
    public void Escape_opens_the_quit_dialog_on_release_and_pauses_and_stay_resumes()
    {
        InstallScriptedHost();
        var manager = VelManager.Instance!;
        var dialog = manager.quitObj!;

        Input.SetKeys(["Escape"]);
        Host.Step();
        Assert.False(dialog.ActiveSelf); // held, not yet let go
        Input.SetKeys([]);
        Host.Step();

        Assert.True(dialog.ActiveSelf);
        Assert.True(manager.showQuitGame);
        Assert.Equal(0, Time.TimeScale);
        // The load_msg frame is shown and hidden together with the dialog, and the pause is a time
        // scale of 0.
        Assert.True(manager.load_msg!.ActiveSelf);

        dialog.GetComponent<QuitDialog>()!.StayButton!.Click();

        Assert.False(dialog.ActiveSelf);
        Assert.False(manager.load_msg.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
        // Staying must only undo the pause. A quit request here would end the program although the
        // player chose to stay.
        Assert.False(InternalSDK.QuitRequested);
    }

    [Fact]
    public void Escape_while_the_dialog_is_open_closes_it_and_quit_asks_the_program_to_end()
    {
        InstallScriptedHost();
        var manager = VelManager.Instance!;
        TapEscape();
        // The first tap opens the dialog and the second closes it, so the third below opens it
        // again.
        TapEscape();
        Assert.False(manager.quitObj!.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);

        TapEscape();
        Assert.True(manager.quitObj!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);

        manager.quitObj.GetComponent<QuitDialog>()!.LeaveButton!.Click();

        Assert.True(InternalSDK.QuitRequested);
        // The time scale goes back to 1 on the way out too, so the pause does not outlive the
        // dialog.
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Without_a_quit_dialog_the_back_key_never_pauses_the_game()
    {
        new GameObject("VelManager").AddComponent<VelManager>(); // not an interface object: no frames
        using var cap = new LogCapture();

        TapEscape();

        Assert.Equal(1, Time.TimeScale);
        Assert.False(VelManager.Instance!.showQuitGame);
        // The missing dialog is reported once, and showQuitGame stays false, so no state claims
        // that a dialog is open.
        Assert.Single(cap.Errors);
    }

    /// <summary>
    /// Refused values leave the multiplier at 1. Zero, negatives, NaN and infinity are all refused,
    /// as each would break any value multiplied by it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_difficulty_multiplier_takes_positive_numbers_and_refuses_the_rest(float value, float expected)
    {
        InstallScriptedHost();
        using var cap = new LogCapture();

        VelManager.Instance!.difficultyParam = value;

        Assert.Equal(expected, VelManager.Difficulty);
        // An accepted value equals the expected one and logs nothing, while a refused one logs one
        // error. NaN equals nothing, so it counts as refused here as well.
        Assert.Equal(value == expected ? 0 : 1, cap.Errors.Count());
    }

    [Fact]
    public void Without_a_manager_enemies_get_the_plain_difficulty()
        => Assert.Equal(1f, VelManager.Difficulty);

    [Fact]
    public void Vibrations_closer_than_a_quarter_second_are_dropped()
    {
        var felt = new List<int>();
        // The replaced vibrator records the strength in milliseconds, 40 for Medium and 10 for
        // Light, which tells the calls apart.
        InternalSDK.Vibrator = (ms, _) => felt.Add(ms);
        var plugin = PluginManager.Instance;

        plugin.Vibrate(VibrateType.Medium);
        Host.RunSeconds(0.2f);
        plugin.Vibrate(VibrateType.Light);
        Host.RunSeconds(0.1f);
        // This call comes 0.3 s after the first vibration but only 0.1 s after the dropped one. It
        // is felt, so the gap counts from the last vibration that went through and a dropped call
        // does not extend it.
        plugin.Vibrate(VibrateType.Light);

        Assert.Equal([40, 10], felt);
    }

    [Fact]
    public void Popups_hold_the_push_item_back_until_the_last_one_closes()
    {
        InstallScriptedHost();
        var manager = VelManager.Instance!;
        int checks = 0;
        VelGameEvent.checkPush += () => checks++;
        manager.ShowPushItem(true);
        var first = new GameObject("popup 1").AddComponent<VelPushItemLimit>();
        var second = new GameObject("popup 2").AddComponent<VelPushItemLimit>();
        // Each enabled VelPushItemLimit holds the item back, even though ShowPushItem(true) was
        // called before the popups existed.
        Assert.False(manager.pushItem!.ActiveSelf);

        first.Enabled = false;
        // With one of two popups closed the item stays blocked and no check is raised. Only the
        // change from one to none raises checkPush, exactly once.
        Assert.Equal(0, checks);
        Assert.False(manager.CheckCanShowPush());
        second.Enabled = false;

        Assert.Equal(1, checks);
        Assert.True(manager.CheckCanShowPush());
    }

    [Fact]
    public void A_review_build_never_shows_the_push_item()
    {
        // The switch is set before the scene objects are created, so they start up under it.
        VelChannel.ReviewBuild = true;
        InstallScriptedHost();

        VelManager.Instance!.ShowPushItem(true);

        Assert.False(VelManager.Instance.pushItem!.ActiveSelf);
        Assert.True(VelChannel.Instance!.isPingCe);
    }

    [Fact]
    public void Level_tracking_reports_the_deck_and_caps_the_level_time_at_300_seconds()
    {
        InstallScriptedHost();
        var plugin = PluginManager.Instance;
        var manager = VelManager.Instance!;

        var start = manager.TrackGameStart(7);
        // One second over the cap, so the reported time shows 300 and not 301.
        Host.RunSeconds(301);
        var end = manager.TrackGameEnd(false, 7);
        plugin.Event_LevelComplete(8, null);

        Assert.Equal("1", start["start"]);
        Assert.Equal("0", start["card3"]);
        Assert.Equal("0", start["cardLevel3"]);
        Assert.Equal("300", end["time"]);
        // A level ended with false reports result 1, and a completed level reports 0, as the last
        // record below shows.
        Assert.Equal("1", end["result"]);
        var lines = PlatformLogs.Analytics.MemoryContent.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The log holds a general "analytics" record first, then the start, the failed end and the
        // completion, so index 3 is the record of Event_LevelComplete.
        Assert.Equal(["analytics", VelEvent.self_Start, VelEvent.self_InGame, VelEvent.self_InGame], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("0", lines[3].GetProperty("fields").GetProperty("result").GetString());
    }

    /// <summary>
    /// A text value becomes part of the event name, but a number does not: IsFree=True ends in
    /// ":IsFree:True", while Level=4 stops at ":Level". Without fields only the event name follows
    /// "Custom:".
    /// </summary>
    [Theory]
    [InlineData(null, "Custom:store_show")]
    [InlineData("IsFree=True", "Custom:LuckySpin:IsFree:True")]
    [InlineData("Level=4", "Custom:LuckySpin:Level")]
    public void Custom_events_are_named_after_their_single_field(string? field, string expected)
    {
        Dictionary<string, object>? fields = null;
        if (field is not null)
        {
            var (key, value) = (field.Split('=')[0], field.Split('=')[1]);
            // The value is stored as an int when it parses as one, because the naming depends on
            // the type of the value and not on its text.
            fields = new() { [key] = int.TryParse(value, out int n) ? n : value };
        }

        PluginManager.Instance.CustomEvent(field is null ? "store_show" : "LuckySpin", fields);

        var line = JsonDocument.Parse(Assert.Single(PlatformLogs.Analytics.MemoryContent)).RootElement;
        Assert.Equal(expected, line.GetProperty("name").GetString());
    }

    /// <summary>
    /// The value 99 is no member of the enum. It falls back to the home scene for the place and to
    /// null for the reason.
    /// </summary>
    [Theory]
    [InlineData(StorePrevLocation.Tab_Commander, "tab_commander", "not_enough_commander_cards")]
    [InlineData(StorePrevLocation.Home_NoAds_Btn, "home_scene", "remove_ads")]
    [InlineData((StorePrevLocation)99, "home_scene", null)]
    public void Store_locations_name_their_place_and_reason(StorePrevLocation location, string place, string? reason)
    {
        Assert.Equal(place, StoreTrackUtil.GetLocation(location));
        Assert.Equal(reason, StoreTrackUtil.GetPurchaseReason(location));
    }
}
