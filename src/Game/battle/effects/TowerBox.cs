using InkFront.Game.Core;

namespace InkFront.Game.Battle.Effects;

/// <summary>The base's defence towers. Filled in with the tower work.</summary>
public class TowerBox : MonoSingleton<TowerBox>
{
    public int InitCount { get; private set; }

    public bool Attacking { get; private set; }

    /// <summary>Sets the towers up for a battle from the tower card.</summary>
    public virtual void InitBox()
    {
        InitCount++;
        Attacking = true;
    }

    /// <summary>Removes the towers (a bonus level is fought without them).</summary>
    public virtual void ClearBox() => Attacking = false;

    /// <summary>Stops every tower's fire.</summary>
    public virtual void StopAtk() => Attacking = false;
}
