/*
 * Builds the supply crate popup in code and registers it under the path that BoxOpenPop names.
 * Register has to run before that path is looked up; Build then makes the whole tree, from the
 * popup frame down to the buttons, and hands BoxOpenPop references to the pieces it works with.
 * Build settles layout, pictures and localized captions only, so the crate's name, its contents,
 * the running count-down and the diamond price are left for the popup to write.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Store;

namespace InkFront.Game.Content;

/// <summary>
/// The supply crate popup ("UI/BoxOpen"): a cream card with the crate's name on its ribbon, the crate
/// rocking gently on a glow, what it holds, the time left under a clock, and its buttons: open (when
/// the time has run out), or open now for diamonds and open for a video.
/// </summary>
public static class ChestArt
{

    public static void Register() => Resources.RegisterPrefab(BoxOpenPop.ResourcePath, Build);

    private static GameObject Build()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("BoxOpen");
        var pop = root.AddComponent<BoxOpenPop>();
        root.AddComponent<VelPushItemLimit>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Card", container, new Vector2(620, 780), new Vector2(0, -40));
        pop.titleText = HomePopupArt.Ribbon(card.Transform, 620);
        pop.CloseBtn = HomePopupArt.CloseCross(card.Transform);

        // The glow is created before the crate so that it lies behind it. Both share a centre: 70
        // + 330 / 2 and 110 + 250 / 2 each give 235, so moving one means moving the other.
        var glow = UiKit.Image("Glow", card.Transform, Palette.Gold.WithAlpha(0.35f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(330, 330), new Vector2(0, 70));
        var rays = UiKit.Image("Rays", glow.Transform, Palette.Gold.WithAlpha(0.3f), ImageShape.Circle);
        rays.RaycastTarget = false;
        UiKit.Rect(rays).Anchor(new Vector2(0.5f, 0.5f), new Vector2(230, 230));
        var crate = HomePopupArt.Icon(card.Transform, "Icon", "supply crateB", new Vector2(250, 250));
        UiKit.Rect(crate).Anchor(new Vector2(0.5f, 0), new Vector2(250, 250), new Vector2(0, 110));
        pop.Icon = crate;
        // the crate rocks while it waits
        var rock = Tweens.Sequence(crate.Transform);
        // The middle turn covers 8 degrees in 1.2 seconds and the outer two cover 4 degrees in
        // 0.6, which keeps the average pace even. The cycle ends at the zero angle it started
        // from, so it repeats every 2.4 seconds without a jump.
        rock.Append(crate.Transform.LocalRotateTo(new Vector3(0, 0, 4), 0.6f).SetEase(Ease.InOutSine));
        rock.Append(crate.Transform.LocalRotateTo(new Vector3(0, 0, -4), 1.2f).SetEase(Ease.InOutSine));
        rock.Append(crate.Transform.LocalRotateTo(Vector3.Zero, 0.6f).SetEase(Ease.InOutSine));
        rock.SetLoops(-1);
        rock.SetUpdate(true);

        var tips = HomePopupArt.Icon(card.Transform, "TipsIcon", "Icon/star", new Vector2(70, 70));
        UiKit.Rect(tips).Anchor(new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(110, 110));
        pop.tipsIcon = tips.GameObject;

        var content = UiKit.Label("Content", card.Transform, "", 32, UiKit.Navy, 0);
        content.BestFit = true;
        content.MinFontSize = 18;
        UiKit.Rect(content).Anchor(new Vector2(0.5f, 0), new Vector2(540, 50), new Vector2(0, 390));
        pop.contentText = content;

        // the time left: a soft strip with the clock, "Opens in" and the count-down
        var strip = UiKit.Image("TimeBox", card.Transform, Palette.CreamDeep, ImageShape.RoundedRect, 22);
        strip.RaycastTarget = false;
        UiKit.Rect(strip).Anchor(new Vector2(0.5f, 0), new Vector2(440, 84), new Vector2(0, 456));
        var clock = HomePopupArt.Icon(strip.Transform, "TimeIcon", "Icon/clock", new Vector2(58, 58));
        UiKit.Rect(clock).Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(18, 0), new Vector2(0, 0.5f));
        // The label is a child of the clock, so hiding timeIcon hides both, while the count-down
        // hangs on the strip and stays. It starts 10 past the clock's right edge, at 18 + 58 + 10
        // = 86 across the strip.
        var opensIn = UiKit.Localized(UiKit.Label("OpensIn", clock.Transform, "", 22, UiKit.Navy, 0), StoreTexts.CrateOpensIn);
        opensIn.Alignment = TextAlign.Left;
        opensIn.BestFit = true;
        opensIn.MinFontSize = 12;
        UiKit.Rect(opensIn).Anchor(new Vector2(1, 0.5f), new Vector2(150, 30), new Vector2(10, -14), new Vector2(0, 0.5f));
        pop.timeIcon = clock.GameObject;
        var time = UiKit.Label("TimeText", strip.Transform, "00:00:00", 40, Color.White, 4);
        time.BestFit = true;
        time.MinFontSize = 20;
        UiKit.Rect(time).Anchor(new Vector2(0, 0.5f), new Vector2(260, 60), new Vector2(90, 10), new Vector2(0, 0.5f));
        pop.timeText = time;

        var open = UiKit.BigButton("OpenBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 44);
        UiKit.Rect(open).Anchor(new Vector2(0.5f, 1), new Vector2(360, 110), new Vector2(0, -60));
        UiKit.Localized(UiKit.Caption(open)!, "ui_pop_supplycrate_open");
        pop.OpenBtn = open;

        // The two paid buttons span 10 to 270 on either side of the middle, over the same area as
        // the open button, which spans 180 each way. The popup therefore has to show either the
        // open button or this pair.
        var diam = UiKit.BigButton("DiamOpenBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 38, radius: 24);
        UiKit.Rect(diam).Anchor(new Vector2(0.5f, 1), new Vector2(260, 120), new Vector2(-140, -56));
        var diamIcon = HomePopupArt.Icon(diam.Transform, "PriceIcon", "Icon/diamond", new Vector2(50, 50));
        UiKit.Rect(diamIcon).Anchor(new Vector2(0, 0), new Vector2(50, 50), new Vector2(40, 60));
        // The button's own caption becomes the price, moved right of the diamond (40 + 50 = 90,
        // text from 96); the words "open now" get a separate label in the row above.
        var cost = UiKit.Caption(diam)!;
        UiKit.Rect(cost).Anchor(new Vector2(0, 0), new Vector2(140, 52), new Vector2(96, 60));
        cost.Alignment = TextAlign.Left;
        pop.DiamOpenText = cost;
        var now = UiKit.Localized(UiKit.Label("OpenNow", diam.Transform, "", 28, Color.White, 3), StoreTexts.CrateOpenNow);
        now.BestFit = true;
        now.MinFontSize = 14;
        UiKit.Rect(now).Anchor(new Vector2(0.5f, 0), new Vector2(230, 40), new Vector2(0, 12));
        pop.DiamOpenBtn = diam;

        var speed = UiKit.BigButton("SpeedBtn", card.Transform, Palette.Purple, Palette.PurpleDark, "", 38, radius: 24);
        UiKit.Rect(speed).Anchor(new Vector2(0.5f, 1), new Vector2(260, 120), new Vector2(140, -56));
        HomePopupArt.VideoFace(speed, StoreTexts.CrateSpeedUp);
        pop.SpeedBtn = speed;
        return root;
    }
}
