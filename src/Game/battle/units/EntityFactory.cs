using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// Creates battle units from their configuration records: loads the unit resource, takes a fresh copy
/// from the pool and sets it up. Each operation answers the unit's scene object, or null (logged) when
/// the resource or the record is missing or the unit refused its set-up.
/// </summary>
public static class EntityFactory
{
    /// <summary>Copies taken from the pool per refill.</summary>
    public const int PoolBatch = 5;

    /// <summary>A drawn troop.</summary>
    public static GameObject? Create(CardVO Card, Vector3 position, Transform? parent)
        => CreateTroop(Card.ModelName, Card.CardId, isSupport: false, position, parent);

    /// <summary>A reinforcement.</summary>
    public static GameObject? Create(ReinforcementVO Card, Vector3 position, Transform? parent)
        => CreateTroop(Card.ModelName, Card.CardId, isSupport: true, position, parent);

    /// <summary>A wave enemy; enemy 0 of its group becomes the leader. The caller places it (the kind is not used).</summary>
    public static GameObject? Create(Enums.EntityType EntityTypevalue, int id, Transform? parent, int index)
    {
        var record = MonsterModel.Instance.GetMonsterById(id);
        if (record is null)
        {
            Log.Error($"[EntityFactory] no monster record {id}");
            return null;
        }
        var unit = Take("Entity/Enemy/" + record.ModelName);
        if (unit is null) return null;
        unit.id = id;
        unit.InitEntity();
        if (!Ready(unit)) return null;
        if (index == 0) unit.BeComeLeader();
        unit.Transform.SetParent(parent, worldPositionStays: true);
        return unit.GameObject;
    }

    /// <summary>The boss of a bonus level; the caller places it.</summary>
    public static GameObject? Create(MonsterVO Monsterid, Transform? parent)
    {
        var unit = Take("Entity/BonusEnemy/" + Monsterid.ModelName);
        if (unit is null) return null;
        unit.id = Monsterid.EnemyID;
        unit.InitEntity();
        if (!Ready(unit)) return null;
        unit.Transform.SetParent(parent, worldPositionStays: true);
        return unit.GameObject;
    }

    private static GameObject? CreateTroop(string modelName, int cardId, bool isSupport, Vector3 position, Transform? parent)
    {
        var unit = Take("Entity/" + modelName);
        if (unit is null) return null;
        unit.Transform.Position = position;
        unit.Transform.SetParent(parent, worldPositionStays: true);
        unit.isSupport = isSupport;
        unit.id = cardId;
        unit.InitEntity();
        return Ready(unit) ? unit.GameObject : null;
    }

    /// <summary>A fresh copy of the resource from the pool, with its unit component.</summary>
    private static EntityBase? Take(string path)
    {
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(prefab, PoolBatch) : prefab.Instantiate();
        var unit = go.GetComponent<EntityBase>();
        if (unit is null)
        {
            Log.Error($"[EntityFactory] the resource \"{path}\" carries no unit");
            if (pool is not null) pool.BackToPool(go);
            else GameObject.Destroy(go);
        }
        return unit;
    }

    /// <summary>A unit whose record was missing parked itself during its set-up.</summary>
    private static bool Ready(EntityBase unit) => unit.GameObject.ActiveSelf && !unit.IsDead;
}
