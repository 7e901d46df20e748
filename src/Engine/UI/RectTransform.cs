using System.Numerics;

namespace InkFront.Engine;

/// <summary>An axis-aligned rectangle in interface units (x right, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// The transform of an interface element. Coordinates are in interface units with x to the right and
/// y downward from the top-left corner of the parent rectangle. Anchors (0..1 of the parent, (0,0) the
/// top-left corner) fix the element to its parent; the pivot (0..1 of the element) is the point that
/// <see cref="AnchoredPosition"/> places and that scaling keeps in place.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size relative to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Places the element at a fixed size around the parent's point <paramref name="anchor"/>.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The element's rectangle in the parent's local space (before this element's own scale).</summary>
    public Rect LocalRect(Rect parent)
    {
        var aMin = new Vector2(parent.X + (parent.Width * AnchorMin.X), parent.Y + (parent.Height * AnchorMin.Y));
        var aMax = new Vector2(parent.X + (parent.Width * AnchorMax.X), parent.Y + (parent.Height * AnchorMax.Y));
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        var min = pivotPos - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in canvas units, with the scales of this element and its parents applied around their pivots.</summary>
    public Rect CanvasRect
    {
        get
        {
            var (rect, _) = Resolve();
            return rect;
        }
    }

    /// <summary>The rectangle and the combined scale factor, in canvas units.</summary>
    internal (Rect Rect, Vector2 Scale) Resolve()
    {
        if (Parent is not RectTransform parent)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            var size = canvas?.Size ?? SizeDelta;
            return (new Rect(0, 0, size.X, size.Y), new Vector2(LocalScale.X, LocalScale.Y));
        }
        var (pRect, pScale) = parent.Resolve();
        // The parent's rect is already in canvas units and scaled; lay this element out in the parent's
        // unscaled space, then map it through the parent's scale about the parent's pivot.
        var unscaledParent = new Rect(0, 0, pScale.X == 0 ? 0 : pRect.Width / pScale.X, pScale.Y == 0 ? 0 : pRect.Height / pScale.Y);
        var local = LocalRect(unscaledParent);
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var pivotPoint = new Vector2(local.X + (local.Width * Pivot.X), local.Y + (local.Height * Pivot.Y));
        var scaledMin = pivotPoint - (new Vector2(local.Width, local.Height) * Pivot * scale);
        var scaledSize = new Vector2(local.Width, local.Height) * scale;
        // into canvas space through the parent's scale
        var min = new Vector2(pRect.X, pRect.Y) + (scaledMin * pScale);
        var sz = scaledSize * pScale;
        return (new Rect(min.X, min.Y, sz.X, sz.Y), pScale * scale);
    }
}
