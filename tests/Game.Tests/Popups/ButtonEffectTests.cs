/*
 * Tests the tap feedback of ButtonEffect: a light vibration, a click sound and a short squash of
 * the scale. The effect attaches itself to the Button or Toggle on the same object, so a click or
 * a changed switch is enough to set it off. Vibration and sound happen at the click, while the
 * scale needs frames, which is why the tests run time before they check it.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Popups;

public sealed class ButtonEffectTests : PopupTest
{
    private (Button Button, ButtonEffect Effect) MakeButton()
    {
        var go = GameObject.CreateUI("Button", Canvas);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var effect = go.AddComponent<ButtonEffect>();
        return (button, effect);
    }

    [Fact]
    public void A_tap_vibrates_lightly_squashes_and_springs_back_and_plays_the_click()
    {
        var (button, effect) = MakeButton();

        button.Click();

        Assert.Equal([10], Vibrations); // the light strength
        Assert.Equal(ButtonEffect.DefaultSound, AudioManager.Instance.LastSoundEffect);
        // The squash is deepest halfway through "during". The full length that follows runs past
        // the end, so the scale must be exactly 1 again.
        Run(effect.during / 2);
        Assert.Equal(effect.scale, button.Transform.LocalScale.X, 2);
        Run(effect.during);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1f, button.PressedScale); // the feedback owns the scale, the widget does not squash as well
    }

    [Fact]
    public void With_vibration_off_a_tap_only_squashes_and_sounds()
    {
        // Only the vibration depends on this setting; the sound still plays.
        SettingData.VibrateEnable = false;
        var (button, _) = MakeButton();

        button.Click();

        Assert.Empty(Vibrations);
        Assert.Equal(ButtonEffect.DefaultSound, AudioManager.Instance.LastSoundEffect);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gives_no_feedback()
    {
        var (button, effect) = MakeButton();
        button.Interactable = false;

        button.Click(); // a click from code reaches the feedback; a real tap would not even get there
        // Play is called directly as well, so the check for Interactable has to sit in the effect
        // and not only in the button's click.
        effect.Play();
        Run(0.5f);

        Assert.Empty(Vibrations);
        Assert.Null(AudioManager.Instance.LastSoundEffect);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Taps_in_quick_succession_always_end_at_the_rest_scale()
    {
        var (button, effect) = MakeButton();
        // A rest scale other than 1 shows whether the effect returns to initScale or merely to 1.
        effect.initScale = new Vector3(1.2f);
        button.Transform.LocalScale = effect.initScale;

        for (int i = 0; i < 4; i++)
        {
            button.Click();
            // One frame between clicks makes each new tap land in the middle of the previous
            // squash. If a tap took the current scale as its rest scale, the button would shrink a
            // little with every tap.
            Host.Step();
        }
        Run(effect.during + 0.1f);

        Assert.Equal(1.2f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_switch_with_the_feedback_gives_it_on_every_change()
    {
        var go = GameObject.CreateUI("Switch", Canvas);
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        go.AddComponent<ButtonEffect>().ifPlayerSoundEffect = false;

        // A switch starts off, so this is a change, and switching it back below is the second one.
        toggle.IsOn = true;
        Run(0.3f); // vibrations are at least a quarter second apart
        toggle.IsOn = false;

        Assert.Equal(2, Vibrations.Count);
    }
}
