using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the boxes keep the field names their scene sets

/// <summary>What the two aircraft boxes share: the card's unit count, the resource, and taking a craft out at once.</summary>
public static class AirBox
{
    /// <summary>Units the base card fields at the player's level (0 without a row, i.e. not owned).</summary>
    public static int UnitAmount(int cardId, int most, string who)
    {
        int level = GameData.GetCardLevel(cardId);
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(cardId, level);
        if (row is null) return 0;
        if (row.UnitAmount > most)
        {
            Log.Error($"[{who}] card {cardId} level {level} fields {row.UnitAmount} craft; there is room for {most}");
            return most;
        }
        return Math.Max(0, row.UnitAmount);
    }

    /// <summary>The registered resource at <paramref name="path"/>, or null with one error line.</summary>
    public static Prefab? Resource(string path, string who)
    {
        if (Resources.HasPrefab(path)) return Resources.LoadPrefab(path);
        Log.Error($"[{who}] no resource \"{path}\"; the base flies without it");
        return null;
    }

    /// <summary>Takes a craft out of its holder at once (so a set-up in the same frame fills the place again) and destroys it.</summary>
    public static void Remove(Transform holder)
    {
        if (holder.ChildCount == 0) return;
        var go = holder.GetChild(0).GameObject;
        go.Transform.SetParent(null, worldPositionStays: true);
        GameObject.Destroy(go);
    }
}

/// <summary>The base's fighter plane: one plane while the plane card fields one. It stays from battle to battle.</summary>
public class PlaneBox : MonoSingleton<PlaneBox>
{
    public const string PlanePath = "Entity/Plane";

    /// <summary>The plane resource to create.</summary>
    public Prefab? Plane;

    /// <summary>How many times the box was set up.</summary>
    public int InitCount { get; private set; }

    /// <summary>The plane flying now, if any.</summary>
    public PlaneEntity? Craft => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<PlaneEntity>() : null;

    protected override void OnStart() => InitBox();

    /// <summary>Creates the plane when the card fields one and none flies yet.</summary>
    public virtual void InitBox()
    {
        InitCount++;
        int n = AirBox.UnitAmount(PlaneEntity.Card, 1, nameof(PlaneBox));
        for (int i = 0; i < n; i++)
        {
            if (Transform.ChildCount > 0) continue;
            var prefab = Plane ??= AirBox.Resource(PlanePath, nameof(PlaneBox));
            if (prefab is null) return;
            var go = prefab.Instantiate(Transform);
            go.GetComponent<PlaneEntity>()?.InitEntity();
        }
    }

    /// <summary>Removes the plane (a bonus level is fought without it).</summary>
    public virtual void ClearBox() => AirBox.Remove(Transform);
}

/// <summary>The base's airships: four slots round the base, filled up to the airship card's count. Airships stay from battle to battle.</summary>
public class AirShipBox : MonoSingleton<AirShipBox>
{
    public const int SlotCount = 4;
    public const string AirShipPath = "Entity/AirShip";

    /// <summary>Where the slots hover: two beyond the base and two at its sides, clear of its towers and of the battle screen's buttons, first slot first.</summary>
    public static readonly Vector3[] SlotPositions =
    [
        new(-6, 8, 10),
        new(6, 8, 10),
        new(-8.5f, 8, -6),
        new(8.5f, 8, -6),
    ];

    /// <summary>The airship resource to create.</summary>
    public Prefab? AirShip;

    private readonly Transform?[] _slots = new Transform?[SlotCount];

    /// <summary>How many times the box was set up.</summary>
    public int InitCount { get; private set; }

    /// <summary>The four slots.</summary>
    public IReadOnlyList<Transform> Slots
    {
        get
        {
            EnsureSlots();
            return [.. _slots.Select(s => s!)];
        }
    }

    /// <summary>The airships hovering now, slot by slot.</summary>
    public IEnumerable<AirShipEntity> Ships
    {
        get
        {
            EnsureSlots();
            foreach (var slot in _slots)
            {
                if (slot!.ChildCount > 0 && slot.GetChild(0).GameObject.GetComponent<AirShipEntity>() is { } ship) yield return ship;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.IsDestroyed || Instance != this) return;
        EnsureSlots();
    }

    protected override void OnStart() => InitBox();

    /// <summary>Fills the empty slots up to the card's count; airships already hovering stay.</summary>
    public virtual void InitBox()
    {
        InitCount++;
        EnsureSlots();
        int n = AirBox.UnitAmount(AirShipEntity.Card, SlotCount, nameof(AirShipBox));
        for (int i = 0; i < n; i++)
        {
            var slot = _slots[i]!;
            if (slot.ChildCount > 0) continue;
            var prefab = AirShip ??= AirBox.Resource(AirShipPath, nameof(AirShipBox));
            if (prefab is null) return;
            var go = prefab.Instantiate(slot);
            go.Transform.LocalPosition = Vector3.Zero;
            // noses outward: the camera sees each airship from the side until it turns to a target
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sign(SlotPositions[i].X) * MathF.PI / 2);
            go.GetComponent<AirShipEntity>()?.InitEntity();
        }
    }

    /// <summary>Removes every airship (a bonus level is fought without them).</summary>
    public virtual void ClearBox()
    {
        EnsureSlots();
        foreach (var slot in _slots) AirBox.Remove(slot!);
    }

    private void EnsureSlots() => SlotSet.Ensure(Transform, _slots, SlotPositions);
}
