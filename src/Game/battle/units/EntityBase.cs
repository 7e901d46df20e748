using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// The base of every battle unit. This first cut carries what the battle flow needs: the unit's
/// configuration id and the way it leaves the battlefield (parked on the pool's spare list, then
/// <see cref="OnBackComplete"/>, where each kind leaves the registry). States, targeting, attacks and
/// damage come with the unit work.
/// </summary>
public abstract class EntityBase : Component
{
    /// <summary>The configuration id the unit was made from: a card id (friendly) or a monster id (enemy).</summary>
    public int id;

    /// <summary>Leaves the battlefield: parked under the spare key, then <see cref="OnBackComplete"/>.</summary>
    public virtual void OnBack()
    {
        if (OrloPoolManager.Instance is { } pool) pool.PebbleBackToPool(GameObject);
        else GameObject.SetActive(false);
        OnBackComplete();
    }

    /// <summary>Called once the unit has left; kinds remove themselves from the registry here.</summary>
    public virtual void OnBackComplete()
    {
    }
}
