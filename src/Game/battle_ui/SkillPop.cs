using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the panel keeps the field names its layout and the skill manager set

/// <summary>
/// The placement panel of the commander's aiming skills ("UI/SkillPop"): the battle stands still until
/// the player taps the battlefield, where the bomber makes its run or the robot is dropped, or cancels,
/// which spends nothing. The skill manager hears which it was through <see cref="callback"/>.
/// </summary>
public class SkillPop : PlacementPop<SkillPop>
{
    public const string ResourcePath = "UI/SkillPop";
    public const string SummonPath = "Entity/summon_manned_1";
    public const string RobotAppearPath = "vxf/vfx_robotappear";
    public const string BombingAimPath = "vxf/vfx_bombingAiming";
    public const string BombingReticlePath = "Other/BombingReticle";
    public const string SummonReticlePath = "Other/SummonReticle";

    /// <summary>Panel kinds.</summary>
    public const int Bombing = SkillManager.BombingPanel;
    public const int Summon = SkillManager.SummonPanel;

    /// <summary>Seconds the marks at the placed spot stay.</summary>
    public const float MarkSeconds = 10f;

    /// <summary>1 bombing, 2 summon.</summary>
    public int type;

    /// <summary>The skill's numbers.</summary>
    public int[] Param = [];

    /// <summary>Told (placed, slot, skill) when the panel closes.</summary>
    public Action<bool, int, CommanderSkillVO>? callback;

    public float cd;

    /// <summary>The skill slot (1 or 2).</summary>
    public int sktype;

    public CommanderSkillVO? skillVO;

    /// <summary>The title and the hint the layout shows.</summary>
    public Text? titleText;
    public Text? hintText;
    public Image? skillIcon;

    protected override string ReticleResource => type == Summon ? SummonReticlePath : BombingReticlePath;

    /// <summary>Radius of the reticle resources.</summary>
    public const float ReticleRadius = 7f;

    /// <summary>A bombing reticle covers where the bombs can land and blast (scatter plus blast); a summon's stays as it is.</summary>
    protected override float ReticleScale => type == Bombing && Param.Length >= 4 ? Math.Clamp((Param[1] + Param[3]) / ReticleRadius, 0.5f, 4f) : 1f;

    /// <summary>Opens the panel under the main canvas for <paramref name="skill"/>; null (logged) without the layout.</summary>
    public static SkillPop? Open(int type, int[] param, Action<bool, int, CommanderSkillVO> callback, int sktype, CommanderSkillVO skill)
    {
        var pop = PopupShell.Create<SkillPop>(ResourcePath);
        pop?.InitSkill(type, param, callback, sktype, skill);
        return pop;
    }

    /// <summary>Sets the panel up for one use of a skill.</summary>
    public void InitSkill(int type, int[] Param, Action<bool, int, CommanderSkillVO> callback, int sktype, CommanderSkillVO skill)
    {
        this.type = type;
        this.Param = Param;
        this.callback = callback;
        this.sktype = sktype;
        skillVO = skill;
        if (titleText is not null) titleText.Content = LocalizationControl.GetString(skill.SkillName);
        if (hintText is not null) hintText.Content = LocalizationControl.GetString(type == Summon ? "ui_skill_summon_hint" : "ui_skill_bombing_hint");
        if (skillIcon is not null) skillIcon.Sprite = skill.SkillIcon;
    }

    protected override void Place(Vector3 point)
    {
        if (skillVO is not null) callback?.Invoke(true, sktype, skillVO);
        if (type == Summon) PlaceSummon(point);
        else CallBomber(point);
    }

    protected override void Cancelled()
    {
        if (skillVO is not null) callback?.Invoke(false, sktype, skillVO);
    }

    private void PlaceSummon(Vector3 point)
    {
        if (Param.Length < 3 || !Resources.HasPrefab(SummonPath))
        {
            Log.Error($"[SkillPop] no summon to place (numbers {Param.Length}, resource \"{SummonPath}\")");
            return;
        }
        var prefab = Resources.LoadPrefab(SummonPath)!;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(prefab, EntityFactory.PoolBatch) : prefab.Instantiate();
        go.Transform.SetParent(SoldiersContainer(), worldPositionStays: false);
        go.Transform.Position = point;
        var summon = go.GetComponent<SummonEntity>();
        if (summon is not null)
        {
            summon.id = Param[1];
            summon.level = Param[2];
            summon.InitEntity();
        }
        AudioManager.Instance.PlaySoundEffect(SkillManager.SummonSound);
        Mark(RobotAppearPath, point + new Vector3(0, 0.5f, 0));
    }

    private void CallBomber(Vector3 point)
    {
        var go = Resources.Instantiate(BomberEntity.ResourcePath);
        go?.GetComponent<BomberEntity>()?.Init(point, Param);
        Mark(BombingAimPath, point + new Vector3(0, 2, 0));
    }

    private static void Mark(string path, Vector3 at)
    {
        if (!Resources.HasPrefab(path)) return;
        var fx = Resources.Instantiate(path);
        if (fx is null) return;
        fx.Transform.Position = at;
        GameObject.Destroy(fx, MarkSeconds);
    }

    private static Transform? SoldiersContainer()
        => MainCanvas.Instance?.soldiersBox is { } box && box.Alive() ? box : GameObject.Find("SoldiersBox")?.Transform;
}

/// <summary>
/// The skill banner ("vxf/vfx_ui_showskill"): the skill's icon and localized name slide in across the
/// battle screen and go again; the banner removes itself after two seconds.
/// </summary>
public class SkillTips : Component, ISkillBanner
{
    public const float LifeSeconds = 2f;
    public const float SlideSeconds = 0.3f;

    public Text? skillNameText;
    public Image? SkillIcon;

    /// <summary>The icon sheet the sprite names come from (the renderer resolves them by name).</summary>
    public string? atlas;

    /// <summary>The skill the banner shows.</summary>
    public CommanderSkillVO? Shown { get; private set; }

    public void ShowSkill(CommanderSkillVO vo)
    {
        Shown = vo;
        if (skillNameText is not null) skillNameText.Content = LocalizationControl.GetString(vo.SkillName);
        if (SkillIcon is not null) SkillIcon.Sprite = vo.SkillIcon;
        GameObject.Destroy(GameObject, LifeSeconds);
        if (GameObject.RectTransform is not { } rt) return;
        float width = Canvas.DesignResolution.X;
        var home = rt.AnchoredPosition;
        rt.AnchoredPosition = home with { X = home.X - width };
        var seq = Tweens.Sequence(this);
        seq.Append(rt.AnchorMoveTo(home, SlideSeconds).SetEase(Ease.OutBack));
        seq.AppendInterval(LifeSeconds - (2 * SlideSeconds) - 0.1f);
        seq.Append(rt.AnchorMoveTo(home with { X = home.X + width }, SlideSeconds).SetEase(Ease.InBack));
    }
}
