using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The layouts of the shared popups and notices, registered as prefabs: the floating notice
/// ("Global/GlobalGameTip"), the alert ("UI/AlertPop"), the settings ("UI/SettingPop"), the rating
/// popup ("UI/RateusPop"), the battle screen's floating lines ("UI/UIFloatText" with its line
/// "UI/FloatTextItem") and the recording finger ("UI/CustomCursor"). The look: a cream card with a navy
/// rim and a blue title ribbon over the dimmed screen, big rounded buttons with a darker base, white
/// outlined text; every button gives the press feedback of <see cref="ButtonEffect"/>.
/// </summary>
public static class PopupArt
{
    public const string FloatTextItemPath = "UI/FloatTextItem";


    /// <summary>How much narrower the title ribbon is than its card (its tails and the close cross take the rest).</summary>
    private const float RibbonInset = UiKit.RibbonInset;

    /// <summary>Registers every layout of this file.</summary>
    public static void Register()
    {
        Resources.RegisterPrefab(GlobalGameTip.ResourcePath, BuildNotice);
        Resources.RegisterPrefab(AlertPop.ResourcePath, BuildAlert);
        Resources.RegisterPrefab(SettingPop.ResourcePath, BuildSettings);
        Resources.RegisterPrefab(RateusPop.ResourcePath, BuildRateus);
        Resources.RegisterPrefab(UIFloatText.ResourcePath, BuildFloatText);
        Resources.RegisterPrefab(FloatTextItemPath, BuildFloatTextItem);
        Resources.RegisterPrefab(CustomCursor.ResourcePath, BuildCursor);
    }

    // ---- the floating notice ----

    private static GameObject BuildNotice()
    {
        var root = GameObject.CreateUI("GlobalGameTip");
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(GlobalGameTip.MinWidth, 84));
        var pill = root.AddComponent<Image>();
        pill.Shape = ImageShape.Frame;
        pill.Color = new Color(0.09f, 0.12f, 0.24f, 0.88f);
        pill.BorderColor = Palette.GoldWarm;
        pill.BorderWidth = 3;
        pill.CornerRadius = 42;
        pill.ShadowOffset = new Vector2(0, 5);
        pill.RaycastTarget = false;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var tip = root.AddComponent<GlobalGameTip>();
        var text = UiKit.Label("Text", root.Transform, "", 34, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 18;
        UiKit.Rect(text).Stretch(28, 6, 28, 8);
        tip.txtInfo = text;
        return root;
    }

    // ---- the alert ----

    private static GameObject BuildAlert()
    {
        var (root, mask, block, container) = PopupFrame("AlertPop");
        var pop = root.AddComponent<AlertPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = Card("Image", container, new Vector2(600, 430));
        pop.txtTitle = Ribbon(card.Transform, 600, "");
        var info = UiKit.Label("Info", card.Transform, "", 32, Palette.Navy, 0);
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 20;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(520, 170), new Vector2(0, 92));
        pop.txtInfo = info;

        var ok = UiKit.BigButton("ButtonOK", card.Transform, Palette.Green, Palette.GreenDark, "", 36);
        UiKit.Rect(ok).Anchor(new Vector2(0.5f, 1), new Vector2(230, 96), new Vector2(130, -40), new Vector2(0.5f, 1));
        pop.txtYes = UiKit.Caption(ok);
        var cancel = UiKit.BigButton("ButtonCancel", card.Transform, Palette.Orange, Palette.OrangeDark, "", 36);
        UiKit.Rect(cancel).Anchor(new Vector2(0.5f, 1), new Vector2(230, 96), new Vector2(-130, -40), new Vector2(0.5f, 1));
        pop.txtNo = UiKit.Caption(cancel);
        cancel.GameObject.AddComponent<BackButton>();
        var close = CloseCross(card.Transform);
        close.GameObject.Name = "ButtonClose";
        close.GameObject.SetActive(false);

        if (pop.txtYes is not null) pop.txtYes.Content = LocalizationControl.GetString("general_ok");
        if (pop.txtNo is not null) pop.txtNo.Content = LocalizationControl.GetString("general_cancel");
        return root;
    }

    // ---- the settings ----

    private static GameObject BuildSettings()
    {
        var (root, mask, block, container) = PopupFrame("SettingPop");
        var pop = root.AddComponent<SettingPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = Card("Image", container, new Vector2(640, 960));
        pop.card = UiKit.Rect(card);
        pop.card.AnchoredPosition += new Vector2(0, -60); // a little high: the sponsored frame under it stays clear of the buttons
        UiKit.Localized(Ribbon(card.Transform, 640, ""), "ui_setting_title");
        pop.closeButton = CloseCross(card.Transform);

        // the switches and sliders, each on a soft row
        pop.soundToggle = SwitchRow(card.Transform, "Sound", 106, "ui_setting_sound", Palette.Orange, "Icon/sound");
        (pop.musicSlider, pop.musicText) = VolumeRow(card.Transform, "Music", 190, "ui_setting_music", Palette.Green, "Icon/sound");
        (pop.effectsSlider, pop.effectsText) = VolumeRow(card.Transform, "Effects", 274, "ui_setting_effects", Palette.Orange, "Icon/sound");
        pop.vibrateToggle = SwitchRow(card.Transform, "Vibrate", 358, "ui_setting_vibration", Palette.Blue, "Icon/vibration");
        pop.previewToggle = SwitchRow(card.Transform, "Preview", 442, "ui_setting_preview", Palette.Green, "Icon/map");

        // the languages, two rows of four
        var language = UiKit.Localized(UiKit.Label("LanguageLabel", card.Transform, "", 30, Palette.Navy, 0), "ui_setting_language");
        UiKit.Rect(language).Anchor(new Vector2(0.5f, 0), new Vector2(560, 44), new Vector2(0, 530));
        var buttons = new Button?[SettingPop.LanguageNames.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int col = i % 4, row = i / 4;
            var b = UiKit.BigButton("Language" + i, card.Transform, pop.otherLanguageColor, Palette.BlueDark, SettingPop.LanguageNames[i], 24, radius: 20);
            UiKit.Rect(b).Anchor(new Vector2(0.5f, 0), new Vector2(132, 66), new Vector2(-213 + (col * 142), 578 + (row * 80)));
            buttons[i] = b;
        }
        pop.languageButtons = buttons;

        var privacy = UiKit.BigButton("Privacy", card.Transform, Palette.Blue, Palette.BlueDark, "", 32);
        UiKit.Rect(privacy).Anchor(new Vector2(0.5f, 0), new Vector2(270, 88), new Vector2(-142, 744));
        var history = UiKit.BigButton("History", card.Transform, Palette.Orange, Palette.OrangeDark, "", 32);
        UiKit.Rect(history).Anchor(new Vector2(0.5f, 0), new Vector2(270, 88), new Vector2(142, 744));
        UiKit.Localized(UiKit.Caption(history)!, "ui_history_btn");
        history.GameObject.AddComponent<BattleUI.HistoryButton>();
        UiKit.Localized(UiKit.Caption(privacy)!, "ui_setting_privacy");
        pop.privacyButton = privacy;

        // the channel buttons: feedback (vivo) and more games (oppo) share the bottom row
        var feedback = UiKit.BigButton("Feedback", card.Transform, Palette.Orange, Palette.OrangeDark, "", 30);
        UiKit.Rect(feedback).Anchor(new Vector2(0.5f, 0), new Vector2(320, 76), new Vector2(0, 850));
        UiKit.Localized(UiKit.Caption(feedback)!, "ui_setting_feedback");
        feedback.GameObject.SetActive(false);
        pop.vivoFk = feedback.GameObject;
        var more = UiKit.BigButton("MoreGames", card.Transform, Palette.Green, Palette.GreenDark, "", 30);
        UiKit.Rect(more).Anchor(new Vector2(0.5f, 0), new Vector2(320, 76), new Vector2(0, 844));
        more.GameObject.SetActive(false);
        pop.oppoBtn = more.GameObject;
        var moreText = UiKit.Localized(UiKit.Label("MoreGamesText", card.Transform, "", 22, Palette.Navy, 0), "ui_setting_moregames");
        UiKit.Rect(moreText).Anchor(new Vector2(0.5f, 0), new Vector2(320, 28), new Vector2(0, 924));
        moreText.GameObject.SetActive(false);
        pop.oppoTxt = moreText.GameObject;
        return root;
    }

    /// <summary>A settings row: the cream strip at <paramref name="y"/> with its round badge and pictogram on the left.</summary>
    private static Image SettingsRow(Transform card, string name, float y, Color badge, string icon)
    {
        var row = UiKit.Image(name + "Row", card, Palette.CreamDeep, ImageShape.RoundedRect, 22);
        row.RaycastTarget = false;
        UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(560, 76), new Vector2(0, y));
        var dot = UiKit.Image("Badge", row.Transform, badge, ImageShape.Frame, 28);
        dot.BorderColor = Palette.Navy;
        dot.BorderWidth = 3;
        dot.RaycastTarget = false;
        UiKit.Rect(dot).Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(20, 0), new Vector2(0, 0.5f));
        var picture = UiKit.Image("Icon", dot.Transform, Color.White, ImageShape.RoundedRect);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        UiKit.Rect(picture).Anchor(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        return row;
    }

    /// <summary>A labelled row with a volume slider (0 … 100, a green fill and a white knob) and its percentage.</summary>
    private static (Slider Slider, Text Percent) VolumeRow(Transform card, string name, float y, string key, Color badge, string icon)
    {
        var row = SettingsRow(card, name, y, badge, icon);
        var label = UiKit.Localized(UiKit.Label("Label", row.Transform, "", 30, Palette.Navy, 0), key);
        label.Alignment = TextAlign.Left;
        label.BestFit = true;
        UiKit.Rect(label).Stretch(88, 14, 330, 14);

        // the track takes the pointer (press and drag anywhere on it); a taller invisible strip makes it easy to hit
        var hit = UiKit.Image(name + "Slider", row.Transform, Color.White.WithAlpha(0), ImageShape.RoundedRect, 0);
        UiKit.Rect(hit).Anchor(new Vector2(1, 0.5f), new Vector2(220, 72), new Vector2(-98, 0), new Vector2(1, 0.5f));
        var track = UiKit.Image("Track", hit.Transform, Palette.Track, ImageShape.Frame, 12);
        track.BorderColor = Palette.Navy;
        track.BorderWidth = 3;
        track.RaycastTarget = false;
        UiKit.Rect(track).Anchor(new Vector2(0.5f, 0.5f), new Vector2(220, 24));
        var fillArea = GameObject.CreateUI("Fill Area", track.Transform);
        fillArea.RectTransform!.Stretch();
        var fill = UiKit.Image("Fill", fillArea.Transform, Palette.Green, ImageShape.Frame, 12);
        fill.BorderColor = Palette.Navy;
        fill.BorderWidth = 3;
        fill.RaycastTarget = false;
        var handleArea = GameObject.CreateUI("Handle Slide Area", track.Transform);
        handleArea.RectTransform!.Stretch();
        var knob = UiKit.Image("Handle", handleArea.Transform, Color.White, ImageShape.Frame, 22);
        knob.BorderColor = Palette.Navy;
        knob.BorderWidth = 3;
        knob.ShadowOffset = new Vector2(0, 3);
        knob.RaycastTarget = false;
        UiKit.Rect(knob).SizeDelta = new Vector2(44, 44);

        var slider = hit.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.NormalColor = Color.White;
        slider.HighlightedColor = Color.FromHex("#FFF3C4");
        slider.PressedColor = Color.FromHex("#FFE38A");
        slider.MinValue = 0;
        slider.MaxValue = Profile.SettingData.MaxVolume;
        slider.WholeNumbers = true;
        slider.FillRect = UiKit.Rect(fill);
        slider.HandleRect = UiKit.Rect(knob);
        slider.SetValueWithoutNotify(Profile.SettingData.MaxVolume);

        var percent = UiKit.Label("Percent", row.Transform, "100%", 28, Palette.Navy, 0);
        percent.Alignment = TextAlign.Right;
        UiKit.Rect(percent).Anchor(new Vector2(1, 0.5f), new Vector2(84, 60), new Vector2(-14, 0), new Vector2(1, 0.5f));
        return (slider, percent);
    }

    /// <summary>A labelled row with a two-state switch: a track, the green "on" fill, "TextOn", "TextOff" and the knob "Image".</summary>
    private static Toggle SwitchRow(Transform card, string name, float y, string key, Color badge, string icon)
    {
        var row = SettingsRow(card, name, y, badge, icon);
        var label = UiKit.Localized(UiKit.Label("Label", row.Transform, "", 32, Palette.Navy, 0), key);
        label.Alignment = TextAlign.Left;
        UiKit.Rect(label).Stretch(96, 0, 230, 0);

        var track = UiKit.Image(name + "Toggle", row.Transform, Palette.Track, ImageShape.Frame, 36);
        track.BorderColor = Palette.Navy;
        track.BorderWidth = 3;
        UiKit.Rect(track).Anchor(new Vector2(1, 0.5f), new Vector2(200, 66), new Vector2(-20, 0), new Vector2(1, 0.5f));
        var fill = UiKit.Image("On", track.Transform, Palette.Green, ImageShape.Frame, 36);
        fill.BorderColor = Palette.Navy;
        fill.BorderWidth = 3;
        fill.RaycastTarget = false;
        UiKit.Rect(fill).Stretch();
        var on = UiKit.Localized(UiKit.Label("TextOn", track.Transform, "", 26, Color.White, 3), "general_on");
        UiKit.Rect(on).Anchor(new Vector2(0.5f, 0.5f), new Vector2(90, 60), new Vector2(-40, 0));
        var off = UiKit.Localized(UiKit.Label("TextOff", track.Transform, "", 26, Palette.Navy, 0), "general_off");
        UiKit.Rect(off).Anchor(new Vector2(0.5f, 0.5f), new Vector2(90, 60), new Vector2(40, 0));
        var knob = UiKit.Image("Image", track.Transform, Color.White, ImageShape.Frame, 30);
        knob.BorderColor = Palette.Navy;
        knob.BorderWidth = 3;
        knob.ShadowOffset = new Vector2(0, 3);
        knob.RaycastTarget = false;
        UiKit.Rect(knob).Anchor(new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(60, 0));

        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track; // the track shows the press; the green fill shows the value
        toggle.NormalColor = Palette.Track;
        toggle.HighlightedColor = Color.Lerp(Palette.Track, Color.White, 0.15f);
        toggle.PressedColor = Color.Lerp(Palette.Track, Color.Black, 0.15f);
        toggle.DisabledColor = Palette.Disabled;
        toggle.Checkmark = fill;
        toggle.SetIsOnWithoutNotify(true);
        track.GameObject.AddComponent<ButtonEffect>();
        return toggle;
    }

    // ---- the rating popup ----

    private static GameObject BuildRateus()
    {
        var (root, mask, block, container) = PopupFrame("RateusPop");
        var pop = root.AddComponent<RateusPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = Card("Image", container, new Vector2(600, 560));
        UiKit.Localized(Ribbon(card.Transform, 600, ""), "ui_pop_rateus_title");
        for (int i = 0; i < 5; i++)
        {
            var star = UiKit.Image("Star" + i, card.Transform, Palette.GoldWarm, ImageShape.RoundedRect);
            star.Sprite = "Icon/star";
            star.RaycastTarget = false;
            float size = i == 2 ? 96 : 80;
            UiKit.Rect(star).Anchor(new Vector2(0.5f, 0), new Vector2(size, size), new Vector2((i - 2) * 92, 104 + (i == 2 ? 0 : 10)));
        }
        var text = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 30, Palette.Navy, 0), "ui_pop_rateus_content");
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 18;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 0), new Vector2(520, 130), new Vector2(0, 214));

        var rate = UiKit.BigButton("ButtonRate", card.Transform, Palette.Green, Palette.GreenDark, "", 36);
        UiKit.Rect(rate).Anchor(new Vector2(0.5f, 1), new Vector2(230, 96), new Vector2(130, -40), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(rate)!, "ui_pop_rateus_btn_rate");
        var later = UiKit.BigButton("ButtonLater", card.Transform, Palette.Blue, Palette.BlueDark, "", 36);
        UiKit.Rect(later).Anchor(new Vector2(0.5f, 1), new Vector2(230, 96), new Vector2(-130, -40), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(later)!, "ui_pop_rateus_btn_later");
        pop.rateButton = rate;
        pop.cancelButton = later;
        later.GameObject.AddComponent<BackButton>();
        return root;
    }

    // ---- the battle screen's floating lines ----

    private static GameObject BuildFloatText()
    {
        var root = GameObject.CreateUI("UIFloatText");
        // the lines start a little above the middle and rise from there
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.45f), new Vector2(680, FloatTextItem.Height));
        var floating = root.AddComponent<UIFloatText>();
        floating.item = Resources.LoadPrefab(FloatTextItemPath);
        return root;
    }

    private static GameObject BuildFloatTextItem()
    {
        var root = GameObject.CreateUI("FloatTextItem");
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(FloatTextItem.ExtraWidth, FloatTextItem.Height));
        var pill = root.AddComponent<Image>();
        pill.Shape = ImageShape.Frame;
        pill.Color = new Color(0.09f, 0.12f, 0.24f, 0.8f);
        pill.BorderColor = Palette.GoldWarm;
        pill.BorderWidth = 3;
        pill.CornerRadius = 32;
        pill.RaycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var line = root.AddComponent<FloatTextItem>();
        line.group = group;
        var text = UiKit.Label("Text", root.Transform, "", 36, Color.FromHex("#FFE98A"), 3);
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, FloatTextItem.Height));
        line.text = text;
        var icon = UiKit.Image("Icon", text.Transform, Color.White, ImageShape.RoundedRect);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(54, 54), new Vector2(-12, 0), new Vector2(1, 0.5f));
        icon.GameObject.SetActive(false);
        line.icon = icon;
        return root;
    }

    // ---- the recording finger ----

    private static GameObject BuildCursor()
    {
        var root = GameObject.CreateUI("CustomCursor");
        root.AddComponent<Canvas>().SortOrder = 1000;
        root.RectTransform!.Stretch();
        var cursor = root.AddComponent<CustomCursor>();
        var finger = UiKit.Image("Finger", root.Transform, new Color(1, 1, 1, 0.55f), ImageShape.Frame, 30);
        finger.BorderColor = Palette.Navy;
        finger.BorderWidth = 4;
        finger.RaycastTarget = false;
        UiKit.Rect(finger).Anchor(Vector2.Zero, new Vector2(60, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));
        finger.Enabled = false;
        cursor.image = finger;
        return root;
    }

    // ---- builders in the house look ----

    /// <summary>A full-screen popup root with its dimming mask, its touch blocker and its (fading) body.</summary>
    private static (GameObject Root, Image Mask, Image Block, Transform Container) PopupFrame(string name)
        => UiKit.PopupFrame(name);

    /// <summary>The popup's card: cream with a navy rim and a drop shadow; it takes the touches that miss its buttons.</summary>
    private static Image Card(string name, Transform parent, Vector2 size)
        => UiKit.Card(name, parent, size);

    /// <summary>
    /// The title ribbon straddling the top edge of a card, <see cref="RibbonInset"/> narrower than the card,
    /// with darker folded tails reaching out from under both ends; answers its title text.
    /// </summary>
    private static Text Ribbon(Transform card, float cardWidth, string title)
        => UiKit.Ribbon(card, cardWidth, Palette.Ribbon, Palette.RibbonDeep, title);

    /// <summary>The round red close cross on the card's top-right corner, clear of the ribbon's tail.</summary>
    private static Button CloseCross(Transform card)
    {
        var b = UiKit.BigButton("ButtonClose", card, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        UiKit.Rect(b).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        b.GameObject.AddComponent<BackButton>();
        return b;
    }

}
