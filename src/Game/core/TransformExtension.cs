/*
 * Reads a transform's whole vector, builds a new one with a single component replaced, and assigns
 * it back through the property. The vectors are structs, so changing a field of the copy a
 * property returns would leave the transform untouched. The methods hold no state and don't call
 * each other; setting two axes takes two full read and write rounds.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>One-axis setters: each changes one component of a transform's vector and keeps the others.</summary>
public static class TransformExtension
{
    public static void SetPosX(this Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetPosY(this Transform t, float y)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, y, p.Z);
    }

    public static void SetPosZ(this Transform t, float z)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// Works on LocalPosition, relative to the parent, where SetPosX works on Position.
    /// </summary>
    public static void SetLocalPosX(this Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPosY(this Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPosZ(this Transform t, float z)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static void SetAnchoredPosX(this RectTransform t, float x)
    {
        var p = t.AnchoredPosition;
        t.AnchoredPosition = new Vector2(x, p.Y);
    }

    public static void SetAnchoredPosY(this RectTransform t, float y)
    {
        var p = t.AnchoredPosition;
        t.AnchoredPosition = new Vector2(p.X, y);
    }

    /// <summary>
    /// Writes the number straight into SizeDelta.X; the anchors are not consulted.
    /// </summary>
    public static void SetWidth(this RectTransform t, float width)
    {
        var s = t.SizeDelta;
        t.SizeDelta = new Vector2(width, s.Y);
    }

    public static void SetHeight(this RectTransform t, float height)
    {
        var s = t.SizeDelta;
        t.SizeDelta = new Vector2(s.X, height);
    }

    /// <summary>
    /// Replaces the factor instead of multiplying it: a LocalScale of (2, 3, 4) with x = 5 becomes
    /// (5, 3, 4).
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float x)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public static void SetLocalScaleY(this Transform t, float y)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, y, s.Z);
    }

    public static void SetLocalScaleZ(this Transform t, float z)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, s.Y, z);
    }
}
