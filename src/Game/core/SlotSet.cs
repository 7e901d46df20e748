using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>The named child slots of a box ("Slot0", "Slot1" …), found again or made at their positions.</summary>
public static class SlotSet
{
    /// <summary>Fills every missing entry of <paramref name="slots"/> with the box's child of that name, made at its position when there is none.</summary>
    public static void Ensure(Transform box, Transform?[] slots, IReadOnlyList<Vector3> positions)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Alive()) continue;
            var found = box.Find("Slot" + i);
            if (found is null)
            {
                found = new GameObject("Slot" + i).Transform;
                found.SetParent(box, worldPositionStays: false);
                found.LocalPosition = positions[i];
            }
            slots[i] = found;
        }
    }
}
