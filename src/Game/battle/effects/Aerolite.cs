using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Field;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// A meteor ("Other/aerolite"): it falls from high above the base to its point in two seconds, hits
/// every unit within 8 units for <see cref="value"/> of their maximum hit points, and stays where it
/// fell as an obstacle the units walk around.
/// </summary>
public class Aerolite : Component
{
    public const float DropHeight = 60f;

    /// <summary>Share of the way covered per second: the fall takes two seconds.</summary>
    public const float FallRate = 0.5f;

    public const float VfxSeconds = 5f;
    public const string ImpactSound = "Sound/StoneHit";
    public const string ImpactPath = "Effect/meteor_impact";

    public bool isDrop;

    /// <summary>Start minus target.</summary>
    public Vector3 dir;

    /// <summary>The impact effect resource.</summary>
    public string vfx = ImpactPath;

    /// <summary>Damage as a fraction of the maximum hit points.</summary>
    public float value;

    /// <summary>Shown once it has landed (the crater and the rock in it); the trail goes then.</summary>
    public GameObject? landed;
    public GameObject? trail;

    private Vector3 _target;

    public void Init(Vector3 point, float value)
    {
        Transform.Position = new Vector3(0, DropHeight, 0);
        dir = Transform.Position - point;
        _target = point;
        isDrop = true;
        this.value = value;
        if (dir.LengthSquared() > 0) Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -dir, Vector3.UnitX));
        landed?.SetActive(false);
        trail?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!isDrop) return;
        var p = Transform.Position - (dir * FallRate * Time.DeltaTime);
        if (p.Y > 0)
        {
            Transform.Position = p;
            return;
        }
        isDrop = false;
        Transform.Position = _target;
        Impact();
    }

    private void Impact()
    {
        Audio.AudioManager.Instance.PlaySoundEffect(ImpactSound, 1f);
        MainCanvas.Instance?.ShakeMainCam();
        var fx = Resources.Instantiate(vfx);
        if (fx is not null)
        {
            fx.Transform.Position = Transform.Position;
            GameObject.Destroy(fx, VfxSeconds);
        }
        SceneSkillManager.HitNear(Transform.Position, value);

        Transform.Rotation = Quaternion.Identity;
        if (trail is not null)
        {
            foreach (var t in trail.GetComponentsInChildren<ParticleEffect>()) t.Stop();
        }
        landed?.SetActive(true);
        var obstacle = GetComponent<NavObstacle>();
        if (obstacle is not null) obstacle.Enabled = true;
        if (SceneArrangementBox.Instance is { } box) box.UpDateScan();
        else NavGrid.Active?.Rebuild();
    }
}
