using System.Globalization;
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// A radiation zone ("Other/Radiation"): once a second every enemy and soldier inside its radius
/// loses <see cref="hitValue"/> of its maximum hit points (with a damage label), and the commander
/// does within 8 units. It stays until the scenery is replaced.
/// </summary>
public class Radiation : Component
{
    public const float PulseSeconds = 1f;
    public const string LabelPath = "Other/CritAnim";
    public const float LabelSeconds = 1f;

    public float TimeR;

    /// <summary>Radius of the zone.</summary>
    public float range;

    /// <summary>Share of the maximum hit points taken each pulse.</summary>
    public float hitValue;

    /// <summary>The glowing disc, scaled to the radius (its unit size is a diameter of 1).</summary>
    public Transform? zone;

    public void Init(Vector3 point, float value1, float value2, float value3)
    {
        TimeR = 0;
        range = value2;
        hitValue = value3;
        Transform.Position = point;
        if (zone is not null) zone.LocalScale = new Vector3(range * 2, 1, range * 2);
    }

    protected override void OnUpdate()
    {
        var fm = FightManager.Instance;
        if (!fm.isFightStart || fm.isPau) return;
        TimeR += Time.DeltaTime;
        if (TimeR < PulseSeconds) return;
        TimeR = 0;
        Pulse();
    }

    /// <summary>One second's damage.</summary>
    public void Pulse()
    {
        var at = Transform.Position;
        var victims = SceneSkillManager.UnitsNear(at, range * range, SceneSkillManager.HitRangeSqr);
        var commander = EntityManager.Instance.commander;
        foreach (var u in victims)
        {
            bool label = u != commander;
            // the label tells what was taken; read the maximum before the hit, which may return the unit to the pool
            double taken = u.maxHpValue * hitValue;
            var pos = u.Transform.Position;
            u.GetHit(hitValue, true);
            if (label) ShowLabel(pos, taken);
        }
    }

    private static void ShowLabel(Vector3 unitPos, double taken)
    {
        var main = MainCanvas.Instance;
        if (main is null) return;
        var parent = main.PopCanvas.Alive() ? main.PopCanvas! : main.Transform;
        var go = Resources.Instantiate(LabelPath, parent);
        if (go is null) return;
        if (go.RectTransform is { } rt) rt.AnchoredPosition = main.UIPosSetPopCanvas(unitPos, false);
        if (go.Transform.ChildCount > 0 && go.Transform.GetChild(0).ChildCount > 0
            && go.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = "-" + ((long)taken).ToString(CultureInfo.InvariantCulture);
        }
        GameObject.Destroy(go, LabelSeconds);
    }
}
