using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the box keeps the field name its scene sets

/// <summary>
/// The base's defence towers: four slots at the base's corners, filled up to the tower card's tower
/// count. Towers stay from one battle to the next; they only lose their targets when a battle ends.
/// </summary>
public class TowerBox : MonoSingleton<TowerBox>
{
    public const int SlotCount = 4;

    /// <summary>The tower resource the box creates unless the scene set another.</summary>
    public const string TowerPath = "Entity/Tower";

    /// <summary>Where the slots stand around the base (its corners, just off the platform), first slot first.</summary>
    public static readonly Vector3[] SlotPositions =
    [
        new(4.8f, 0, 4.8f),
        new(-4.8f, 0, 4.8f),
        new(-4.8f, 0, -4.8f),
        new(4.8f, 0, -4.8f),
    ];

    /// <summary>The tower resource to create.</summary>
    public Prefab? Tower;

    private readonly Transform?[] _slots = new Transform?[SlotCount];

    /// <summary>How many times the towers were set up.</summary>
    public int InitCount { get; private set; }

    /// <summary>Whether any tower has a target.</summary>
    public bool Attacking => Towers.Any(t => t.target is not null);

    /// <summary>The towers standing now, slot by slot.</summary>
    public IEnumerable<TowerEntity> Towers
    {
        get
        {
            for (int i = 0; i < SlotCount; i++)
            {
                if (TowerIn(i) is { } t) yield return t;
            }
        }
    }

    /// <summary>The four slots.</summary>
    public IReadOnlyList<Transform> Slots
    {
        get
        {
            EnsureSlots();
            return [.. _slots.Select(s => s!)];
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.IsDestroyed || Instance != this) return;
        EnsureSlots();
    }

    protected override void OnStart() => InitBox();

    /// <summary>The number of towers the tower card fields at the player's level (0 when the card is not owned).</summary>
    public static int TowerAmount()
    {
        int level = GameData.GetCardLevel(TowerEntity.CardId);
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(TowerEntity.CardId, level);
        if (row is null) return 0;
        if (row.UnitAmount > SlotCount)
        {
            Log.Error($"[TowerBox] card {TowerEntity.CardId} level {level} fields {row.UnitAmount} towers; the base has {SlotCount} slots");
            return SlotCount;
        }
        return Math.Max(0, row.UnitAmount);
    }

    /// <summary>Creates the missing towers; towers already standing stay. A new tower sets itself up when it first runs.</summary>
    public virtual void InitBox()
    {
        InitCount++;
        EnsureSlots();
        int n = TowerAmount();
        for (int i = 0; i < n; i++)
        {
            var slot = _slots[i]!;
            if (slot.ChildCount > 0) continue;
            var prefab = TowerResource();
            if (prefab is null) return;
            var go = prefab.Instantiate(slot);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Removes every tower (a bonus level is fought without them).</summary>
    public virtual void ClearBox()
    {
        EnsureSlots();
        foreach (var slot in _slots)
        {
            if (slot!.ChildCount == 0) continue;
            var go = slot.GetChild(0).GameObject;
            // out of the slot at once, so that a set-up in the same frame fills the slot again
            go.Transform.SetParent(null, worldPositionStays: true);
            GameObject.Destroy(go);
        }
    }

    /// <summary>Every tower lets go of its target.</summary>
    public virtual void StopAtk()
    {
        foreach (var t in Towers) t.target = null;
    }

    /// <summary>The tower in slot <paramref name="index"/>, if any.</summary>
    public TowerEntity? TowerIn(int index)
    {
        var slot = _slots[index];
        if (!slot.Alive() || slot!.ChildCount == 0) return null;
        return slot.GetChild(0).GameObject.GetComponent<TowerEntity>();
    }

    private Prefab? TowerResource()
    {
        if (Tower is not null) return Tower;
        if (!Resources.HasPrefab(TowerPath))
        {
            Log.Error($"[TowerBox] no tower resource \"{TowerPath}\"; the base stands without towers");
            return null;
        }
        return Tower = Resources.LoadPrefab(TowerPath);
    }

    private void EnsureSlots() => SlotSet.Ensure(Transform, _slots, SlotPositions);
}
