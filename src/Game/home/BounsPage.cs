using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The bonus-level offer shown before a level that leads to a bonus level: the boss on the preview
/// stage and its rewards. Yes (for a video) fights the bonus level; no declines it for good and fights
/// the normal level.
/// </summary>
public sealed class BounsPage : Component
{
    public const string ResourcePath = "UI/BounsPage";
    public const string VideoPlacement = VelVideoStr.mission_tqnb;
    public const string BossFolder = "Entity/BonusEnemy/";

    /// <summary>The boss on the stage: place, turn (degrees) and size.</summary>
    public static readonly Vector3 BossPosition = new(0, 0.5f, 0);
    public static readonly Vector3 BossEuler = new(0, -180, 0);
    public const float BossScale = 0.8f;

    /// <summary>Seconds after the answer at which the boss leaves the stage.</summary>
    public const float ClearDelay = 0.1f;

    /// <summary>How far the buttons move down when there is no banner strip to keep clear.</summary>
    public const float FightDropWithoutBanner = 50f;
    public const float NoDropWithoutBanner = 70f;

    public Text? diamText;
    public Text? coinText;
    public Button? fightBtn;
    public Button? noBtn;

    /// <summary>The boss's picture, shown while no model stands on the stage.</summary>
    public GameObject? bossIcon;

    /// <summary>The offered bonus level; null when the current level leads to none.</summary>
    public BonusLevelVO? BonusLevel;

    private int _bonusId = -1;
    private bool _answered;

    /// <summary>Opens the offer on the main canvas.</summary>
    public static BounsPage? Show() => PopupShell.Create<BounsPage>(ResourcePath);

    protected override void OnStart()
    {
        if (fightBtn is not null) fightBtn.OnClick += FightClick;
        if (noBtn is not null) noBtn.OnClick += NoClick;
        if (!PluginManager.Instance.HaveBanner())
        {
            Lower(fightBtn, FightDropWithoutBanner);
            Lower(noBtn, NoDropWithoutBanner);
        }
        Fill();
    }

    /// <summary>The boss and the rewards of the current level's bonus level.</summary>
    private void Fill()
    {
        _bonusId = LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel)?.BonusLevelID ?? -1;
        if (_bonusId == -1) return;
        BonusLevel = BonusLevelModel.Instance.GetBonusLevelById(_bonusId);
        if (BonusLevel is null) return;
        var monster = BonusMonsterModel.Instance.GetBonusMonsterById(BonusLevel.BonusLevelMonster);
        if (monster is not null)
        {
            // the scene's model stage, or one of our own when the scene has none
            var stage = ModelShowPoint.Instance ?? new GameObject(nameof(ModelShowPoint)).AddComponent<ModelShowPoint>();
            var boss = stage.ShowTowerModel(BossFolder + monster.ModelName, BossScale);
            if (boss is not null)
            {
                boss.Transform.LocalPosition = BossPosition;
                boss.Transform.LocalRotation = MathX.FromEulerDegrees(BossEuler);
                boss.GetComponentInChildren<AnimBase>()?.PlayShowAnim();
                bossIcon?.SetActive(false);
            }
        }
        if (diamText is not null) diamText.Content = "X" + BonusLevel.BonusLevelGems;
        if (coinText is not null) coinText.Content = "X" + BonusLevel.BonusLevelCoin;
    }

    /// <summary>Yes: a video, then the bonus level.</summary>
    public void FightClick()
    {
        if (_answered) return;
        int bonusId = _bonusId;
        VideoForDiam.Watch(VideoPlacement, offer: false, () =>
        {
            if (_answered || !IsAlive) return;
            var home = HomeUI.Instance;
            if (home is null || bonusId == -1)
            {
                Log.Error("[BounsPage] no home screen or no bonus level to start");
                return;
            }
            _answered = true;
            home.StartBonusLevel(bonusId);
            Leave();
        });
    }

    /// <summary>No: the bonus level is declined for good and the normal level starts.</summary>
    public void NoClick()
    {
        if (_answered) return;
        _answered = true;
        if (_bonusId != -1) GameData.SetBonusState(_bonusId, -1);
        var home = HomeUI.Instance;
        if (home is null) Log.Error("[BounsPage] no home screen to start the level from");
        else home.StartNormalLevel();
        Leave();
    }

    private void Leave()
    {
        _answered = true;
        ModelShowPoint.Instance?.ClearModel(ClearDelay);
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroyed()
    {
        // removed some other way (a scene change): the boss must not stay on the stage
        if (!_answered) ModelShowPoint.Instance?.ClearModel(ClearDelay);
    }

    private static void Lower(Button? button, float by)
    {
        if (button?.GameObject.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(0, by);
    }
}
