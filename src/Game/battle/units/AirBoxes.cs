using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

/// <summary>The hovering airships of the base. Filled in with the air-unit work.</summary>
public class AirShipBox : MonoSingleton<AirShipBox>
{
    public int InitCount { get; private set; }

    public virtual void InitBox() => InitCount++;

    public virtual void ClearBox()
    {
    }
}

/// <summary>The fighter plane of the base. Filled in with the air-unit work.</summary>
public class PlaneBox : MonoSingleton<PlaneBox>
{
    public int InitCount { get; private set; }

    public virtual void InitBox() => InitCount++;

    public virtual void ClearBox()
    {
    }
}

/// <summary>The commander's two skills. Filled in with the commander work.</summary>
public class SkillManager : MonoSingleton<SkillManager>
{
    public int CloseCount { get; private set; }

#pragma warning disable IDE1006 // names the unit code reads
    /// <summary>The attack-speed aura is on: friendly units within <see cref="attackspeedDis"/> (squared) of the commander attack faster.</summary>
    public bool isADDspeed;

    /// <summary>Factor on the attack timer inside the aura.</summary>
    public float attackspeed = 1f;

    /// <summary>Squared radius of the aura.</summary>
    public float attackspeedDis;

    /// <summary>Attack factors of the infantry and armour skills, by the attacker's own armour class.</summary>
    public float footManDamage = 1f;
    public float armorDamage = 1f;
#pragma warning restore IDE1006

    /// <summary>Closes any open skill placement and its effects.</summary>
    public virtual void CloseSkill() => CloseCount++;
}

/// <summary>The commander's box on the battlefield. Filled in with the commander work.</summary>
public class CommanderBox : MonoSingleton<CommanderBox>
{
#pragma warning disable IDE1006 // name the unit code reads
    /// <summary>No commander fights (none chosen, or it fell).</summary>
    public bool isCommanderDead = true;
#pragma warning restore IDE1006
}
