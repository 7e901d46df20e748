/*
 * Builds the tester panel's object tree in code and puts its controls into the public fields of a
 * DebugPop component. Register has to run before anything instantiates DebugPop.ResourcePath,
 * since it ties that path to Build. Build walks down the card with a running y: Row and Switch
 * advance it themselves, while Pair leaves it alone, so the caller adds the row height once both
 * columns stand. No click handler is attached here; DebugPop.OnStart does that and skips a field
 * left null, so a control that is drawn but not assigned does nothing.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Content;
using InkFront.Game.Core;

namespace InkFront.Game.Tester;

/// <summary>
/// The tester panel "UI/DebugPop": a cream card of rows (a number field with its button, the gift buttons,
/// four switches, the two screenshot buttons and a status line). The content registers it with the other
/// layouts, handed in by <see cref="TesterContent"/> since the content may not name the tester.
/// </summary>
public static class DebugPopArt
{
    private const float CardWidth = 640;
    private const float RowHeight = 74;
    /// <summary>
    /// Used for both the frame image and the input's normal colour, so the resting state matches
    /// the drawn box.
    /// </summary>
    private static readonly Color _field = Color.White;

    public static void Register() => Resources.RegisterPrefab(DebugPop.ResourcePath, Build);

    private static GameObject Build()
    {
        var (root, _, _, container) = UiKit.PopupFrame("DebugPop");
        // The component sits on the root because DebugPop.Close destroys its own GameObject, which
        // must take the whole panel with it.
        var pop = root.AddComponent<DebugPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the host's cross-promotion item would cover the panel
        var card = UiKit.Card("Card", container, new Vector2(CardWidth, 1060));
        UiKit.Ribbon(card.Transform, CardWidth, UiKit.Orange, UiKit.OrangeDark, "Tester panel");
        // DebugPop.OnStart finds this icon by the path "Container/Image" and hides it in the scene
        // with build index 0, so its name and its parent must stay as they are.
        var image = UiKit.Image("Image", container, Color.White);
        image.Sprite = "Texture/bugsicon";
        image.RaycastTarget = false;
        UiKit.Rect(image).Anchor(new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2((-CardWidth / 2) + 70, -536));
        var c = card.Transform;

        // With the present steps the rows start at 84, 158 (level), 454 (gifts), 608 (switches),
        // 878 (shots) and 952 (status). The status line ends at 1016, inside the card's height of
        // 1060; a further row of 74 would not fit without a taller card.
        float y = 84;
        pop.userId = Field(c, "UserId", "player id", new Vector2(24, y), 380);
        var drop = UiKit.Button("IosAndroid", c, UiKit.Blue, UiKit.BlueDark, "android", 24);
        UiKit.Rect(drop).Anchor(Vector2.Zero, new Vector2(200, 58), new Vector2(CardWidth - 224, y));
        // DebugPop.OnStart deactivates this control, so the space to the right of the player id is
        // empty once the panel has started.
        pop.iosAndroid = drop.GameObject.AddComponent<Dropdown>();
        pop.iosAndroid.SetOptions(["android", "ios"]);

        y += RowHeight;
        (pop.LevelInput, pop.LevelBtn) = Row(c, "Level", "level", "Set level", ref y);
        (pop.CardInput, pop.CardBtn) = Row(c, "Card", "copies", "Add troop cards", ref y);
        (pop.commanderInput, pop.commanderBtn) = Row(c, "Commander", "copies", "Add commanders", ref y);
        (pop.difficultyParam, pop.applyBtn) = Row(c, "Difficulty", "1.0", "Set difficulty", ref y);

        // The captions take their amounts from the constants the handlers use, so the text and the
        // gift change together.
        pop.CoinBtn = Pair(c, "CoinBtn", $"+{DebugPop.CoinGift:N0} coins", 0, y, UiKit.Gold, UiKit.OrangeDark);
        pop.DiamondBtn = Pair(c, "AddDimaond", $"+{DebugPop.DiamondGift:N0} diamonds", 1, y, UiKit.Blue, UiKit.BlueDark);
        y += RowHeight;
        pop.ResetChallengeBtn = Pair(c, "ResetChallege", $"Event tries = {DebugPop.EventTries}", 0, y, UiKit.Green, UiKit.GreenDark);
        pop.SettingBtn = Pair(c, "ShowSettingPop", "Settings", 1, y, UiKit.PanelBlue, UiKit.Navy);
        y += RowHeight + 6;

        // The switches get no value here; DebugPop.OnStart sets each from the current setting
        // without notifying, then listens for changes.
        pop.showAds = Switch(c, "showAds", "Ads shown", ref y);
        pop.customCursor = Switch(c, "customCursor", "Custom cursor", ref y);
        pop.toggle1 = Switch(c, "toggle1", "Hard bonus bosses", ref y);
        pop.toggle3 = Switch(c, "toggle3", "Levels with hazards", ref y);

        y += 6;
        pop.ShotBtn = Pair(c, "ShotScreen", "Shot: battlefield", 0, y, UiKit.PanelBlue, UiKit.Navy);
        pop.ShotUIBtn = Pair(c, "ShotScreenUI", "Shot: window", 1, y, UiKit.PanelBlue, UiKit.Navy);
        y += RowHeight;

        var status = UiKit.Label("Status", c, "", 24, UiKit.Navy, 0);
        // DebugPop's messages vary in length and may quote the typed text, so the line wraps and
        // may shrink from 24 down to 16 to fit its box.
        status.Wrap = true;
        status.BestFit = true;
        status.MinFontSize = 16;
        status.RaycastTarget = false;
        UiKit.Rect(status).Anchor(Vector2.Zero, new Vector2(CardWidth - 48, 64), new Vector2(24, y));
        pop.status = status;

        var close = UiKit.Button("CloseBtn", c, Palette.Red, Palette.RedDark, "X", 34);
        // Hung on the card's right top corner and shifted 16 outwards and 20 up, so it overlaps
        // the edge and stays clear of the first row.
        UiKit.Rect(close).Anchor(new Vector2(1, 0), new Vector2(70, 70), new Vector2(16, -20), new Vector2(1, 0));
        pop.CloseBtn = close;
        return root;
    }

    private static InputField Field(Transform parent, string name, string hint, Vector2 at, float width)
    {
        var back = UiKit.Image(name, parent, _field, ImageShape.Frame, 14);
        back.BorderColor = Palette.Track;
        back.BorderWidth = 3;
        UiKit.Rect(back).Anchor(Vector2.Zero, new Vector2(width, 58), at);
        var text = UiKit.Label("Text", back.Transform, "", 26, UiKit.Navy, 0);
        text.Alignment = TextAlign.Left;
        UiKit.Rect(text).Stretch(14, 0, 10, 0);
        var placeholder = UiKit.Label("Placeholder", back.Transform, hint, 26, Color.FromHex("#A89F8E"), 0);
        placeholder.Alignment = TextAlign.Left;
        // Same insets as the text above, so the hint stands exactly where typing will appear.
        UiKit.Rect(placeholder).Stretch(14, 0, 10, 0);
        var field = back.GameObject.AddComponent<InputField>();
        field.NormalColor = _field;
        field.HighlightedColor = Color.FromHex("#FFFDF5");
        field.PressedColor = Color.FromHex("#F1EBDD");
        field.PressedScale = 1;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // Twelve characters hold the largest int, 2147483647, with room to spare; a longer number
        // that still fits the field, such as 99999999999, fails to parse in DebugPop.TryPositive
        // and changes nothing.
        field.CharacterLimit = 12;
        return field;
    }

    /// <summary>A number field and the button that applies it.</summary>
    private static (InputField Field, Button Button) Row(Transform card, string name, string hint, string caption, ref float y)
    {
        var field = Field(card, name + "Input", hint, new Vector2(24, y), 250);
        var button = UiKit.Button(name + "Btn", card, UiKit.Green, UiKit.GreenDark, caption, 26);
        // The field covers x 24 to 274 and the button 296 to 616, which leaves the same margin of
        // 24 on both sides of the card.
        UiKit.Rect(button).Anchor(Vector2.Zero, new Vector2(CardWidth - 320, 58), new Vector2(296, y));
        y += RowHeight;
        return (field, button);
    }

    /// <summary>One of two buttons side by side (<paramref name="column"/> 0 or 1).</summary>
    private static Button Pair(Transform card, string name, string caption, int column, float y, Color face, Color shadow)
    {
        // The 72 is two margins and one gap of 24 each: (640 - 72) / 2 = 284, so column 0 starts
        // at 24 and column 1 at 332, ending at 616.
        float width = (CardWidth - 72) / 2;
        var button = UiKit.Button(name, card, face, shadow, caption, 26);
        UiKit.Rect(button).Anchor(Vector2.Zero, new Vector2(width, 58), new Vector2(24 + (column * (width + 24)), y));
        return button;
    }

    /// <summary>A labelled on/off switch.</summary>
    private static Toggle Switch(Transform card, string name, string caption, ref float y)
    {
        var label = UiKit.Label(name + "Label", card, caption, 28, UiKit.Navy, 0);
        label.Alignment = TextAlign.Left;
        label.RaycastTarget = false;
        UiKit.Rect(label).Anchor(Vector2.Zero, new Vector2(420, 58), new Vector2(30, y));
        var back = UiKit.Image(name, card, Palette.Disabled, ImageShape.RoundedRect, 27);
        // The height of 54 is twice the corner radius, which gives round ends; the 2 added to y
        // centres the track on the 58 high label.
        UiKit.Rect(back).Anchor(Vector2.Zero, new Vector2(104, 54), new Vector2(CardWidth - 134, y + 2));
        var on = UiKit.Image("On", back.Transform, UiKit.Green, ImageShape.RoundedRect, 27);
        on.RaycastTarget = false;
        UiKit.Rect(on).Stretch();
        // A child of the green fill, so it belongs to the "on" picture, at the right end; the
        // "off" knob hangs on the track itself.
        var knob = UiKit.Image("Knob", on.Transform, Color.White, ImageShape.Circle);
        knob.RaycastTarget = false;
        UiKit.Rect(knob).Anchor(new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-5, 0));
        var offKnob = UiKit.Image("OffKnob", back.Transform, Color.White, ImageShape.Circle);
        offKnob.RaycastTarget = false;
        UiKit.Rect(offKnob).Anchor(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(5, 0));
        // Created last but moved before the fill in sibling order, so the fill covers it while the
        // switch is on.
        offKnob.Transform.SetAsFirstSibling();
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back; // the track shows the press; the green fill shows the value
        toggle.NormalColor = Palette.Disabled;
        toggle.HighlightedColor = Color.Lerp(Palette.Disabled, Color.White, 0.15f);
        toggle.PressedColor = Color.Lerp(Palette.Disabled, Color.Black, 0.15f);
        toggle.Checkmark = on;
        y += RowHeight - 8;
        return toggle;
    }
}
