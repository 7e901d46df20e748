using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>The home screen on the main canvas: the top bar with the counters, the level badge and the fight button.</summary>
public static class HomeArt
{
    /// <summary>Builds the home screen under <paramref name="root"/> and hands it to <paramref name="main"/>.</summary>
    public static HomeUI Build(Transform root, MainCanvas main)
    {
        var go = GameObject.CreateUI("HomeUI", root);
        go.RectTransform!.Stretch();
        var home = go.AddComponent<HomeUI>();
        main.homeUI = home;

        var top = GameObject.CreateUI("TopBox", go.Transform);
        top.RectTransform!.Stretch();
        home.topBox = top.Transform;
        TopBar(top.Transform, home);

        var badge = UiKit.Image("LevelBadge", go.Transform, UiKit.PanelBlue, ImageShape.Frame, radius: 36);
        badge.BorderColor = UiKit.Navy;
        badge.BorderWidth = 5;
        badge.ShadowOffset = new Vector2(0, 8);
        badge.ShadowColor = UiKit.Navy.WithAlpha(0.5f);
        UiKit.Rect(badge).Anchor(new Vector2(0.5f, 0), new Vector2(360, 96), new Vector2(0, 150), new Vector2(0.5f, 0));
        home.levelText = UiKit.Label("Level", badge.Transform, "", 54, UiKit.Gold, outline: 5);
        UiKit.Rect(home.levelText).Stretch(8, 4, 8, 8);

        var hint = UiKit.Label("Hint", go.Transform, LocalizationControl.GetString("ui_battle_draw_hint"), 30, UiKit.Cream, outline: 4);
        hint.Wrap = true;
        UiKit.Rect(hint).Anchor(new Vector2(0.5f, 1), new Vector2(620, 90), new Vector2(0, -250), new Vector2(0.5f, 1));

        home.fightStart = UiKit.Button("FightBtn", go.Transform, UiKit.Green, UiKit.GreenDark, LocalizationControl.GetString("ui_btn_fight"), 64);
        UiKit.Rect(home.fightStart).Anchor(new Vector2(0.5f, 1), new Vector2(360, 130), new Vector2(0, -70), new Vector2(0.5f, 1));
        return home;
    }

    private static void TopBar(Transform parent, HomeUI home)
    {
        var bar = UiKit.Image("TopBar", parent, UiKit.PanelBlue, ImageShape.Frame);
        bar.BorderColor = UiKit.Navy;
        bar.BorderWidth = 4;
        var rt = UiKit.Rect(bar);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(8, 104);
        rt.AnchoredPosition = new Vector2(0, -4);

        home.CoinText = Counter(bar.Transform, "Coins", "Icon/coin", new Vector2(0, 0.5f), new Vector2(24, 0));
        home.DiamText = Counter(bar.Transform, "Diamonds", "Icon/diamond", new Vector2(1, 0.5f), new Vector2(-24, 0));
        home.coinTrans = home.CoinText.Transform.Parent;
        home.gemTrans = home.DiamText.Transform.Parent;
    }

    /// <summary>A counter pill with its currency icon at the left end.</summary>
    private static Text Counter(Transform parent, string name, string icon, Vector2 anchor, Vector2 offset)
    {
        var pill = UiKit.Image(name, parent, UiKit.Navy.WithAlpha(0.9f), ImageShape.RoundedRect, radius: 28);
        UiKit.Rect(pill).Anchor(anchor, new Vector2(260, 56), offset, anchor);
        var coin = UiKit.Image("Badge", pill.Transform, Color.White, ImageShape.Circle);
        coin.Sprite = icon;
        coin.ShadowOffset = new Vector2(0, 3);
        UiKit.Rect(coin).Anchor(new Vector2(0, 0.5f), new Vector2(66, 66), new Vector2(-14, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label("Value", pill.Transform, "0", 34, Color.White);
        text.Alignment = TextAlign.Right;
        UiKit.Rect(text).Stretch(64, 2, 22, 4);
        return text;
    }
}
