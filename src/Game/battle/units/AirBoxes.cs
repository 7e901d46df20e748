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

    /// <summary>Closes any open skill placement and its effects.</summary>
    public virtual void CloseSkill() => CloseCount++;
}
