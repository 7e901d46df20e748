using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// The player's unit kinds as the battle flow sees them: each can be sent off the field when the
/// battle ends. Leaving here means leaving its list and the battlefield; the coin pay-out of a won
/// level, scheduled <c>t × 0.02 s</c> after the call, comes with the player-unit work.
/// </summary>
public abstract class PlayerUnitEntity : EntityBase
{
    /// <summary>Once only: a unit told twice to disappear leaves once.</summary>
    protected bool isD;

    /// <summary>The list of the registry this kind lives in.</summary>
    protected abstract System.Collections.IList RegistryList { get; }

    public virtual void Disappear(bool isVoc, float t)
    {
        if (isD) return;
        isD = true;
        OnBack();
    }

    public override void OnBackComplete() => RegistryList.Remove(this);
}

public class SoldiersEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.soldiersEntityList;
}

public class MinesEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.minesEntityList;
}

public class StoneEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.stoneEntityList;
}

public class RepairEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.repairEntityList;
}

/// <summary>A unit summoned by a skill; it pays nothing when the battle ends.</summary>
public class SummonEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.summonsEntityList;

    public void Disappear() => Disappear(false, 0);
}

/// <summary>The player's commander on the battlefield.</summary>
public class CommanderEntity : EntityBase
{
}

/// <summary>The player's base at the centre of the battlefield.</summary>
public class StrongholdEntity : EntityBase
{
    public static readonly System.Numerics.Vector3 BonusParking = new(1000, 1000, 1000);

    protected override void OnCreate() => EntityManager.Instance.strongHold = this;

    /// <summary>Resets the base for a normal level or the event battle: back at the origin.</summary>
    public virtual void InitStro() => Transform.Position = System.Numerics.Vector3.Zero;

    /// <summary>As <see cref="InitStro"/>, but the base waits far off the battlefield.</summary>
    public virtual void InitBonus()
    {
        InitStro();
        Transform.Position = BonusParking;
    }
}
