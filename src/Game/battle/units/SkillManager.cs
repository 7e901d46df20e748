using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // names the unit code and the battle screen read

/// <summary>
/// The chosen commander's two skills: their records at the commander's level, the cooldowns, the
/// infantry and armour attack factors, the attack-speed aura round the commander and the timed skill
/// effect. The two aiming kinds (bombing, summon) open the placement panel; the others act at once.
/// A skill whose numbers are short, or whose summon has no row, is refused with one error line and
/// spends nothing.
/// </summary>
public class SkillManager : MonoSingleton<SkillManager>
{
    public const string BuffSound = "Sound/CommanderSkillBuff";
    public const string SummonSound = "Sound/CommanderSkillSummon";
    public const string BannerPath = "vxf/vfx_ui_showskill";
    public const string AnalyticsEvent = "commander_skill_use";

    /// <summary>Seconds the ink effect shows.</summary>
    public const float InkVfxSeconds = 1f;

    /// <summary>Where the banner sits on the main canvas: 100 interface units above the middle.</summary>
    public static readonly System.Numerics.Vector2 BannerAt = new(0, -100);

    /// <summary>Seconds of cooldown left for skill slot 1 and 2 (may run below 0).</summary>
    public float SkillCD_1;
    public float SkillCD_2;

    /// <summary>The commander chosen for battle.</summary>
    public CommonderVO? commonderVO;

    /// <summary>The commander's level row (its two skill levels).</summary>
    public CommanderUpgradeVO? commanderUpgradeVO;

    /// <summary>The two skills at their levels; the second is null for a commander with one skill.</summary>
    public CommanderSkillVO? commanderSkillVO_1;
    public CommanderSkillVO? commanderSkillVO_2;

    /// <summary>Attack factors of the player's units by their own armour class (infantry, armour).</summary>
    public float footManDamage = 1f;
    public float armorDamage = 1f;

    /// <summary>Factor on the attack timer inside the aura, and the aura's squared radius round the commander.</summary>
    public float attackspeed = 1f;
    public float attackspeedDis;

    /// <summary>The attack-speed aura is on.</summary>
    public bool isADDspeed;

    /// <summary>Seconds left of the timed skill effect.</summary>
    public float skillTime;

    /// <summary>The ink-refill effect on the battle screen.</summary>
    public GameObject? Inkvfx;

    private TimedCall? _hideInk;

    /// <summary>Placement panel kinds: the bomber's run, the robot's drop.</summary>
    public const int BombingPanel = 1;
    public const int SummonPanel = 2;

    /// <summary>
    /// Opens the placement panel of an aiming skill (kind, the skill's numbers, the answer, the slot, the
    /// skill); null when it cannot open. The battle screen's layer, which builds the panel, hands it in.
    /// </summary>
    public static Func<int, int[], Action<bool, int, CommanderSkillVO>, int, CommanderSkillVO, Component?>? OpenPlacement { get; set; }

    /// <summary>The placement panel open now, if any.</summary>
    public Component? OpenPanel { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.IsDestroyed || Instance != this) return;
        isADDspeed = false;
        footManDamage = armorDamage = attackspeed = 1;
        attackspeedDis = 0;
        if (Inkvfx.Alive()) Inkvfx!.SetActive(false);
    }

    /// <summary>Loads the chosen commander's skills at battle start, both ready.</summary>
    public virtual void InitSkill()
    {
        BattleScreens.Fight?.CloseLight();
        skillTime = 0;
        SkillCD_1 = SkillCD_2 = 0;
        footManDamage = armorDamage = 1;
        int hero = BattleDeck.Hero;
        int level = GameData.GetCardLevel(hero);
        commonderVO = CommonderModel.Instance.GetCommonderById(hero);
        commanderUpgradeVO = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        commanderSkillVO_1 = commanderSkillVO_2 = null;
        if (commonderVO is null || commanderUpgradeVO is null || commanderUpgradeVO.SkillLevel1.Length < 2)
        {
            Log.Error($"[SkillManager] commander {hero} has no record in {CommonderModel.ResourcePath} or no two skill levels at level {level} in {CommanderUpgradeModel.ResourcePath}; no skills");
            return;
        }
        var skills = CommanderSkillModel.Instance;
        commanderSkillVO_1 = skills.GetCommanderSkillByIdLevel(commonderVO.Skill1, commanderUpgradeVO.SkillLevel1[0]);
        if (commanderSkillVO_1 is null) MissingSkill(hero, commonderVO.Skill1, commanderUpgradeVO.SkillLevel1[0], level);
        if (commonderVO.Skill2 == -1) return;
        commanderSkillVO_2 = skills.GetCommanderSkillByIdLevel(commonderVO.Skill2, commanderUpgradeVO.SkillLevel1[1]);
        if (commanderSkillVO_2 is null) MissingSkill(hero, commonderVO.Skill2, commanderUpgradeVO.SkillLevel1[1], level);
    }

    /// <summary>One line naming the three tables a skill of a commander comes from.</summary>
    private static void MissingSkill(int hero, int skill, int skillLevel, int level)
        => Log.Error($"[SkillManager] commander {hero} ({CommonderModel.ResourcePath}) at level {level} ({CommanderUpgradeModel.ResourcePath}) has skill {skill} at level {skillLevel}, which {CommanderSkillModel.ResourcePath} lacks; that skill button stays off");

    /// <summary>Whether a skill slot can be used now: its skill exists, its cooldown is over and the commander stands.</summary>
    public bool IsReady(int slot)
    {
        var skill = slot == 1 ? commanderSkillVO_1 : commanderSkillVO_2;
        float cd = slot == 1 ? SkillCD_1 : SkillCD_2;
        return skill is not null && cd <= 0 && CommanderBox.Instance is { isCommanderDead: false } && EntityManager.Instance.commander.Alive();
    }

    /// <summary>The first skill button (and Q).</summary>
    public virtual void UseSkill_1()
    {
        if (IsReady(1)) UseSkill(commanderSkillVO_1!, 1);
    }

    /// <summary>The second skill button (and E).</summary>
    public virtual void UseSkill_2()
    {
        if (IsReady(2)) UseSkill(commanderSkillVO_2!, 2);
    }

    /// <summary>
    /// Uses <paramref name="skill"/> of slot <paramref name="skType"/>: the immediate kinds act at once and
    /// spend the cooldown; the aiming kinds open the placement panel, which spends it only when placed.
    /// Answers whether the skill acted or its panel opened.
    /// </summary>
    public virtual bool UseSkill(CommanderSkillVO skill, int skType)
    {
        if (OpenPanel.Alive()) return false;
        if (!Usable(skill)) return false;
        PluginManager.Instance.CustomEvent(AnalyticsEvent);
        var p = skill.Param;
        switch (skill.SkillClass)
        {
            case Enums.SkillClassName.InfantryAttackUp:
                footManDamage += p[0] / 1000f;
                skillTime = p[1];
                AudioManager.Instance.PlaySoundEffect(BuffSound);
                BattleScreens.Fight?.CardLight();
                SkillVfx(true);
                break;
            case Enums.SkillClassName.InkRecover:
                MainCanvas.Instance?.ReInk(p[0]);
                ShowVfx();
                AudioManager.Instance.PlaySoundEffect(BuffSound);
                break;
            case Enums.SkillClassName.AttackSpeedUp:
                attackspeed += p[0] / 1000f;
                isADDspeed = true;
                skillTime = p[1];
                attackspeedDis = (float)p[2] * p[2];
                AudioManager.Instance.PlaySoundEffect(BuffSound);
                SkillVfx(true);
                break;
            case Enums.SkillClassName.Bombing:
            case Enums.SkillClassName.Summon:
                OpenPanel = OpenPlacement?.Invoke(skill.SkillClass == Enums.SkillClassName.Bombing ? BombingPanel : SummonPanel, p, IsUse, skType, skill);
                return OpenPanel is not null;
        }
        ShowAnim(skill);
        SetCooldown(skType, skill);
        return true;
    }

    /// <summary>How many numbers each kind reads from its <c>Param</c>.</summary>
    public static int ParamsNeeded(Enums.SkillClassName skillClass) => skillClass switch
    {
        Enums.SkillClassName.InfantryAttackUp => 2,
        Enums.SkillClassName.Bombing => 4,
        Enums.SkillClassName.InkRecover => 1,
        Enums.SkillClassName.AttackSpeedUp => 3,
        Enums.SkillClassName.Summon => 3,
        _ => -1,
    };

    /// <summary>Whether the skill's kind is known, its numbers are all there and a summon has its row; otherwise one error line.</summary>
    public static bool Usable(CommanderSkillVO skill)
    {
        int need = ParamsNeeded(skill.SkillClass);
        if (need < 0)
        {
            Log.Error($"[SkillManager] skill {skill.ID} level {skill.SkillLevel} of {CommanderSkillModel.ResourcePath} is of unknown kind {(int)skill.SkillClass}; it does nothing");
            return false;
        }
        int have = skill.Param?.Length ?? 0;
        if (have < need)
        {
            Log.Error($"[SkillManager] skill {skill.ID} level {skill.SkillLevel} ({skill.SkillClass}) of {CommanderSkillModel.ResourcePath} needs {need} numbers, has {have}; it does nothing");
            return false;
        }
        if (skill.SkillClass == Enums.SkillClassName.Summon && SummonModel.Instance.GetSummonByIdLevel(skill.Param![1], skill.Param[2]) is null)
        {
            Log.Error($"[SkillManager] skill {skill.ID} level {skill.SkillLevel} of {CommanderSkillModel.ResourcePath} summons {skill.Param[1]} at level {skill.Param[2]}, which {SummonModel.ResourcePath} lacks; it does nothing");
            return false;
        }
        return true;
    }

    /// <summary>The placement panel's answer: placed spends the slot's cooldown and shows the banner; cancelled changes nothing.</summary>
    public void IsUse(bool isUes, int sktype, CommanderSkillVO skill)
    {
        OpenPanel = null;
        if (!isUes) return;
        SetCooldown(sktype, skill);
        ShowAnim(skill);
    }

    private void SetCooldown(int slot, CommanderSkillVO skill)
    {
        if (slot == 1) SkillCD_1 = skill.CD;
        else SkillCD_2 = skill.CD;
    }

    /// <summary>The banner with the skill's name and icon.</summary>
    public void ShowAnim(CommanderSkillVO skill)
    {
        var canvas = MainCanvas.Instance;
        if (canvas is null || !Resources.HasPrefab(BannerPath)) return;
        var banner = Resources.Instantiate(BannerPath, canvas.Transform);
        if (banner is null) return;
        if (banner.RectTransform is { } rt) rt.AnchoredPosition = BannerAt;
        banner.GetComponent<ISkillBanner>()?.ShowSkill(skill);
    }

    /// <summary>The ink effect on the battle screen, for a second.</summary>
    public void ShowVfx()
    {
        if (!Inkvfx.Alive()) return;
        Inkvfx!.SetActive(true);
        _hideInk?.Cancel();
        _hideInk = Invoke(ShowReInk, InkVfxSeconds);
    }

    /// <summary>Hides the ink effect.</summary>
    public void ShowReInk()
    {
        if (Inkvfx.Alive()) Inkvfx!.SetActive(false);
    }

    /// <summary>Ends the attack-speed aura (end of a battle, leaving it, a respawn).</summary>
    public virtual void CloseSkill()
    {
        isADDspeed = false;
        attackspeed = 1;
        attackspeedDis = 0;
    }

    private static void SkillVfx(bool on) => EntityManager.Instance.commander?.ChangeSkillVfx(on);

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        SkillCD_1 -= dt;
        SkillCD_2 -= dt;
        if (skillTime <= 0) return;
        skillTime -= dt;
        if (skillTime > 0) return;
        SkillVfx(false);
        CloseSkill();
    }
}
