using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The main scene (build index 1): the battlefield with its scenery, the base and the unit
/// containers, the object pool and the profile keeper, the main canvas with the ink bar and the troop
/// buttons, and the quick start panel that leads into the current level.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 1;

    public static readonly Vector3 CameraPosition = new(0, 58, -46);
    public static readonly Vector3 CameraLookAt = new(0, 0, 6);

    public static void Build()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 50;
        cam.Background = Color.FromHex("#9ED8F0");
        camGo.Transform.Position = CameraPosition;
        camGo.Transform.LookAt(CameraLookAt);
        camGo.AddComponent<CamCtr>();

        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("ObjectPool").AddComponent<OrloPoolManager>();
        new GameObject("GameDataManager").AddComponent<GameDataManager>();
        new GameObject("SceneArrangementBox").AddComponent<SceneArrangementBox>();

        var baseGo = new GameObject("Stronghold");
        baseGo.AddComponent<StrongholdEntity>();
        if (baseGo.Transform.ChildCount == 0) Resources.Instantiate(BaseArt.StagePath + "1", baseGo.Transform);
        new GameObject("TowerBox").AddComponent<Battle.Effects.TowerBox>();
        var soldiersGo = new GameObject("SoldiersBox");
        soldiersGo.AddComponent<SoldiersBox>();
        var soldiers = soldiersGo.Transform;
        new GameObject("EnemyBox").AddComponent<EnemyBox>();

        BuildInterface(soldiers);
    }

    private static void BuildInterface(Transform soldiers)
    {
        var canvas = UiKit.RootCanvas("Canvas", sortOrder: 0);
        var root = canvas.Transform;
        var main = canvas.GameObject.AddComponent<MainCanvas>();
        main.soldiersBox = soldiers;
        var fly = GameObject.CreateUI("FlyCoinCanvas", root);
        fly.RectTransform!.Stretch();

        var panel = canvas.GameObject.AddComponent<QuickStartPanel>();
        TopBar(root, panel);

        // ---- before the battle ----
        var home = GameObject.CreateUI("Home", root);
        home.RectTransform!.Stretch();
        panel.homeGroup = home;

        var badge = UiKit.Image("LevelBadge", home.Transform, UiKit.PanelBlue, ImageShape.Frame, radius: 36);
        badge.BorderColor = UiKit.Navy;
        badge.BorderWidth = 5;
        badge.ShadowOffset = new Vector2(0, 8);
        badge.ShadowColor = UiKit.Navy.WithAlpha(0.5f);
        UiKit.Rect(badge).Anchor(new Vector2(0.5f, 0), new Vector2(360, 96), new Vector2(0, 150), new Vector2(0.5f, 0));
        panel.levelText = UiKit.Label("Level", badge.Transform, "", 54, UiKit.Gold, outline: 5);
        UiKit.Rect(panel.levelText).Stretch(8, 4, 8, 8);

        var hint = UiKit.Label("Hint", home.Transform, LocalizationControl.GetString("ui_battle_draw_hint"), 30, UiKit.Cream, outline: 4);
        hint.Wrap = true;
        UiKit.Rect(hint).Anchor(new Vector2(0.5f, 1), new Vector2(620, 90), new Vector2(0, -250), new Vector2(0.5f, 1));

        panel.fightBtn = UiKit.Button("FightBtn", home.Transform, UiKit.Green, UiKit.GreenDark, LocalizationControl.GetString("ui_btn_fight"), 64);
        UiKit.Rect(panel.fightBtn).Anchor(new Vector2(0.5f, 1), new Vector2(360, 130), new Vector2(0, -70), new Vector2(0.5f, 1));

        // ---- during the battle ----
        var battle = GameObject.CreateUI("Battle", root);
        battle.RectTransform!.Stretch();
        panel.battleGroup = battle;

        if (Resources.Instantiate(InkBarArt.Path, battle.Transform) is { } barGo && barGo.GetComponent<InkBar>() is { } bar)
        {
            main.inkImg = bar.Fill;
            main.inkText = bar.Number;
            barGo.RectTransform!.Anchor(new Vector2(0.5f, 1), InkBarArt.Size, new Vector2(0, -236), new Vector2(0.5f, 1));
        }

        panel.wavesText = UiKit.Label("Waves", battle.Transform, "", 30, Color.White, outline: 4);
        UiKit.Rect(panel.wavesText).Anchor(new Vector2(0.5f, 0), new Vector2(420, 50), new Vector2(0, 120), new Vector2(0.5f, 0));

        var btnBox = GameObject.CreateUI("BtnBox", battle.Transform);
        btnBox.RectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(700, 200), new Vector2(0, -36), new Vector2(0.5f, 1));
        main.btnBox = btnBox.Transform;
        var row = btnBox.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlign.Center;
        row.Spacing = 14;
        for (int i = 0; i < 4; i++) panel.deckButtons.Add(DeckSlot(btnBox.Transform, i));

    }

    private static void TopBar(Transform root, QuickStartPanel panel)
    {
        var bar = UiKit.Image("TopBar", root, UiKit.PanelBlue, ImageShape.Frame);
        bar.BorderColor = UiKit.Navy;
        bar.BorderWidth = 4;
        var rt = UiKit.Rect(bar);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(8, 104);
        rt.AnchoredPosition = new Vector2(0, -4);

        panel.coinText = Counter(bar.Transform, "Coins", "Icon/coin", new Vector2(0, 0.5f), new Vector2(24, 0));
        panel.diamText = Counter(bar.Transform, "Diamonds", "Icon/diamond", new Vector2(1, 0.5f), new Vector2(-24, 0));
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

        var key = UiKit.Label("Key", face.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, UiKit.Cream);
        UiKit.Rect(key).Anchor(new Vector2(1, 0), new Vector2(34, 34), new Vector2(-8, 8), new Vector2(1, 0));
        return slot;
    }

    /// <summary>Registers both scenes of the game with a scene manager.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(StartScene.BuildIndex, "Start", _ => StartScene.Build());
        scenes.Register(BuildIndex, "Main", _ => Build());
    }
}
