/*
 * Fills in callbacks that let battle, profile, store and canvas code reach screens and managers
 * without naming them. Hooks attached with += are events that may have further listeners, while
 * those set with = are single slots where a later assignment replaces the earlier one. Connect
 * holds no state of its own: its lambdas look up Instance properties and stored values at call
 * time. Its last step is ConnectStart, which fills the launch and profile slots the same way.
 */
using System.Runtime.CompilerServices;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Content;

/// <summary>
/// Connects the lower layers' notices to the screens and services above them, which the lower layers may
/// not name: the profile's changes to the sound, the battle pass, the daily tasks, the home screen and the
/// event tracking; a landed reward icon to the home screen. It runs once, when the game's assembly is
/// first used, so every host, tool and test has the same connections as the game; the handlers are static
/// and find the live objects when they run.
/// </summary>
internal static partial class GameWiring
{
#pragma warning disable CA2255 // the game's one composition root: it must be in place before any profile write, whoever makes it
    /// <summary>
    /// The runtime runs this before other code in the assembly is used, so nothing calls it by
    /// hand. A second call would add the += handlers again, and one coin gain would then ask for
    /// its sound twice. A module initializer must stay static, parameterless and void.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Connect()
    {
        // A rise plays the coin sound, and anything else counts as spending: going from 500 to 380
        // adds 120 to the use-coin task. An unchanged amount also takes the else branch and adds
        // 0.
        GameData.CoinChanging += (held, next) =>
        {
            if (next > held) AudioManager.Instance.PlaySoundEffect("Sound/UI_Coin_Fly", 1f, 0f, true);
            else BattlePassManager.Instance.AddTaskProgress(BattlePassManager.UseCoinTask, held - next);
        };
        GameData.DiamChanging += (held, next) =>
        {
            if (next > held) AudioManager.Instance.PlaySoundEffect("Sound/UI_Gems_Fly", 1f, 0f, true);
        };
        // The null check lets the purse change while no home screen exists; the refresh is then
        // skipped.
        GameData.PurseChanged += () => HomeUI.Instance?.UpdateUI();
        GameData.CurrentLevelChanged += DebugLogController.SetCurrentGameLevel;
        GameData.VideoForDiamCountChanged += () => VelManager.Instance?.CheckCanShowPush();
        GameData.CardObtained += () => TaskModel.GetInstance().AddTaskCount(TaskType.ObtainCards, 1, true);

        SettingData.SoundSwitched += on => AudioManager.Instance.volume = on ? 1f : 0f;
        // The float cast keeps the fraction, so half of MaxVolume becomes 0.5 and MaxVolume itself
        // becomes 1.
        SettingData.MusicVolumeSet += percent => AudioManager.Instance.musicVolume = percent / (float)SettingData.MaxVolume;
        SettingData.EffectsVolumeSet += percent => AudioManager.Instance.effectsVolume = percent / (float)SettingData.MaxVolume;

        CollectEffect.IconLanded += () => HomeUI.Instance?.ShowTreasure();
        PluginManager.VideoCounted += () => TaskModel.Instance.AddTaskCount(TaskType.WatchAds, 1, true);
        EnemyEntity.Killed += () =>
        {
            TaskModel.Instance.AddTaskCount(TaskType.KillEnemies, 1, true);
            BattlePassManager.Instance.AddTaskProgress(2, 1);
        };
        Nuke.Struck += () => TaskModel.Instance.AddTaskCount(TaskType.UseNuke, 1, true);
        Nuke.Paid += () => FightUI.Instance?.ShowUnke();
        // Registers the ink bar layout only when it is absent, so repeated calls leave an existing
        // registration alone.
        MainCanvas.EnsureInkBarLayout = () =>
        {
            if (!Resources.HasPrefab(InkBarArt.Path)) InkBarArt.Register();
        };

        CardTableRules.LevelCorrected += (card, level) => GameData.SetCardLevel(card, level, true);
        // Rarities 0 to 2 have their own stored index, and any other value falls to LastR3Index.
        // KeepDrawnIndex below must keep the same mapping, or a draw would be read back from
        // another rarity's slot.
        CardModel.LastDrawnIndex = rarity => rarity switch
        {
            0 => StoreData.LastR0Index,
            1 => StoreData.LastR1Index,
            2 => StoreData.LastR2Index,
            _ => StoreData.LastR3Index,
        };
        CardModel.KeepDrawnIndex = (rarity, index) =>
        {
            if (rarity == 0) StoreData.LastR0Index = index;
            else if (rarity == 1) StoreData.LastR1Index = index;
            else if (rarity == 2) StoreData.LastR2Index = index;
            else StoreData.LastR3Index = index;
        };

        BattleScreens.FindFight = () => FightUI.Instance;
        BattleScreens.FindHome = () => HomeUI.Instance;
        MainCanvas.ShowNotice = key => GlobalGameTip.ShowKey(key);
        MainCanvas.ShowTutorial = GuideProcess.ShowWhileRunning;
        MainCanvas.StrokeReleased += GuideProcess.StrokeReleased;
        SkillManager.OpenPlacement = SkillPop.Open;
        Nuke.ReadStoredStrikes = () => StoreData.NukeCount;
        Nuke.WriteStoredStrikes = count => StoreData.NukeCount = count;
        UnpaidResult.GrantEventCommander = VoctoryUI.GrantEventCommander;

        // The first group is pending only while GuideBorn is 0. Placing it raises the value to 1,
        // which ends the pending state.
        EnemyBox.FirstGroupPending = () => GuideData.GuideBorn == 0;
        EnemyBox.FirstGroupPlaced = () => GuideData.GuideBorn += 1;

        ConfigSwitches.PlatformFolder = () => ABTest.PlatformString;
        ConfigSwitches.SpecialLevel = () => ABTest.fixedConfig.specialLevel;
        ConfigSwitches.BonusLevelDifficulty = () => ABTest.config.bonusLevelDiffculty;

        ConnectStart();
    }
}
