using InkFront.Game.Battle;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Content;

internal static partial class GameWiring
{
    /// <summary>
    /// The start-up steps of the parts above core, handed to the launch scene and the profile keeper,
    /// which run them in this order: the start-time rules, entering the game, the main scene in place, the
    /// launch screen gone; the profile keeper's first-run seeding and daily check. Also the platform's
    /// layouts, drawn with the content's kit.
    /// </summary>
    private static void ConnectStart()
    {
        Launch.StartRules = () =>
        {
            // a result screen the last session closed before its reward was taken
            UnpaidResult.PayAtStart();
            GuideData.PrevCheckData();
        };
        Launch.EnterGame = PlatformSetup.EnterGame;
        Launch.MainSceneReady = () =>
        {
            if (GameData.LastIdleCoinTime == 0) GameData.LastIdleCoinTime = PluginManager.UnixTimeFrom1970;
            if (GameData.LastIdleDiamTime == 0) GameData.LastIdleDiamTime = PluginManager.UnixTimeFrom1970;
        };
        Launch.Gone = PlatformSetup.AfterLaunch;

        GameDataManager.SeedFirstRun = GameData.SeedFirstRun;
        GameDataManager.NewDay = DailyReset.NewDay;

        HostContent.RegisterLayouts = HostArt.Register;
    }
}
