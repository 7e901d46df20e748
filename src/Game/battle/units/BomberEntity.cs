using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Field;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the bomber keeps the field names its resource sets

/// <summary>
/// The bomber of the commander's Bombing skill ("Entity/bomber_1"): one pass over the aimed point,
/// where it drops its stick of bombs, scattered round the point, each blasting an area. It removes
/// itself shortly after the pass.
/// </summary>
public class BomberEntity : Component
{
    public const string ResourcePath = "Entity/bomber_1";
    public const string FlySound = "Sound/FighterFly";
    public const string DropSound = "Sound/CommanderSkillB52Attack";

    /// <summary>Share of the chord flown per second (a pass takes about 3.3 s).</summary>
    public const float PassRate = 0.3f;
    public const float PassTurn = 0.02f;
    public const float StartTurn = 0.2f;

    /// <summary>Squared distance to the aimed point at which the bombs go (about 45 units, height included).</summary>
    public const float DropReachSqr = 2000f;

    /// <summary>Seconds the bomber stays after its pass.</summary>
    public const float LeaveSeconds = 2f;

    public const float BombSpeed = 0.2f;

    /// <summary>The bomb resource.</summary>
    public Prefab? arrows;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public Vector3 disPoint;
    public bool isAtt;

    /// <summary>The aimed point.</summary>
    public Vector3 dir;

    /// <summary>Damage per bomb, scatter half-width, blast half-width and number of bombs.</summary>
    public float atkValueBase;
    public float atkValueRange;
    public int atkRange;
    public float count;

    /// <summary>Where the bombs start.</summary>
    public Transform? atkPoint;

    /// <summary>Impact effect of a bomb.</summary>
    public Prefab? desEffect;

    private bool _flying;
    private bool _leaving;

    /// <summary>Bombs dropped by this bomber.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Starts the pass toward <paramref name="point"/>; <paramref name="param"/> holds damage, scatter,
    /// bomb count and blast half-width. A shorter array is refused with one error line: no pass.
    /// </summary>
    public bool Init(Vector3 point, int[]? param)
    {
        if (param is null || param.Length < 4)
        {
            Log.Error($"[BomberEntity] bombing needs 4 numbers (damage, scatter, bombs, blast), got {param?.Length ?? 0}; no pass is flown");
            GameObject.Destroy(GameObject);
            return false;
        }
        dir = point;
        atkValueBase = param[0];
        atkValueRange = param[1];
        count = param[2];
        atkRange = param[3];
        if (point.Z == 0) dir.Z = 0.1f;
        (startPoint, endPoint) = AirPass.Toward(dir);
        disPoint = endPoint - startPoint;
        Transform.Position = startPoint;
        AirPass.TurnAlong(Transform, disPoint, StartTurn);
        isAtt = true;
        _flying = true;
        AudioManager.Instance.PlaySoundEffect(FlySound, 1f, 0f);
        return true;
    }

    protected override void OnUpdate()
    {
        if (_flying) Move();
    }

    /// <summary>One step of the pass: the bombs go over the aimed point; at the chord's end the bomber leaves.</summary>
    public void Move()
    {
        var p = AirPass.Fly(Transform, disPoint, PassRate, PassTurn);
        if (!_leaving && AirPass.Arrived(p, endPoint, disPoint))
        {
            _leaving = true;
            GameObject.Destroy(GameObject, LeaveSeconds);
        }
        if (isAtt && Vector3.DistanceSquared(p, dir) < DropReachSqr)
        {
            isAtt = false;
            Drop();
        }
    }

    /// <summary>The stick: <see cref="count"/> bombs (rounded up), each aimed at its own spot round the point.</summary>
    public void Drop()
    {
        AudioManager.Instance.PlaySoundEffect(DropSound, 1f, 0f);
        if (count <= 0 || arrows is null) return;
        int n = (int)MathF.Ceiling(count);
        var pool = OrloPoolManager.Instance;
        for (int i = 0; i < n; i++)
        {
            var go = pool is not null ? pool.Get(arrows, EntityFactory.PoolBatch) : arrows.Instantiate();
            go.Transform.SetParent(null, worldPositionStays: true);
            go.Transform.Position = atkPoint.Alive() ? atkPoint!.Position : Transform.Position;
            go.Transform.LocalScale = Vector3.One;
            var ctrl = go.AddComponent<ArrowsCtrl>();
            ctrl.target = null;
            ctrl.targetPos = new Vector3(
                dir.X + GameRandom.Range(-atkValueRange, atkValueRange),
                dir.Y,
                dir.Z + GameRandom.Range(-atkValueRange, atkValueRange));
            ctrl.ballisticSpeed = BombSpeed;
            ctrl.value = atkValueBase;
            ctrl.isRange = true;
            ctrl.rangeValue = atkRange;
            ctrl.DesEffect = desEffect;
            ctrl.Init();
            Dropped++;
        }
    }
}
