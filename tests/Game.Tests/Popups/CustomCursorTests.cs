/*
 * Tests the finger image that follows the pointer. A test sets a pointer state and runs one frame
 * at a time through Frame, so the order of calls is the gesture: up, press, move, release. The
 * cursor remembers where the press began and drops isClick once the pointer has moved too far from
 * there, and that flag decides which image the release shows.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Popups;

public sealed class CustomCursorTests : PopupTest
{
    /// <summary>
    /// The two images get different names, so the release check can tell a tap from a drag.
    /// </summary>
    private CustomCursor MakeCursor()
    {
        var cursor = Resources.Instantiate(CustomCursor.ResourcePath)!.GetComponent<CustomCursor>()!;
        cursor.defaultHand = "Icon/finger";
        cursor.clickHand = "Icon/fingertap";
        return cursor;
    }

    /// <summary>One frame with the pointer at <paramref name="at"/> (window pixels; one per interface unit here).</summary>
    private void Frame(Vector2 at, bool down)
    {
        // The pointer is set before the step, so this same frame already sees it.
        Input.SetPointer(at, down);
        Host.Step();
    }

    public override void Dispose()
    {
        // The pointer state is static and outlives the test, so it is released before the base
        // class cleans up.
        Input.SetPointer(Vector2.Zero, false);
        Input.SetPointer(Vector2.Zero, false);
        base.Dispose();
    }

    /// <summary>
    /// The move is measured from the press at (100, 200): 4 pixels keep isClick set, 30 clear it.
    /// </summary>
    [Theory]
    [InlineData(4f, true)] // a tap that wobbles a little is still a tap
    [InlineData(30f, false)] // a drag
    public void Switched_on_it_fades_in_at_the_press_follows_and_shows_a_tap_on_release(float move, bool tap)
    {
        var cursor = MakeCursor();
        Assert.False(cursor.Enable);
        cursor.Enable = true;
        var finger = cursor.image!;
        // Switching the cursor on does not show it: without a press the finger stays fully
        // transparent.
        Frame(Vector2.Zero, false);
        Assert.Equal(0f, finger.Color.A);

        Frame(new Vector2(100, 200), true);
        Assert.True(cursor.isClick);
        Assert.Equal(new Vector2(100, 200), cursor.downPos);
        Frame(new Vector2(100 + move, 200), true);
        Frame(new Vector2(100 + move, 200), true);
        Assert.Equal(new Vector2(100 + move, 200), finger.GameObject.RectTransform!.AnchoredPosition);
        // Three frames with the pointer down are enough for the full fade-in.
        Assert.Equal(1f, finger.Color.A);
        Assert.Equal(tap, cursor.isClick);

        Frame(new Vector2(100 + move, 200), false);
        Assert.Equal(tap ? cursor.clickHand : cursor.defaultHand, finger.Sprite);
        Assert.Equal(1f, finger.Color.A); // it waits a moment before it fades
        // Six more frames cover both the short wait and the whole fade-out.
        for (int i = 0; i < 6; i++) Frame(new Vector2(100 + move, 200), false);
        Assert.Equal(0f, finger.Color.A);
    }

    [Fact]
    public void Switched_off_it_ignores_the_pointer()
    {
        // Enable is left at its default, which is off, so neither the press nor its position may
        // be recorded.
        var cursor = MakeCursor();

        Frame(new Vector2(100, 200), true);
        Frame(new Vector2(100, 200), false);

        Assert.False(cursor.isClick);
        Assert.Equal(Vector2.Zero, cursor.downPos);
    }
}
