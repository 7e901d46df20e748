/*
 * Puts a radiation zone beside a soldier in a started level and follows the damage number shown
 * for it: the label is there after the first pulse, one second in, and gone 1.2 s later.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Tests.BattleUI;

namespace InkFront.Game.Tests.Battle;

/// <summary>The hazards on the real battle screen.</summary>
public sealed class SceneSkillScreenTests : FightSceneTest
{
    [Fact]
    public void A_radiation_pulse_labels_each_hurt_unit_with_the_hit_points_taken()
    {
        StartLevel(1);
        var soldier = new GameObject("Soldier").AddComponent<SoldiersEntity>();
        soldier.Transform.Position = new Vector3(12, 0, 12);
        soldier.maxHpValue = soldier.hpValue = 250;
        EntityManager.Instance.soldiersEntityList.Add(soldier);
        var zone = Resources.Instantiate(SceneSkillManager.RadiationPath)!.GetComponent<Radiation>()!;
        zone.Init(new Vector3(10, 0, 10), 0, 10, 0.03f);

        Host.RunSeconds(1.05f);

        var label = Assert.Single(GameObject.FindAll<Text>(), t => t.GameObject.Transform.Parent?.Parent?.GameObject.Name.StartsWith("CritAnim", StringComparison.Ordinal) == true);
        Assert.Equal("-7", label.Content); // 3 % of 250, as a whole number
        // The zone pulses again at 2 s and may raise a new label, so the check below looks for
        // this same label and not for any text.
        Host.RunSeconds(1.2f);
        Assert.DoesNotContain(GameObject.FindAll<Text>(), t => t == label && t.IsAlive);
    }
}
