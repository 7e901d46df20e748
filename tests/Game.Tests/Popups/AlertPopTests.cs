/*
 * Tests the AlertPop dialog from opening to removal. Show places it on the main canvas and
 * ShowModel on the stage's canvas if there is one; it then pops in, gives its answer to the caller
 * once and shrinks away before it is destroyed. The answer arrives at the click while the object
 * lives on for the closing animation, so the tests check the answer first and run time before they
 * check for removal. A run of 0.5 s covers the opening and 0.3 s the closing.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Popups;

public sealed class AlertPopTests : PopupTest
{
    /// <summary>
    /// Throws with the path in the message when a button is missing, so a changed prefab path is
    /// named in the test result.
    /// </summary>
    private static Button ButtonAt(AlertPop pop, string path)
        => pop.container!.Find(path)?.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + path);

    /// <summary>
    /// The close cross is shown only in one-button mode, so that case switches the mode on. The
    /// cross answers false, just like cancel.
    /// </summary>
    [Theory]
    [InlineData(AlertPop.ButtonOkPath, false, true)]
    [InlineData(AlertPop.ButtonCancelPath, false, false)]
    [InlineData(AlertPop.ButtonClosePath, true, false)]
    public void Each_button_answers_once_and_the_popup_shrinks_away(string path, bool oneButton, bool expected)
    {
        var answers = new List<bool>();
        var pop = AlertPop.Show("Leave?", "The battle is lost if you leave.", answers.Add)!;
        if (oneButton) pop.SetOneButton();
        Run(0.5f);

        ButtonAt(pop, path).Click();
        ButtonAt(pop, path).Click(); // a double click
        ButtonAt(pop, AlertPop.ButtonOkPath).Click(); // the other button while it shrinks
        // Three clicks give one answer: the first settles it, and later clicks on either button
        // are ignored while the popup shrinks.
        Assert.Equal([expected], answers);
        Assert.False(pop.GameObject.IsDestroyed);

        Run(0.3f);
        Assert.True(pop.GameObject.IsDestroyed);
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void The_texts_and_a_caller_s_captions_stay_after_the_first_frame_and_the_defaults_are_localized()
    {
        var pop = AlertPop.Show("Title", "Info", null)!;
        var custom = AlertPop.Show("T", "I", null)!;
        // Set before the first frame has run. The localized default captions must not overwrite it
        // when the popup starts up.
        custom.txtYes!.Content = "Go to store";
        Run(0.5f);

        Assert.Equal(("Title", "Info"), (pop.txtTitle!.Content, pop.txtInfo!.Content));
        Assert.Equal((Text("general_ok"), Text("general_cancel")), (pop.txtYes!.Content, pop.txtNo!.Content));
        Assert.Equal("Go to store", custom.txtYes.Content);
    }

    [Fact]
    public void It_pops_in_over_a_dimmed_screen_on_the_main_canvas()
    {
        var pop = AlertPop.Show("a", "b", null)!;
        Assert.Same(Canvas, pop.Transform.Parent);
        Host.Step();
        // The dimming is complete after a single frame, while the container is still growing to
        // full size.
        Assert.Equal(0.7f, pop.mask!.Color.A, 3);

        Run(0.5f);
        Assert.Equal(Vector3.One, pop.container!.LocalScale);
    }

    [Fact]
    public void One_button_centres_OK_at_width_310_hides_cancel_and_shows_the_close_cross()
    {
        // No frame runs in this test, so the one-button layout has to be in place as soon as
        // SetOneButton returns.
        var pop = AlertPop.Show("a", "b", null)!.SetOneButton();

        var ok = (RectTransform)pop.container!.Find(AlertPop.ButtonOkPath)!;
        Assert.Equal((0f, 310f), (ok.AnchoredPosition.X, ok.SizeDelta.X));
        Assert.False(pop.container.Find(AlertPop.ButtonCancelPath)!.GameObject.ActiveSelf);
        Assert.True(pop.container.Find(AlertPop.ButtonClosePath)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Answered_before_its_first_frame_it_still_leaves_instead_of_popping_in()
    {
        var answers = new List<bool>();
        var pop = AlertPop.Show("a", "b", answers.Add)!;

        // No frame has run yet, so the opening animation has not started. It must not start
        // afterwards and cancel the closing, or the popup would stay on screen with its answer
        // already given.
        pop.OnClickNO();
        Run(0.5f);

        Assert.Equal([false], answers);
        Assert.True(pop.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_failing_answer_is_logged_and_the_popup_still_closes()
    {
        var pop = AlertPop.Show("a", "b", _ => throw new InvalidOperationException("broken screen"))!;
        Run(0.5f);
        // Capturing starts after the popup has opened, so the one error counted below comes from
        // the failing answer.
        using var log = new LogCapture();

        pop.OnClickYes();
        Run(0.3f);

        Assert.Single(log.Errors);
        Assert.True(pop.GameObject.IsDestroyed);
    }

    [Fact]
    public void Over_the_model_stage_it_opens_on_the_stage_s_canvas_and_without_one_on_the_main_canvas()
    {
        var stage = GameObject.CreateUI("ModelCanvas");
        stage.AddComponent<Canvas>().SortOrder = 5;
        // The stage's canvas is looked up through this delegate at the time of the call, so
        // changing it affects the next popup at once.
        AlertPop.ModelCanvas = () => stage.Transform;
        Assert.Same(stage.Transform, AlertPop.ShowModel("a", "b", null)!.Transform.Parent);

        // A lookup that returns null is a normal case and falls back to the main canvas.
        AlertPop.ModelCanvas = () => null;
        Assert.Same(Canvas, AlertPop.ShowModel("a", "b", null)!.Transform.Parent);
    }
}
