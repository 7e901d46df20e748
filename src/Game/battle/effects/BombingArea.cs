namespace InkFront.Game.Battle.Effects;

/// <summary>
/// One bomb of a bombing wave ("Other/BombingArea"): a warning circle for three seconds while the bomb
/// falls, then a blast that takes <see cref="value"/> percent of the maximum hit points of every unit
/// within 8 units, friend or foe.
/// </summary>
public class BombingArea : AirStrike
{
    public const float FallTime = 3f;

    /// <summary>Damage in percent of the maximum hit points.</summary>
    public float value;

    protected override float FallSeconds => FallTime;

    protected override void Blast() => SceneSkillManager.HitNear(point, value / 100f);
}
