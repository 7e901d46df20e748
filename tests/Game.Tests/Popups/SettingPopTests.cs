/*
 * Drives the settings popup through its switches, sliders and buttons, and compares what the
 * player sees with what is stored and what is heard. Most tests call Open, act on the popup, then
 * check the widget, SettingData or the raw Prefs entry, and the AudioManager. Several close the
 * popup and open a new one to prove that the state comes from storage and not from the old
 * widgets. The AudioManager is shared between tests, so its volumes are reset before and after
 * each one.
 */
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Popups;

public sealed class SettingPopTests : PopupTest
{
    public SettingPopTests() => ResetVolumes();

    public override void Dispose()
    {
        ResetVolumes();
        base.Dispose();
    }

    /// <summary>The mixer outlives a test: its volumes go back to full for the tests after.</summary>
    private static void ResetVolumes()
    {
        AudioManager.Instance.musicVolume = 1;
        AudioManager.Instance.effectsVolume = 1;
        AudioManager.Instance.volume = 1;
    }

    private SettingPop Open()
    {
        var pop = SettingPop.Show()!;
        // Half a second lets the opening animation finish, so positions are settled before a test
        // measures or presses.
        Run(0.5f);
        return pop;
    }

    /// <summary>
    /// The knob rests at X 60 when the switch is on and at -60 when it is off.
    /// </summary>
    private static float Knob(Toggle toggle) => ((RectTransform)toggle.Transform.Find("Image")!).AnchoredPosition.X;

    private static (bool On, bool Off) Labels(Toggle toggle)
        => (toggle.Transform.Find("TextOn")!.GameObject.ActiveSelf, toggle.Transform.Find("TextOff")!.GameObject.ActiveSelf);

    /// <summary>
    /// Calls the click handler directly, so no EventSystem or pointer position is needed, unlike
    /// Drag.
    /// </summary>
    private static void Tap(Toggle toggle) => toggle.OnPointerClick(new PointerEventData());

    [Fact]
    public void Turning_sound_off_mutes_at_once_is_stored_and_a_new_popup_shows_it_off()
    {
        var pop = Open();
        Assert.Equal((60f, (true, false)), (Knob(pop.soundToggle!), Labels(pop.soundToggle!)));

        Tap(pop.soundToggle!);

        Assert.False(SettingData.SoundEnable);
        Assert.Equal(0f, AudioManager.Instance.volume);
        // The default of 1 differs from the expected 0, so a missing entry fails the check instead
        // of passing for a stored one.
        Assert.Equal(0, Prefs.GetInt("SoundEnable", 1));
        Assert.Equal((false, true), Labels(pop.soundToggle!));
        // The labels swap at once, but the knob slides, so its position is checked after 0.3 s and
        // with a tolerance.
        Run(0.3f);
        Assert.Equal(-60f, Knob(pop.soundToggle!), 2);

        pop.OnClickClose();
        Run(0.3f);
        var again = Open();
        Assert.False(again.soundToggle!.IsOn);
        Assert.Equal((-60f, (false, true)), (Knob(again.soundToggle), Labels(again.soundToggle)));
    }

    /// <summary>Presses the slider at <paramref name="from"/> of its width, drags to <paramref name="to"/> and lets go, through the pointer.</summary>
    private void Drag(Slider slider, float from, float to)
    {
        // Pointer input reaches the slider through an EventSystem, so one is created when the
        // scene has none.
        if (EventSystem.Current is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
        var r = ((RectTransform)slider.Transform).CanvasRect;
        // Turns a share of the slider's width into a screen point at mid height. Shares above 1
        // lie beyond the right end, which is how a drag past the end is made.
        System.Numerics.Vector2 At(float share) => InkFront.Engine.Canvas.CanvasToScreen(new System.Numerics.Vector2(r.X + (share * r.Width), r.Center.Y));
        Input.SetPointer(At(from), true);
        Host.Step();
        // Moves in four equal steps with a frame after each, so the slider sees a real drag and
        // not a jump. From 0.9 to 0.3 the pointer passes 0.75, 0.6 and 0.45.
        for (int i = 1; i <= 4; i++)
        {
            Input.SetPointer(At(from + ((to - from) * i / 4f)), true);
            Host.Step();
        }
        Input.SetPointer(At(to), false);
        Host.Step();
    }

    [Theory]
    [InlineData("music", 0.3f, 30)]
    [InlineData("music", 0f, 0)]
    [InlineData("effects", 0.75f, 75)]
    [InlineData("effects", 1.2f, 100)] // dragged past the end
    public void A_volume_slider_dragged_is_heard_at_once_stored_and_shown_again_on_the_next_popup(string which, float to, int percent)
    {
        var pop = Open();
        var slider = which == "music" ? pop.musicSlider! : pop.effectsSlider!;
        Assert.Equal(100, slider.Value);

        Drag(slider, 0.9f, to);

        int stored = which == "music" ? SettingData.MusicVolume : SettingData.EffectsVolume;
        // Pointer positions and rounding can shift the result by a point, so one percent either
        // way is accepted; the checks below then use the value actually stored.
        Assert.InRange(stored, percent - 1, percent + 1);
        Assert.Equal(stored, Prefs.GetInt(which == "music" ? "MusicVolume" : "EffectsVolume", -1));
        float mixer = which == "music" ? AudioManager.Instance.musicVolume : AudioManager.Instance.effectsVolume;
        // Settings hold whole percents from 0 to 100 and the mixer a factor from 0 to 1, so a
        // stored 30 must be heard as 0.3.
        Assert.Equal(stored / 100f, mixer, 3);
        float other = which == "music" ? AudioManager.Instance.effectsVolume : AudioManager.Instance.musicVolume;
        Assert.Equal(1f, other); // the other volume is not touched
        Assert.Equal($"{stored}%", (which == "music" ? pop.musicText : pop.effectsText)!.Content);

        pop.OnClickClose();
        Run(0.3f);
        var again = Open();
        Assert.Equal(stored, (which == "music" ? again.musicSlider : again.effectsSlider)!.Value);
    }

    [Fact]
    public void The_sound_switch_mutes_music_and_effects_and_keeps_their_volumes_for_when_it_comes_back_on()
    {
        SettingData.MusicVolume = 40;
        SettingData.EffectsVolume = 70;
        var pop = Open();

        Tap(pop.soundToggle!);
        // Muting acts on the master volume and leaves the two separate volumes alone, which is why
        // 40 and 70 are still there when the sound returns.
        Assert.Equal(0f, InkFront.Engine.Audio.Volume); // the master: music and effects alike
        Assert.Equal((40, 70), (SettingData.MusicVolume, SettingData.EffectsVolume));

        Tap(pop.soundToggle!);
        Assert.Equal(1f, InkFront.Engine.Audio.Volume);
        Assert.Equal(0.4f, AudioManager.Instance.musicVolume, 3);
        Assert.Equal(0.7f, AudioManager.Instance.effectsVolume, 3);
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void A_stored_volume_out_of_range_reads_as_the_nearest_bound(int stored, int read)
    {
        // Writing to Prefs directly goes round the SettingData setter; Init then has to read the
        // value again, clamp it and pass it to the mixer, so 250 becomes 100 and a factor of 1.
        Prefs.SetInt("MusicVolume", stored);
        SettingData.Init();

        Assert.Equal(read, SettingData.MusicVolume);
        Assert.Equal(read / 100f, AudioManager.Instance.musicVolume, 3);
    }

    [Fact]
    public void Opening_puts_the_stored_values_on_the_switches_without_changing_them()
    {
        // Both settings start off because a popup that wrote its switches' default state back
        // while opening would turn them on again.
        SettingData.SoundEnable = false;
        SettingData.VibrateEnable = false;

        var pop = Open();

        Assert.False(SettingData.SoundEnable);
        Assert.False(SettingData.VibrateEnable);
        Assert.Equal(0f, AudioManager.Instance.volume);
        Assert.False(pop.vibrateToggle!.IsOn);
        Assert.Equal(-60f, Knob(pop.vibrateToggle));
    }

    [Fact]
    public void The_vibration_switch_stores_its_value_and_silences_the_press_feedback()
    {
        var pop = Open();

        Tap(pop.vibrateToggle!); // the switch's own feedback still vibrates: vibration was on when pressed
        Assert.False(SettingData.VibrateEnable);
        Assert.Equal(0, Prefs.GetInt("VibrateEnable", 1));
        // Drops the vibration from the tap itself, so the final check sees just what the close
        // button adds.
        Vibrations.Clear();
        Run(0.5f);

        pop.closeButton!.Click();
        Assert.Empty(Vibrations);
    }

    [Fact]
    public void Choosing_a_language_re_labels_the_popup_stores_the_choice_and_marks_its_button()
    {
        var pop = Open();
        var title = pop.container!.Find("Image/Ribbon/Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Settings", title.Content);

        pop.languageButtons[2]!.Click();

        Assert.Equal(SystemLanguage.German, LocalizationControl.Instance.Language);
        Assert.Equal(LocalizationControl.Instance.GetStringByLang("ui_setting_title", SystemLanguage.German), title.Content);
        // If the German text were missing and the lookup fell back to English, the comparison
        // above would still pass; this line catches that.
        Assert.NotEqual("Settings", title.Content);
        Assert.Equal((int)SystemLanguage.German, Prefs.GetInt(LocalizationControl.SAVE_KEY, -1));
        // The chosen language shows solely in the button colour: index 2 takes the chosen colour
        // and index 0, marked until now, goes back to the other one.
        Assert.Equal(pop.chosenLanguageColor, pop.languageButtons[2]!.NormalColor);
        Assert.Equal(pop.otherLanguageColor, pop.languageButtons[0]!.NormalColor);
    }

    [Fact]
    public void A_language_index_outside_the_list_is_one_error_line_and_changes_nothing()
    {
        var pop = Open();
        using var log = new LogCapture();

        // The list has eight entries, 0 to 7, so 8 is the first index past the end and -1 the last
        // before the start. Both must be refused with one error line apiece.
        pop.OnLocalizationChange(8);
        pop.OnLocalizationChange(-1);

        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(SystemLanguage.English, LocalizationControl.Instance.Language);
    }

    /// <summary>
    /// GetIndexByLang gives a language's place in the list, ShownIndex the button to mark. They
    /// differ for a language without texts: Spanish falls to entry 6 in the first, but to 0 in the
    /// second because the player reads English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, 0)]
    [InlineData(SystemLanguage.Russian, 3, 3)]
    [InlineData(SystemLanguage.Korean, 5, 5)]
    [InlineData(SystemLanguage.ChineseSimplified, 6, 6)]
    [InlineData(SystemLanguage.Chinese, 6, 6)]
    [InlineData(SystemLanguage.ChineseTraditional, 7, 7)]
    [InlineData(SystemLanguage.Spanish, 6, 0)] // the list's catch-all is Chinese, but the texts show in English
    [InlineData(SystemLanguage.Unknown, 6, 0)]
    public void The_list_index_of_a_language_and_the_button_marked_while_its_texts_show(SystemLanguage language, int index, int marked)
    {
        Assert.Equal(index, SettingPop.GetIndexByLang(language));
        Assert.Equal(marked, SettingPop.ShownIndex(language));
    }

    [Fact]
    public void A_device_in_a_language_without_texts_marks_English_the_language_it_reads()
    {
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.Spanish;
        // The base class has already set the device language to English, so the source is replaced
        // first and the control reset afterwards to make it choose again.
        LocalizationControl.ResetForTests();

        var pop = Open();

        Assert.Equal(pop.chosenLanguageColor, pop.languageButtons[0]!.NormalColor);
        Assert.Equal(pop.otherLanguageColor, pop.languageButtons[6]!.NormalColor);
    }

    [Fact]
    public void The_privacy_button_opens_the_configured_address_as_the_opener_s_only_argument()
    {
        // The address contains characters that a shell would interpret. It must arrive whole, as
        // one ArgumentList entry with shell execution off.
        SettingPop.PrivacyPolicyUrl = "https://legal.example.org/privacy?app=inkfront&x=$(id)";
        var pop = Open();

        pop.privacyButton!.Click();

        var info = Assert.Single(Started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(BrowserLauncher.OpenerFor(BrowserLauncher.CurrentPlatform()), info.FileName);
        Assert.Equal(["https://legal.example.org/privacy?app=inkfront&x=$(id)"], info.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the string form
        // has to stay empty.
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void A_refused_address_opens_nothing_logs_one_line_and_tells_the_player()
    {
        // The address uses a scheme other than a web one, so no process may start, and the player
        // gets a notice in place of silence.
        SettingPop.PrivacyPolicyUrl = "file:///etc/passwd";
        var pop = Open();
        using var log = new LogCapture();

        pop.OnYsBtn();

        Assert.Empty(Started);
        Assert.Single(log.Errors);
        var tip = Assert.Single(GameObject.FindAll<GlobalGameTip>());
        Assert.Equal(Text("notice_linkfailed"), tip.txtInfo!.Content);
    }

    [Fact]
    public void Without_a_configured_address_the_default_is_an_https_page()
    {
        // The base class sets the address to null before the test, so reading it back shows the
        // fallback to the default.
        Assert.Equal(SettingPop.DefaultPrivacyPolicyUrl, SettingPop.PrivacyPolicyUrl);
        Assert.StartsWith("https://", BrowserLauncher.Validate(SettingPop.PrivacyPolicyUrl, out _));
    }

    [Fact]
    public void Closing_shrinks_the_popup_away_and_the_channel_buttons_stay_hidden_on_the_desktop()
    {
        var pop = Open();
        Assert.False(pop.vivoFk!.ActiveSelf);
        Assert.False(pop.oppoBtn!.ActiveSelf);
        Assert.False(pop.oppoTxt!.ActiveSelf);

        pop.closeButton!.Click();
        Run(0.3f);

        Assert.True(pop.GameObject.IsDestroyed);
    }
}
