using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the shell keeps the field names its resource sets

/// <summary>
/// A falling shell with its own simple ballistics: it speeds downward every physics step and bursts
/// on the ground (sound and impact effect, no damage of its own). It is gone 3 s after it appears.
/// </summary>
public class AirshipBullet : Component
{
    public const float LifeSeconds = 3f;

    /// <summary>Fall speed gained per physics step.</summary>
    public const float FallPerStep = 0.5f;

    public const float BurstHeight = 1f;
    public const string BurstSound = "Audio/explosion";

    /// <summary>Not read: the shell deals no damage itself.</summary>
    public float damage;

    /// <summary>The impact effect.</summary>
    public Prefab? effect;

    /// <summary>The shell's velocity (units per second).</summary>
    public Vector3 rg;

    /// <summary>Whether the shell has burst.</summary>
    public bool Burst { get; private set; }

    protected override void OnStart() => GameObject.Destroy(GameObject, LifeSeconds);

    protected override void OnFixedUpdate()
    {
        rg.Y -= FallPerStep;
        Transform.Position += rg * Time.FixedDeltaTime;
        if (Burst || Transform.Position.Y >= BurstHeight) return;
        Burst = true;
        AudioManager.Instance.PlaySoundEffect(BurstSound, 0.5f, 0f);
        if (effect is not null)
        {
            var fx = effect.Instantiate();
            var p = Transform.Position;
            fx.Transform.Position = new Vector3(p.X, 0.05f, p.Z);
            fx.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(0, 360) * MathX.Deg2Rad);
            foreach (var ps in fx.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) ps.Play();
            GameObject.Destroy(fx, 1f);
        }
        GameObject.Destroy(GameObject, 10f);
    }
}
