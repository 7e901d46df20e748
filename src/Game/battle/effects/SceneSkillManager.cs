using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// Runs the level's battlefield hazard: repeated bombing waves, one meteor shower, or radiation
/// zones, all landing in the two diagonal quadrants beside the base and hurting friend and foe
/// by a share of their maximum hit points.
/// </summary>
public class SceneSkillManager : MonoSingleton<SceneSkillManager>
{
    public const string BombingAreaPath = "Other/BombingArea";
    public const string AerolitePath = "Other/aerolite";
    public const string RadiationPath = "Other/Radiation";
    public const string AimMarkerPath = "vxf/vfx_bombingAiming";

    /// <summary>Each bomb of a wave waits this much longer than the one before (0, 0.5, 1.5, 3 s …).</summary>
    public const float BombingStep = 0.5f;

    /// <summary>Each meteor waits this much longer than the one before (0, 0.75, 2.25, 4.5 s …).</summary>
    public const float MeteorStep = 0.75f;

    public const float MeteorAimScale = 3.5f;
    public const float MeteorAimSeconds = 10f;

    /// <summary>Hazards land this far out from the base along each axis (whole units, both ends included).</summary>
    public const int NearEdge = 8;
    public const int FarEdge = 19;

    /// <summary>Everything within this squared distance of a bomb or a meteor is hit (8 units).</summary>
    public const float HitRangeSqr = 64f;

    public SceneSkillsVO? skillsVO;
    public bool isHaveSkill;
    public Enums.SceneSkillClass sceneSkillClass;
    public float intervalTime;

    /// <summary>Seconds of battle since arming or since the last bombing wave.</summary>
    public float skillTime;

    public float Param_1;
    public float Param_2;
    public float Param_3;

    /// <summary>
    /// The live manager. The battle arms hazards through this, so a scene that lacks one gets one
    /// on first use (it lives in the active scene and goes with it).
    /// </summary>
    public static new SceneSkillManager? Instance
        => MonoSingleton<SceneSkillManager>.Instance ?? new GameObject("SceneSkillManager").AddComponent<SceneSkillManager>();

    /// <summary>The hazard of the running battle, or null when none.</summary>
    public SceneSkillsVO? skill => skillsVO;

    /// <summary>Arms <paramref name="vo"/>, or disarms when it is null.</summary>
    public virtual void Init(SceneSkillsVO? vo)
    {
        if (vo is null)
        {
            Init();
            return;
        }
        StopAllCoroutines();
        skillsVO = vo;
        isHaveSkill = true;
        skillTime = 0;
        sceneSkillClass = (Enums.SceneSkillClass)vo.SkillClass;
        intervalTime = Param(vo, 0);
        Param_1 = Param(vo, 1);
        Param_2 = Param(vo, 2);
        Param_3 = Param(vo, 3);
    }

    /// <summary>Disarms: no hazard, and bombs or meteors still waiting to come are called off.</summary>
    public virtual void Init()
    {
        StopAllCoroutines();
        skillsVO = null;
        isHaveSkill = false;
        skillTime = 0;
    }

    private static float Param(SceneSkillsVO vo, int i)
    {
        if (vo.Param is { } p && i < p.Length) return p[i];
        Log.Error($"[SceneSkillManager] scene skill {vo.ID} has no Param[{i}]; 0 is used");
        return 0;
    }

    protected override void OnUpdate()
    {
        var fm = FightManager.Instance;
        // the hazard's clock is the battle's: it stands still before the start and in pauses
        if (!fm.isFightStart || fm.isPau) return;
        skillTime += Time.DeltaTime;
        if (isHaveSkill && !fm.isFightEvent && !fm.isFightBouns) UseSkill();
    }

    /// <summary>One step of the armed hazard: radiation and meteors fire once, bombs every interval.</summary>
    public void UseSkill()
    {
        if (!isHaveSkill) return;
        switch (sceneSkillClass)
        {
            case Enums.SceneSkillClass.RadiatingArea:
                isHaveSkill = false;
                for (int k = 1; k - 1 < Param_1; k++)
                {
                    var go = Resources.Instantiate(RadiationPath, MeteorParent());
                    go?.GetComponent<Radiation>()?.Init(RandomPoint(), 0, Param_2, Param_3 / 100f);
                }
                break;
            case Enums.SceneSkillClass.Meteorite:
                isHaveSkill = false;
                StartCoroutine(MeteorShower());
                break;
            case Enums.SceneSkillClass.BombingArea:
                if (skillTime > intervalTime)
                {
                    skillTime = 0;
                    StartCoroutine(BombingWave());
                }
                break;
            default:
                Log.Error($"[SceneSkillManager] unknown scene skill class {(int)sceneSkillClass}; the hazard is off");
                isHaveSkill = false;
                break;
        }
    }

    private IEnumerator<object?> MeteorShower()
    {
        for (int i = 0; i < Param_1; i++)
        {
            if (i > 0) yield return new WaitForSeconds(i * MeteorStep);
            var point = RandomPoint();
            var go = Resources.Instantiate(AerolitePath, MeteorParent());
            go?.GetComponent<Aerolite>()?.Init(point, Param_3 / 100f);
            var aim = Resources.Instantiate(AimMarkerPath);
            if (aim is not null)
            {
                aim.Transform.Position = point + new Vector3(0, 0.1f, 0);
                aim.Transform.LocalScale = new Vector3(MeteorAimScale);
                GameObject.Destroy(aim, MeteorAimSeconds);
            }
        }
    }

    private IEnumerator<object?> BombingWave()
    {
        for (int i = 0; i < Param_1; i++)
        {
            if (i > 0) yield return new WaitForSeconds(i * BombingStep);
            var point = RandomPoint();
            var go = Resources.Instantiate(BombingAreaPath);
            if (go is null) continue;
            go.Transform.Position = point;
            if (go.GetComponent<BombingArea>() is { } area)
            {
                area.point = point;
                area.value = Param_3;
            }
        }
    }

    /// <summary>The level's meteor node, or the scene root when the scenery has none.</summary>
    private static Transform? MeteorParent() => FightManager.Instance.metPoint.Alive() ? FightManager.Instance.metPoint : null;

    /// <summary>
    /// A landing point on the ground: 49 % of the time both axes between −19 and −8, otherwise both
    /// between 8 and 19, so hazards fall in the two diagonal quadrants beside the base.
    /// </summary>
    public static Vector3 RandomPoint()
    {
        bool low = GameRandom.Range(0, 100) > 50;
        int x = GameRandom.Range(NearEdge, FarEdge + 1);
        int z = GameRandom.Range(NearEdge, FarEdge + 1);
        return low ? new Vector3(-x, 0, -z) : new Vector3(x, 0, z);
    }

    /// <summary>
    /// Every live enemy, soldier and the commander within <paramref name="rangeSqr"/> of <paramref name="at"/>
    /// (squared 3D distance), enemies and soldiers collected before anyone is hit.
    /// </summary>
    public static List<EntityBase> UnitsNear(Vector3 at, float rangeSqr, float commanderRangeSqr)
    {
        var em = EntityManager.Instance;
        var hit = new List<EntityBase>();
        foreach (var e in em.enemyEntitieList)
        {
            if (Standing(e) && Vector3.DistanceSquared(e.Transform.Position, at) < rangeSqr) hit.Add(e);
        }
        foreach (var s in em.soldiersEntityList)
        {
            if (Standing(s) && Vector3.DistanceSquared(s.Transform.Position, at) < rangeSqr) hit.Add(s);
        }
        var c = em.commander;
        if (c is not null && Standing(c) && Vector3.DistanceSquared(c.Transform.Position, at) < commanderRangeSqr) hit.Add(c);
        return hit;
    }

    private static bool Standing(EntityBase e) => e.IsAlive && e.hpValue > 0 && e.GameObject.ActiveInHierarchy;

    /// <summary>Takes <paramref name="share"/> of their maximum hit points from every unit near <paramref name="at"/>.</summary>
    public static void HitNear(Vector3 at, float share)
    {
        foreach (var u in UnitsNear(at, HitRangeSqr, HitRangeSqr)) u.GetHit(share, true);
    }
}
