using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // names the unit code and the battle screen read

/// <summary>
/// Keeps the chosen commander on the battlefield: it places it in front of the base with its
/// appearance effect, counts down after it falls and brings a new one after the respawn delay.
/// The commander is the box's only child.
/// </summary>
public class CommanderBox : MonoSingleton<CommanderBox>
{
    public const string CommanderFolder = "Entity/Commander/";

    /// <summary>The appearance effect resource.</summary>
    public const string AppearPath = "vxf/vfx_heroappear";

    /// <summary>Where the commander stands: in front of the base.</summary>
    public static readonly Vector3 StandAt = new(0, 0, 15);

    /// <summary>Size of the commander against its model: a hero, larger than the troops.</summary>
    public const float CommanderScale = 2f;

    public const float AppearSeconds = 3f;

    /// <summary>No commander fights: it fell and its return is being counted down.</summary>
    public bool isCommanderDead;

    /// <summary>Seconds left until a fallen commander returns.</summary>
    public float reTime;

    /// <summary>Seconds from a commander's fall to its return.</summary>
    public float RespawnTime = 30f;

    /// <summary>The appearance effect.</summary>
    public Prefab? reVfx;

    /// <summary>The commander standing now (alive or its body), if any.</summary>
    public CommanderEntity? Commander => Transform.ChildCount > 0 ? Transform.GetChild(Transform.ChildCount - 1).GameObject.GetComponent<CommanderEntity>() : null;

    protected override void OnStart() => InitBox();

    /// <summary>(Re)creates the chosen commander; with none chosen a commander already standing stays.</summary>
    public virtual void InitBox()
    {
        isCommanderDead = false;
        reTime = 0;
        RespawnTime = GloBalModel.Instance.GetFloat(GlobalNum.CommanderRespawnTime);
        // a stored commander the player cannot field (no record, not owned) is reported and counts as none
        if (BattleDeck.Hero == -1)
        {
            if (GameData.HeroBattleCard != -1) ClearBox();
            return;
        }
        ClearBox();
        Place();
    }

    /// <summary>Starts the countdown to a new commander.</summary>
    public void CommanderDead()
    {
        isCommanderDead = true;
        reTime = RespawnTime;
        EntityManager.Instance.commander = null;
        Log.Info(FormattableString.Invariant($"[CommanderBox] the commander fell; a new one comes in {RespawnTime:0.#} s"));
    }

    /// <summary>A new commander takes the field; the attack-speed aura of the old one ends.</summary>
    public void ReCommander()
    {
        reTime = 0;
        isCommanderDead = false;
        Place();
        Log.Info("[CommanderBox] a new commander takes the field");
        SkillManager.Instance?.CloseSkill();
    }

    /// <summary>The appearance effect in front of the base, gone after three seconds.</summary>
    public void ShowVfx()
    {
        var fx = reVfx ??= Resources.HasPrefab(AppearPath) ? Resources.LoadPrefab(AppearPath) : null;
        if (fx is null) return;
        var go = fx.Instantiate();
        go.Transform.Position = StandAt;
        foreach (var ps in go.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) ps.Play();
        GameObject.Destroy(go, AppearSeconds);
    }

    /// <summary>Takes the commander off the battlefield.</summary>
    public void ClearBox()
    {
        EntityManager.Instance.commander = null;
        while (Transform.ChildCount > 0)
        {
            var go = Transform.GetChild(0).GameObject;
            go.Transform.SetParent(null, worldPositionStays: true);
            GameObject.Destroy(go);
        }
    }

    /// <summary>Creates the chosen commander in front of the base; an id or a model the tables lack gives one error line and no commander.</summary>
    private void Place()
    {
        int id = BattleDeck.Hero;
        var vo = CommonderModel.Instance.GetCommonderById(id);
        if (vo is null)
        {
            Log.Error($"[CommanderBox] no commander {id} in the commander table; none takes the field");
            return;
        }
        string path = CommanderFolder + vo.ModelName;
        if (!Resources.HasPrefab(path))
        {
            Log.Error($"[CommanderBox] commander {id} has no model \"{path}\"; none takes the field");
            return;
        }
        var go = Resources.Instantiate(path, Transform)!;
        go.Transform.LocalScale = new Vector3(CommanderScale);
        go.Transform.Position = StandAt;
        go.Transform.Rotation = Quaternion.Identity;
        var commander = go.GetComponent<CommanderEntity>();
        if (commander is null)
        {
            Log.Error($"[CommanderBox] \"{path}\" carries no commander");
            GameObject.Destroy(go);
            return;
        }
        commander.id = id;
        if (!commander.SetUp())
        {
            go.Transform.SetParent(null, worldPositionStays: true);
            GameObject.Destroy(go);
            return;
        }
        commander.ChangeSkillVfx(false);
        commander.Appear();
        ShowVfx();
    }

    protected override void OnUpdate()
    {
        if (!isCommanderDead || FightManager.Instance.isPau) return;
        reTime -= Time.DeltaTime;
        if (reTime <= 0) ReCommander();
    }
}
