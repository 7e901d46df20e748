using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// A strike from the sky on one point: the aim marker shows, the bomb falls to the ground, then the
/// marker goes, the blast plays, the camera shakes and <see cref="Blast"/> applies the damage. The
/// object removes itself <see cref="LifeSeconds"/> after it starts.
/// </summary>
public abstract class AirStrike : Component
{
    public const float LifeSeconds = 8f;
    public const string BlastSound = "Sound/explosion";

    public GameObject? nukeExplosion;
    public GameObject? aimParticle;
    public GameObject? nukeObj;
    public GameObject? AimAnim;

    /// <summary>The aimed point on the ground.</summary>
    public Vector3 point;

    /// <summary>Seconds from the start to the blast (the bomb's fall).</summary>
    protected abstract float FallSeconds { get; }

    /// <summary>Whether the blast has gone off.</summary>
    public bool Exploded { get; private set; }

    protected override void OnStart()
    {
        Hide(AimAnim);
        Hide(nukeObj);
        Hide(nukeExplosion);
        Hide(aimParticle);
        GameObject.Destroy(GameObject, LifeSeconds);
        StartCoroutine(Strike());
    }

    private IEnumerator<object?> Strike()
    {
        Show(aimParticle);
        Show(AimAnim);
        if (nukeObj is not null)
        {
            var bomb = nukeObj;
            bomb.SetActive(true);
            var p = bomb.Transform.Position;
            bomb.Transform.MoveTo(new Vector3(p.X, 0, p.Z), FallSeconds).SetEase(Ease.InCubic).OnComplete(() =>
            {
                if (bomb.Alive()) bomb.SetActive(false);
            });
        }
        yield return new WaitForSeconds(FallSeconds);
        Hide(aimParticle);
        Hide(AimAnim);
        Show(nukeExplosion);
        MainCanvas.Instance?.ShakeMainCam();
        Audio.AudioManager.Instance.PlaySoundEffect(BlastSound);
        Exploded = true;
        Blast();
    }

    /// <summary>The damage of the blast at <see cref="point"/>.</summary>
    protected abstract void Blast();

    private static void Hide(GameObject? go)
    {
        if (go is null) return;
        foreach (var fx in go.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) fx.Stop(clear: true);
        go.SetActive(false);
    }

    private static void Show(GameObject? go) => go?.SetActive(true);
}
