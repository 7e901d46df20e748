/*
 * Assembles the battle screen's widget tree in code and wires its live parts into the components
 * that run it. Build creates the FightUI component and passes it to one helper per region; the
 * helpers make their widgets and store the ones that change during play in its fields, while the
 * ink bar's parts and the card row also go to MainCanvas. The class holds only fixed colours and a
 * layout constant. Siblings stack in creation order, so a later one covers an earlier one. Anchors
 * run from (0, 0) at the top left to (1, 1) at the bottom right, y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The battle screen on the main canvas, made to read at a glance over a busy battlefield: the back
/// and pause buttons in the top corners, the wave counter (and the event battle's coins) at the top,
/// the boss and event-wave banners across the upper field, the nuke and dome buttons on the right, the
/// commander panel on the left, the ink bar and the troop cards (icon, ink price, key, gold glow while
/// selected) at the bottom, and the dome drawn over the base while it is up. Everything that is not a
/// button lets the pointer through to the battlefield, so drawing is never blocked by decoration.
/// </summary>
public static class FightArt
{
    /// <summary>
    /// _cardDeep does two jobs on a troop card: it goes to PressableLook for the card's face and is
    /// the button's pressed colour, so changing it alters both.
    /// </summary>
    private static readonly Color _cardDeep = Color.FromHex("#223A7A");
    private static readonly Color _well = Color.FromHex("#6F92E0");
    private static readonly Color _tealDark = Color.FromHex("#1A7F86");
    private static readonly Color _domeBlue = Color.FromHex("#8FE8FF");

    /// <summary>Where the troop bar's bottom edge sits above the screen's bottom.</summary>
    public const float TroopBarBottom = 36f;

    /// <summary>Builds the battle screen under <paramref name="root"/> (hidden until a battle starts) and hands it to <paramref name="main"/>.</summary>
    public static FightUI Build(Transform root, MainCanvas main)
    {
        // The component exists and is known to main before any piece is made, because the helpers
        // below fill fields on this one instance. Its references are complete only once Build
        // returns.
        var go = GameObject.CreateUI("FightUI", root);
        go.RectTransform!.Stretch();
        var fight = go.AddComponent<FightUI>();
        // Reads the instance as it stands now; an EnemyBox created after this call would not reach
        // the field from here.
        fight.enemyBox = EnemyBox.Instance;
        main.fightUI = fight;

        // under everything else: the dome over the base and the pointers to enemies out of sight
        fight.IronCurtainVfx = Dome(go.Transform);
        var arrows = GameObject.CreateUI("ArrowBox", go.Transform);
        arrows.RectTransform!.Stretch();
        fight.arrowBox = arrows.Transform;

        // Both the prefab and its InkBar component must be found. Otherwise the block is skipped,
        // inkImg, inkText and fight.ink keep the values they had, and InkGlow falls back to
        // covering the whole screen.
        if (Resources.Instantiate(InkBarArt.Path, go.Transform) is { } barGo && barGo.GetComponent<InkBar>() is { } bar)
        {
            main.inkImg = bar.Fill;
            main.inkText = bar.Number;
            // The 236 is the troop bar's bottom gap plus its height, 36 + 200, so the ink bar's
            // lower edge rests on the top of the card box. It is a literal: changing
            // TroopBarBottom or the box height moves the cards but not this bar.
            barGo.RectTransform!.Anchor(new Vector2(0.5f, 1), InkBarArt.Size, new Vector2(0, -236), new Vector2(0.5f, 1));
            fight.ink = barGo.Transform;
        }

        WaveCounter(go.Transform, fight);
        Banners(go.Transform, fight);
        Strikes(go.Transform, fight);
        HeroPanel(go.Transform, fight);

        fight.backBtn = CornerButton(go.Transform, "BackBtn", "Icon/back", new Vector2(0, 0), new Vector2(24, 28), UiKit.Orange, UiKit.OrangeDark);
        fight.pauseBtn = CornerButton(go.Transform, "PauseBtn", "Icon/pause", new Vector2(1, 0), new Vector2(-24, 28), UiKit.Blue, UiKit.BlueDark);
        SpeedButton(go.Transform, fight);

        // One transform is shared by main.btnBox and fight.box, so whatever either owner does to
        // the row, such as hiding it, the other sees too.
        var btnBox = GameObject.CreateUI("BtnBox", go.Transform);
        btnBox.RectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(700, 200), new Vector2(0, -TroopBarBottom), new Vector2(0.5f, 1));
        main.btnBox = btnBox.Transform;
        fight.box = btnBox.Transform;
        var row = btnBox.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlign.Center;
        row.Spacing = 14;
        // Four cards of 160 with three gaps of 14 take 682 of the box's 700. A fifth card would
        // need 856, so the box has to be widened together with the count. Each slot attaches
        // itself to the row, which is why the returned DeckButton is not kept.
        for (int i = 0; i < 4; i++) DeckSlot(btnBox.Transform, i);
        return fight;
    }

    // ---- top: waves and coins ----

    private static void WaveCounter(Transform parent, FightUI fight)
    {
        // The pill spans 34 to 118 from the top of the screen; the coin box starts at 128, leaving
        // a gap of 10. Making the pill taller means moving the coin box down as well.
        var pill = Deco(UiKit.Image("WaveBox", parent, UiKit.Navy.WithAlpha(0.82f), ImageShape.Frame, 40));
        pill.BorderColor = UiKit.Gold;
        pill.BorderWidth = 3;
        pill.ShadowOffset = new Vector2(0, 5);
        pill.ShadowColor = Palette.Shadow;
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0), new Vector2(250, 84), new Vector2(0, 34), new Vector2(0.5f, 0));
        fight.waveBox = pill.Transform;
        var icon = Deco(UiKit.Image("WaveIcon", pill.Transform, Color.White, ImageShape.Circle));
        icon.Sprite = FightUI.LevelWaveIcon;
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(10, 0), new Vector2(0, 0.5f));
        fight.waveIcon = icon;
        fight.levelText = UiKit.Label("Waves", pill.Transform, "", 44, Color.White, outline: 5);
        fight.levelText.BestFit = true;
        // The left inset of 88 clears the icon, which ends at 10 + 72 = 82.
        UiKit.Rect(fight.levelText).Stretch(88, 4, 18, 8);

        var coins = Deco(UiKit.Image("CoinBox", parent, UiKit.Navy.WithAlpha(0.82f), ImageShape.RoundedRect, 28));
        UiKit.Rect(coins).Anchor(new Vector2(0.5f, 0), new Vector2(200, 58), new Vector2(0, 128), new Vector2(0.5f, 0));
        var coin = Deco(UiKit.Image("Coin", coins.Transform, Color.White, ImageShape.Circle));
        coin.Sprite = "Icon/coin";
        // The coin is taller than its 58-high box and hangs 12 out of its left side on purpose,
        // ending at x 50; the amount begins at 58 and is right-aligned, so it grows towards the
        // coin.
        UiKit.Rect(coin).Anchor(new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(-12, 0), new Vector2(0, 0.5f));
        fight.CoinText = UiKit.Label("CoinText", coins.Transform, "0", 34, UiKit.Gold, outline: 4);
        fight.CoinText.Alignment = TextAlign.Right;
        UiKit.Rect(fight.CoinText).Stretch(58, 2, 22, 6);
        fight.CoinBox = coins.GameObject;
        // Hidden after its references are stored, so the screen can switch it on through CoinBox
        // when coins count.
        coins.GameObject.SetActive(false);
    }

    // ---- banners ----

    private static void Banners(Transform parent, FightUI fight)
    {
        // Both banners come from the same helper and occupy the same rectangle. The event banner
        // is created second, so it would cover the boss banner if both were active at once.
        fight.bossImage = Banner(parent, "BossImage", Palette.Red, Palette.RedDark, "Icon/boss", "ui_battle_boss_banner");
        fight.eventImage = Banner(parent, "EventImage", UiKit.Orange, UiKit.OrangeDark, "Icon/event", "ui_battle_event_banner");
    }

    /// <summary>A band across the screen with an icon badge and a big outlined caption; it slides in and blinks.</summary>
    private static CanvasGroup Banner(Transform parent, string name, Color face, Color deep, string icon, string key)
    {
        var holder = GameObject.CreateUI(name, parent);
        holder.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(720, 150), new Vector2(0, 330), new Vector2(0.5f, 0));
        var group = holder.AddComponent<CanvasGroup>();
        // Covers the whole banner, including the caption, which does not go through Deco, so
        // strokes begun over the banner still reach the battlefield.
        group.BlocksRaycasts = false;

        var band = Deco(UiKit.Image("Band", holder.Transform, face, ImageShape.Frame, 0));
        band.BorderColor = UiKit.Navy;
        band.BorderWidth = 5;
        band.ShadowOffset = new Vector2(0, 8);
        band.ShadowColor = deep;
        // Negative side insets push the band 10 past the holder on the left and right, while 22
        // off the top and bottom leave it 106 high. The 150-high badge therefore stands out above
        // and below it.
        UiKit.Rect(band).Stretch(-10, 22, -10, 22);
        var shine = Deco(UiKit.Image("Shine", band.Transform, Palette.ShineSoft, ImageShape.RoundedRect, 0));
        UiKit.Rect(shine).AnchorMin = Vector2.Zero;
        // Anchoring to 0.45 ties the highlight to the upper part of the band, so it follows any
        // change of the band's height instead of needing its own size.
        UiKit.Rect(shine).AnchorMax = new Vector2(1, 0.45f);
        UiKit.Rect(shine).SizeDelta = new Vector2(0, -8);
        UiKit.Rect(shine).AnchoredPosition = new Vector2(0, 8);

        var badge = Deco(UiKit.Image("Badge", holder.Transform, UiKit.Navy, ImageShape.Circle));
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(40, 0), new Vector2(0, 0.5f));
        var pic = Deco(UiKit.Image("Icon", badge.Transform, Color.White, ImageShape.Circle));
        pic.Sprite = icon;
        UiKit.Rect(pic).Stretch(16, 16, 16, 16);

        var caption = UiKit.Localized(UiKit.Label("Caption", holder.Transform, "", 58, Color.White, outline: 6), key);
        caption.BestFit = true;
        caption.MinFontSize = 28;
        // The caption starts at 200, just past the badge, which ends at 40 + 150 = 190. Long
        // translations shrink to fit, but not below size 28.
        UiKit.Rect(caption).Stretch(200, 28, 30, 34);
        holder.SetActive(false);
        return group;
    }

    // ---- right: nuke and dome ----

    private static void Strikes(Transform parent, FightUI fight)
    {
        var nuke = RoundButton(parent, "NuclearBtn", "Icon/nuke", Palette.Red, Palette.RedDark, new Vector2(-22, -430), "ui_battle_nuke");
        fight.nuclearBtn = nuke;
        // The count sits on the top right corner and the video icon on the bottom right, so the
        // two never overlap. Both start hidden, and their GameObjects are stored so the screen can
        // switch each on its own.
        var count = Deco(UiKit.Image("CountBadge", nuke.Transform, UiKit.Gold, ImageShape.Frame, 22));
        count.BorderColor = UiKit.Navy;
        count.BorderWidth = 3;
        UiKit.Rect(count).Anchor(new Vector2(1, 0), new Vector2(48, 44), new Vector2(8, -8), new Vector2(1, 0));
        var countText = UiKit.Label("Count", count.Transform, "0", 28, UiKit.Navy, outline: 0);
        UiKit.Rect(countText).Stretch(0, 0, 0, 2);
        fight.nuclearCountText = countText;
        fight.nuclearCountBadge = count.GameObject;
        count.GameObject.SetActive(false);
        var video = Deco(UiKit.Image("VideoIcon", nuke.Transform, Color.White, ImageShape.RoundedRect, 10));
        video.Sprite = "Icon/video";
        UiKit.Rect(video).Anchor(new Vector2(1, 1), new Vector2(52, 40), new Vector2(10, 6), new Vector2(1, 1));
        fight.nuclearVideoIcon = video.GameObject;
        video.GameObject.SetActive(false);

        // The bubble's right edge is 158 from the screen's right side; the nuke button reaches 22
        // + 120 = 142, so 16 remain between them. Moving the button means moving this offset too.
        var tip = Tip(parent, "NukeTips", "ui_battle_nuke_tip", new Vector2(1, 1), new Vector2(-158, -444), new Vector2(1, 1), 260);
        fight.nukeTips = tip;

        // Its lower edge is 610 above the screen's bottom and its caption hangs down to 570, while
        // the nuke button's top is at 430 + 120 = 550. That leaves 20 between the caption and the
        // nuke.
        var dome = RoundButton(parent, "IronCurtainBtn", "Icon/dome", Palette.Teal, _tealDark, new Vector2(-22, -610), "ui_battle_dome");
        fight.IronCurtainBtn = dome;
        // Unlike the nuke's video icon, this one is left active and is not stored in a FightUI
        // field.
        var domeVideo = Deco(UiKit.Image("VideoIcon", dome.Transform, Color.White, ImageShape.RoundedRect, 10));
        domeVideo.Sprite = "Icon/video";
        UiKit.Rect(domeVideo).Anchor(new Vector2(1, 1), new Vector2(52, 40), new Vector2(10, 6), new Vector2(1, 1));
    }

    // ---- left: the commander ----

    private static void HeroPanel(Transform parent, FightUI fight)
    {
        // The 330 width holds the portrait (10 to 122) and two skill buttons of 92 at x 134 and
        // 232, the last ending at 324. A third button or a larger portrait needs a wider panel.
        var panel = Deco(UiKit.Image("HeroBox", parent, UiKit.Navy.WithAlpha(0.75f), ImageShape.Frame, 30));
        panel.BorderColor = UiKit.Gold;
        panel.BorderWidth = 3;
        UiKit.Rect(panel).Anchor(new Vector2(0, 1), new Vector2(330, 130), new Vector2(20, -330), new Vector2(0, 1));
        fight.heroBox = panel.GameObject;

        var portrait = Deco(UiKit.Image("HeroFrame", panel.Transform, UiKit.PanelBlue, ImageShape.Circle));
        UiKit.Rect(portrait).Anchor(new Vector2(0, 0.5f), new Vector2(112, 112), new Vector2(10, 0), new Vector2(0, 0.5f));
        fight.heroIcon = Deco(UiKit.Image("HeroIcon", portrait.Transform, Color.White, ImageShape.Circle));
        UiKit.Rect(fight.heroIcon).Stretch(6, 6, 6, 6);
        // Created after the icon so that it darkens the portrait; an earlier sibling would be
        // hidden behind it.
        fight.commanderCDMask = Mask(portrait.Transform, ImageShape.Circle);

        (fight.skill1Btn, fight.skill1Icon, fight.skill1CDMask) = SkillButton(panel.Transform, "Skill1Btn", 134, FightUI.Skill1Key);
        (fight.skill2Btn, fight.skill2Icon, fight.skill2CDMask) = SkillButton(panel.Transform, "Skill2Btn", 232, FightUI.Skill2Key);

        // Parented to the screen and not to the panel, so hiding the panel does not hide the tip
        // and each is switched separately. The panel's top is 330 + 130 = 460 above the bottom,
        // and the tip starts 10 higher.
        fight.skillTips = Tip(parent, "SkillTips", "ui_battle_skill_tip", new Vector2(0, 1), new Vector2(20, -470), new Vector2(0, 1), 280);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns button, icon and cooldown mask in that order. The last two are both Image, so
    /// swapping them here or in HeroPanel's assignments would still compile but run the cooldown on
    /// the icon. The x is the button's left edge within the panel.
    /// </summary>
    private static (Button, Image, Image) SkillButton(Transform panel, string name, float x, string key)
    {
        // Not passed through Deco, because this image has to catch the pointer for the Button on
        // it. The corner radius of 46 is half the size of 92, which makes the frame a circle.
        var face = UiKit.Image(name, panel, UiKit.Blue, ImageShape.Frame, 46);
        face.BorderColor = UiKit.Navy;
        face.BorderWidth = 4;
        face.ShadowOffset = new Vector2(0, 5);
        face.ShadowColor = UiKit.BlueDark;
        UiKit.Rect(face).Anchor(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(x, -2), new Vector2(0, 0.5f));
        var button = face.GameObject.AddComponent<Button>();
        button.NormalColor = UiKit.Blue;
        button.PressedColor = UiKit.BlueDark;
        face.GameObject.AddComponent<Home.ButtonEffect>();
        var icon = Deco(UiKit.Image("Icon", face.Transform, Color.White, ImageShape.Circle));
        UiKit.Rect(icon).Stretch(10, 10, 10, 10);
        var mask = Mask(face.Transform, ImageShape.Circle);
        // Added after the mask so the key stays readable while the cooldown darkens the button.
        KeyBadge(face.Transform, key, new Vector2(-6, -6));
        return (button, icon, mask);
    }

    /// <summary>The fast-forward under the pause button: "1×" or "2×" in big figures, teal while fast, with its key.</summary>
    private static void SpeedButton(Transform parent, FightUI fight)
    {
        var b = UiKit.Button("SpeedBtn", parent, UiKit.Blue, UiKit.BlueDark, "", 30);
        // Lines up with the pause button, sharing its width of 96 and right margin of 24. That
        // button ends at 28 + 96 = 124 from the top, so starting at 140 leaves 16 between them.
        UiKit.Rect(b).Anchor(new Vector2(1, 0), new Vector2(96, 80), new Vector2(-24, 140), new Vector2(1, 0));
        b.GameObject.AddComponent<Home.ButtonEffect>();
        var label = UiKit.Label("Speed", b.Transform, "1×", 40, Color.White, outline: 4);
        // The figures cover most of the button; taking them out of hit testing leaves the press to
        // the button itself.
        label.RaycastTarget = false;
        UiKit.Rect(label).Stretch(6, 4, 6, 10);
        KeyBadge(b.Transform, BattleSpeed.Key, new Vector2(-10, -10));
        fight.speedBtn = b;
        fight.speedText = label;
        // Only the fast colour is handed over here; the button is built in its normal blue and the
        // text starts at "1×", so the initial look matches normal speed.
        fight.speedFastColor = Palette.Teal;
    }

    /// <summary>The keyboard key of a button, on a small cream badge at its top left corner.</summary>
    private static void KeyBadge(Transform parent, string key, Vector2 offset)
    {
        var badge = Deco(UiKit.Image("KeyBadge", parent, UiKit.Cream, ImageShape.Frame, 17));
        badge.BorderColor = UiKit.Navy;
        badge.BorderWidth = 3;
        // The offset counts from the parent's top left corner, and callers pass negative values so
        // the badge overhangs it: (-6, -6) puts it 6 outside on both sides.
        UiKit.Rect(badge).Anchor(new Vector2(0, 0), new Vector2(36, 36), offset, new Vector2(0, 0));
        var label = UiKit.Label("Key", badge.Transform, key, 24, UiKit.Navy, outline: 0);
        label.RaycastTarget = false;
        UiKit.Rect(label).Stretch(0, 0, 0, 2);
    }

    /// <summary>
    /// The glow the commander's ink skill lights over the ink bar for a second (hidden until then): a
    /// bright band over the bar with drops of ink rising from it.
    /// </summary>
    public static GameObject InkGlow(FightUI fight)
    {
        // Without a living ink bar the glow is hung on the screen itself, so the caller gets a
        // usable object either way. Each call builds a new glow, so the caller should keep the
        // result and not ask again for every cast.
        var parent = fight.ink.Alive() ? fight.ink! : fight.Transform;
        var glow = Deco(UiKit.Image("Inkvfx", parent, Color.FromHex("#9FD0FF").WithAlpha(0.55f), ImageShape.RoundedRect, 30));
        UiKit.Rect(glow).Stretch(-12, -10, -12, -10);
        for (int i = 0; i < 7; i++)
        {
            var drop = Deco(UiKit.Image("Drop" + i, glow.Transform, Color.White, ImageShape.Circle));
            drop.Sprite = "Icon/ink";
            // The drops spread from 0.1 to 0.88 of the width, and i % 3 staggers their heights at
            // 10, 24 and 38 above the band's top edge. With the pivot at the drop's bottom, all of
            // them start clear of the band. More than seven at this step would run past the right
            // end.
            UiKit.Rect(drop).Anchor(new Vector2(0.1f + (i * 0.13f), 0), new Vector2(34, 34), new Vector2(0, -10 - (i % 3 * 14)), new Vector2(0.5f, 1));
        }
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    /// <summary>A dark radial mask over a button: its fill shows the share of the cooldown still to run.</summary>
    private static Image Mask(Transform parent, ImageShape shape)
    {
        var mask = Deco(UiKit.Image("CDMask", parent, new Color(0.05f, 0.07f, 0.15f, 0.7f), shape));
        mask.FillMethod = FillMethod.Radial;
        // Zero means no cooldown, so a new button starts uncovered; at 0.25 a quarter of the
        // circle would be dark.
        mask.FillAmount = 0;
        UiKit.Rect(mask).Stretch(4, 4, 4, 4);
        return mask;
    }

    // ---- the troop cards ----

    private static DeckButton DeckSlot(Transform parent, int index)
    {
        var slotGo = GameObject.CreateUI("Slot" + index, parent);
        // Only a size is given, since the row's layout group decides the position.
        slotGo.RectTransform!.SizeDelta = new Vector2(160, 180);

        // Made before the face so it lies behind it. The negative insets let it stick out 12 on
        // three sides and 16 below, and that rim is what shows as the glow.
        var glow = Deco(UiKit.Image("Glow", slotGo.Transform, UiKit.Gold.WithAlpha(0.55f), ImageShape.RoundedRect, 34));
        UiKit.Rect(glow).Stretch(-12, -12, -12, -16);
        glow.GameObject.SetActive(false);

        var face = UiKit.PressableLook("Face", slotGo.Transform, Palette.PanelBlue, _cardDeep);
        UiKit.Rect(face).Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.NormalColor = Palette.PanelBlue;
        button.HighlightedColor = Color.Lerp(Palette.PanelBlue, Color.White, 0.12f);
        button.PressedColor = _cardDeep;
        face.GameObject.AddComponent<Home.ButtonEffect>();

        // Index, button, face and glow are set before the component is attached; icon, texts and
        // light are filled in further down. Code that runs on attaching can rely only on the first
        // four.
        var slot = new DeckButton { index = index, button = button, face = face, glow = glow };
        slotGo.AddComponent(slot);
        // The tip receives the same one-based text as the badge below: slot 0 shows "1" and slot 3
        // shows "4". Keep the two expressions in step.
        slotGo.AddComponent(new Home.TroopCardTip { troop = slot, key = (index + 1).ToString(CultureInfo.InvariantCulture) });

        var well = Deco(UiKit.Image("IconWell", face.Transform, _well, ImageShape.RoundedRect, 20));
        UiKit.Rect(well).Anchor(new Vector2(0.5f, 0), new Vector2(132, 92), new Vector2(0, 10), new Vector2(0.5f, 0));
        slot.icon = Deco(UiKit.Image("Icon", well.Transform, Color.White, ImageShape.RoundedRect));
        UiKit.Rect(slot.icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(88, 88));

        slot.nameText = UiKit.Label("Name", face.Transform, "", 22, Color.White, outline: 3);
        slot.nameText.BestFit = true;
        slot.nameText.MinFontSize = 14;
        // Starts 2 below the icon well, which ends at 10 + 92 = 102 from the card's top.
        UiKit.Rect(slot.nameText).Anchor(new Vector2(0.5f, 0), new Vector2(148, 30), new Vector2(0, 104), new Vector2(0.5f, 0));

        var cost = Deco(UiKit.Image("Ink", face.Transform, UiKit.Navy.WithAlpha(0.9f), ImageShape.RoundedRect, 18));
        UiKit.Rect(cost).Anchor(new Vector2(0.5f, 1), new Vector2(112, 38), new Vector2(0, -10), new Vector2(0.5f, 1));
        var drop = Deco(UiKit.Image("Drop", cost.Transform, Color.White, ImageShape.Circle));
        drop.Sprite = "Icon/ink";
        UiKit.Rect(drop).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(-6, 0), new Vector2(0, 0.5f));
        slot.costText = UiKit.Label("Cost", cost.Transform, "", 28, Color.FromHex("#9FD0FF"), outline: 3);
        UiKit.Rect(slot.costText).Stretch(32, 0, 8, 2);

        KeyBadge(face.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-8, -8));

        // Added last so its green tint lies over everything on the card, at 0.35 opacity so the
        // icon and price can still be read.
        var light = Deco(UiKit.Image("Light", face.Transform, Color.FromHex("#7CFF6B").WithAlpha(0.35f), ImageShape.RoundedRect, 22));
        UiKit.Rect(light).Stretch(4, 4, 4, 10);
        light.GameObject.SetActive(false);
        slot.light = light;
        return slot;
    }

    // ---- pieces ----

    /// <summary>The translucent dome the screen lays over the base while it is up.</summary>
    private static Image Dome(Transform parent)
    {
        // a light shell: the body, a brighter cap over the upper half and a glint, all see-through
        var dome = Deco(UiKit.Image("IronCurtainVfx", parent, _domeBlue.WithAlpha(0.2f), ImageShape.Circle));
        UiKit.Rect(dome).Anchor(new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var cap = Deco(UiKit.Image("Cap", dome.Transform, Color.White.WithAlpha(0.1f), ImageShape.Circle));
        // Cap and glint are placed by fractions of the dome with no extra size, so they scale with
        // it. At 400 by 300 the cap is 336 by 159 and the glint 64 by 24.
        cap.GameObject.RectTransform!.AnchorMin = new Vector2(0.08f, 0.02f);
        cap.GameObject.RectTransform!.AnchorMax = new Vector2(0.92f, 0.55f);
        cap.GameObject.RectTransform!.SizeDelta = Vector2.Zero;
        var glint = Deco(UiKit.Image("Glint", dome.Transform, Color.White.WithAlpha(0.28f), ImageShape.Circle));
        glint.GameObject.RectTransform!.AnchorMin = new Vector2(0.24f, 0.08f);
        glint.GameObject.RectTransform!.AnchorMax = new Vector2(0.4f, 0.16f);
        glint.GameObject.RectTransform!.SizeDelta = Vector2.Zero;
        // the shell's edge: a ring of bright sparks
        const int sparks = 40;
        for (int i = 0; i < sparks; i++)
        {
            float a = i * MathF.Tau / sparks;
            var spark = Deco(UiKit.Image("Spark" + i, dome.Transform, Color.FromHex("#E6FDFF").WithAlpha(0.75f), ImageShape.Circle));
            // The angle becomes an anchor fraction around the centre (0.5, 0.5), so the ring
            // follows the dome's ellipse without knowing its size. Sparks stand 9 degrees apart: i
            // = 0 gives (1, 0.5), the right edge, and i = 10 gives (0.5, 1), the bottom. Even ones
            // are 12 wide and odd ones 8.
            var at = new Vector2(0.5f + (0.5f * MathF.Cos(a)), 0.5f + (0.5f * MathF.Sin(a)));
            UiKit.Rect(spark).Anchor(at, new Vector2(i % 2 == 0 ? 12 : 8, i % 2 == 0 ? 12 : 8));
        }
        dome.GameObject.SetActive(false);
        return dome;
    }

    /// <summary>A square corner button with a pictogram.</summary>
    private static Button CornerButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 offset, Color face, Color deep)
    {
        var b = UiKit.Button(name, parent, face, deep, "", 30);
        // The anchor doubles as the pivot, so the offset runs from a screen corner to the same
        // corner of the button and must point inwards: positive x on the left side, negative on
        // the right.
        UiKit.Rect(b).Anchor(anchor, new Vector2(96, 96), offset, anchor);
        b.GameObject.AddComponent<Home.ButtonEffect>();
        var pic = Deco(UiKit.Image("Icon", b.Transform, Color.White, ImageShape.RoundedRect));
        pic.Sprite = icon;
        UiKit.Rect(pic).Stretch(16, 14, 16, 18);
        return b;
    }

    /// <summary>A round strike button on the right edge with its pictogram and a caption under it.</summary>
    private static Button RoundButton(Transform parent, string name, string icon, Color face, Color deep, Vector2 offset, string caption)
    {
        // Left as a pointer target, without Deco, so the Button added below gets its presses. A
        // radius of 60 on a size of 120 makes the frame round.
        var img = UiKit.Image(name, parent, face, ImageShape.Frame, 60);
        img.BorderColor = UiKit.Navy;
        img.BorderWidth = 5;
        img.ShadowOffset = new Vector2(0, 7);
        img.ShadowColor = deep;
        UiKit.Rect(img).Anchor(new Vector2(1, 1), new Vector2(120, 120), offset, new Vector2(1, 1));
        var b = img.GameObject.AddComponent<Button>();
        b.NormalColor = face;
        b.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        b.PressedColor = deep;
        img.GameObject.AddComponent<Home.ButtonEffect>();
        var shine = Deco(UiKit.Image("Shine", img.Transform, Palette.Shine, ImageShape.Circle));
        shine.GameObject.RectTransform!.AnchorMin = new Vector2(0.18f, 0.06f);
        shine.GameObject.RectTransform!.AnchorMax = new Vector2(0.82f, 0.42f);
        shine.GameObject.RectTransform!.SizeDelta = Vector2.Zero;
        var pic = Deco(UiKit.Image("Icon", img.Transform, Color.White, ImageShape.Circle));
        pic.Sprite = icon;
        UiKit.Rect(pic).Stretch(20, 18, 20, 22);
        var label = UiKit.Localized(UiKit.Label("Caption", img.Transform, "", 24, Color.White, outline: 4), caption);
        label.BestFit = true;
        label.MinFontSize = 14;
        // Anchored to the button's bottom with the pivot at its own top, the caption hangs from 8
        // to 40 below the button. Buttons stacked above one another must leave room for it.
        UiKit.Rect(label).Anchor(new Vector2(0.5f, 1), new Vector2(140, 32), new Vector2(0, 8), new Vector2(0.5f, 0));
        return b;
    }

    /// <summary>A hint bubble (hidden until the screen shows it).</summary>
    private static GameObject Tip(Transform parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 pivot, float width)
    {
        var bubble = Deco(UiKit.Image(name, parent, UiKit.Cream, ImageShape.Frame, 24));
        bubble.BorderColor = UiKit.Navy;
        bubble.BorderWidth = 4;
        bubble.ShadowOffset = new Vector2(0, 6);
        bubble.ShadowColor = Palette.Shadow;
        // Anchor and pivot are separate, but both callers pass the same corner for each, so the
        // bubble grows away from that corner when the width changes. The height stays 92.
        UiKit.Rect(bubble).Anchor(anchor, new Vector2(width, 92), offset, pivot);
        var text = UiKit.Localized(UiKit.Label("Text", bubble.Transform, "", 26, UiKit.Navy, outline: 0), key);
        // The text first wraps within the fixed bubble and then shrinks, down to size 16, so
        // longer translations need no layout of their own.
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 16;
        UiKit.Rect(text).Stretch(16, 8, 16, 10);
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    /// <summary>A decoration: the pointer passes through it.</summary>
    private static Image Deco(Image img)
    {
        // Returns the same image, so the call can wrap a creation in place. Do not use it on an
        // image that carries a Button, which would then stop receiving the pointer.
        img.RaycastTarget = false;
        return img;
    }
}
