using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;

namespace InkFront.Game.Content;

/// <summary>The battle screen on the main canvas: the ink bar, the wave counter and the deck's troop buttons.</summary>
public static class FightArt
{
    /// <summary>Builds the battle screen under <paramref name="root"/> (hidden until a battle starts) and hands it to <paramref name="main"/>.</summary>
    public static FightUI Build(Transform root, MainCanvas main)
    {
        var go = GameObject.CreateUI("FightUI", root);
        go.RectTransform!.Stretch();
        var fight = go.AddComponent<FightUI>();
        main.fightUI = fight;

        if (Resources.Instantiate(InkBarArt.Path, go.Transform) is { } barGo && barGo.GetComponent<InkBar>() is { } bar)
        {
            main.inkImg = bar.Fill;
            main.inkText = bar.Number;
            barGo.RectTransform!.Anchor(new Vector2(0.5f, 1), InkBarArt.Size, new Vector2(0, -236), new Vector2(0.5f, 1));
            fight.ink = barGo.Transform;
        }

        fight.levelText = UiKit.Label("Waves", go.Transform, "", 30, Color.White, outline: 4);
        UiKit.Rect(fight.levelText).Anchor(new Vector2(0.5f, 0), new Vector2(420, 50), new Vector2(0, 120), new Vector2(0.5f, 0));

        var btnBox = GameObject.CreateUI("BtnBox", go.Transform);
        btnBox.RectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(700, 200), new Vector2(0, -36), new Vector2(0.5f, 1));
        main.btnBox = btnBox.Transform;
        fight.box = btnBox.Transform;
        var row = btnBox.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlign.Center;
        row.Spacing = 14;
        for (int i = 0; i < 4; i++) DeckSlot(btnBox.Transform, i);

        var arrows = GameObject.CreateUI("ArrowBox", go.Transform);
        arrows.RectTransform!.Stretch();
        fight.arrowBox = arrows.Transform;
        return fight;
    }

    private static DeckButton DeckSlot(Transform parent, int index)
    {
        var face = UiKit.PressableLook("Slot" + index, parent, UiKit.Blue, UiKit.BlueDark);
        UiKit.Rect(face).SizeDelta = new Vector2(160, 180);

        var button = face.GameObject.AddComponent<Button>();
        button.NormalColor = UiKit.Blue;
        button.PressedColor = UiKit.BlueDark;
        var slot = new DeckButton { index = index, button = button, face = face };
        face.GameObject.AddComponent(slot);

        slot.nameText = UiKit.Label("Name", face.Transform, "", 26, Color.White);
        slot.nameText.BestFit = true;
        UiKit.Rect(slot.nameText).Anchor(new Vector2(0.5f, 0), new Vector2(146, 64), new Vector2(0, 40), new Vector2(0.5f, 0));

        var drop = UiKit.Image("Ink", face.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, radius: 20);
        UiKit.Rect(drop).Anchor(new Vector2(0.5f, 1), new Vector2(110, 44), new Vector2(0, -14), new Vector2(0.5f, 1));
        slot.costText = UiKit.Label("Cost", drop.Transform, "", 28, Color.FromHex("#8FC8FF"));
        UiKit.Rect(slot.costText).Stretch();

        var key = UiKit.Label("Key", face.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), 24, UiKit.Cream);
        UiKit.Rect(key).Anchor(new Vector2(1, 0), new Vector2(34, 34), new Vector2(-8, 8), new Vector2(1, 0));
        return slot;
    }
}
