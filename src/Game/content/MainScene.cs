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
/// buttons, the battle screen and the home screen that leads into the current level.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 1;

    public static readonly Vector3 CameraPosition = new(0, 58, -46);
    public static readonly Vector3 CameraLookAt = new(0, 0, 6);

    /// <summary>The reinforcement spawn points: each card's troops stand in rows of four from its point.</summary>
    public static readonly Vector3[] ReinforcementPoints = [new(-12, 0, -12), new(-4.5f, 0, 10), new(3, 0, -12)];

    /// <summary>The layers the main camera draws.</summary>
    public static readonly string[] WorldLayers = ["Default", EnvironmentArt.GroundLayer, EnvironmentArt.MaskLayer, UnitPrefabs.UnitLayer];

    public static void Build()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        // the battlefield's layers; the model stage's layer has its own camera, shown through the interface
        cam.CullingLayers.UnionWith(WorldLayers);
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
        new GameObject("AirShipBox").AddComponent<AirShipBox>();
        new GameObject("PlaneBox").AddComponent<PlaneBox>();
        new GameObject("CommanderBox").AddComponent<CommanderBox>();
        var skills = new GameObject("SkillManager").AddComponent<SkillManager>();
        var soldiersGo = new GameObject("SoldiersBox");
        soldiersGo.AddComponent<SoldiersBox>();
        var soldiers = soldiersGo.Transform;
        new GameObject("EnemyBox").AddComponent<EnemyBox>();

        // where the reinforcement offer's troops come in, card i at point i: two groups in front of the base and one behind it, clear of the screen's buttons
        var reinforcements = new GameObject(SupportPop.SpawnRootName);
        for (int i = 0; i < ReinforcementPoints.Length; i++)
        {
            new GameObject("Point" + i).Transform.SetParent(reinforcements.Transform, worldPositionStays: false);
            reinforcements.Transform.GetChild(i).LocalPosition = ReinforcementPoints[i];
        }

        BuildInterface(soldiers, skills);
    }

    private static void BuildInterface(Transform soldiers, SkillManager skills)
    {
        var canvas = UiKit.RootCanvas("Canvas", sortOrder: 0);
        var root = canvas.Transform;
        var main = canvas.GameObject.AddComponent<MainCanvas>();
        main.soldiersBox = soldiers;
        canvas.GameObject.AddComponent<KeyHelpKey>();

        // the battle screen first: the home screen's buttons reach into it
        var fight = FightArt.Build(root, main);
        skills.Inkvfx = FightArt.InkGlow(fight);
        fight.GameObject.SetActive(false);
        HomeArt.Build(root, main);

        // the short floating message lines, over both screens
        Resources.Instantiate(UIFloatText.ResourcePath, root);

        // the hover tips, over everything of the game
        HoverTipArt.Build();

        // flying coins pass over both screens
        var fly = GameObject.CreateUI("FlyCoinCanvas", root);
        fly.RectTransform!.Stretch();
    }

    /// <summary>Registers both scenes of the game with a scene manager.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(StartScene.BuildIndex, "Start", _ => StartScene.Build());
        scenes.Register(BuildIndex, "Main", _ => Build());
    }
}
