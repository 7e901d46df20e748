using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>
/// Registers everything that stands for the game's art — units, the base, sceneries, interface
/// layouts, sounds — under their resource paths. The host calls it once at start, before the first scene loads.
/// </summary>
public static class GameContent
{
    /// <summary>Registers the tester's layouts (its panel), handed in by the tester, which sits above the content.</summary>
    public static Action RegisterTesterLayouts { get; set; } = () => { };

    /// <summary>Registers every prefab, layout and sound; registering again replaces them.</summary>
    public static void RegisterAll()
    {
        UnitPrefabs.Register();
        BaseArt.Register();
        EnvironmentArt.Register();
        EffectArt.Register();
        DeathDirtArt.Register();
        TowerArt.Register();
        AirArt.Register();
        CommanderArt.Register();
        BlockLoadingArt.Register();
        InkBarArt.Register();
        PopupArt.Register();
        ResultArt.Register();
        InsightArt.Register();
        ReplayArt.Register();
        MapArt.Register();
        HomePopupArt.Register();
        SupportArt.Register();
        SceneSkillArt.Register();
        BattlePassArt.Register();
        CardRevealArt.Register();
        ChestArt.Register();
        CardArt.Register();
        StoreArt.Register();
        LuckySpinArt.Register();
        GuideArt.Register();
        RegisterTesterLayouts();
        SoundArt.RegisterAll();
        // the desktop host's interstitials wait for the game's notices to go
        Platform.DesktopHost.NoticeShown = () => GameObject.FindFirst<Home.GlobalGameTip>() is not null;
        Log.Info("[GameContent] prefabs, sceneries, layouts and sounds registered");
    }
}
