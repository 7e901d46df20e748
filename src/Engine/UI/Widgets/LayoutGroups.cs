using System.Numerics;

namespace InkFront.Engine;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Arranges the active children of its object. Children keep their own sizes (their size deltas) unless
/// the group controls a dimension; positions are set from the top-left. With <see cref="FitContent"/>
/// the group's own rectangle grows or shrinks along its main direction to hold the children (scroll
/// list content). The layout is redone every frame before drawing, and on <see cref="Rebuild"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;

    public bool FitContent { get; set; }

    protected internal override void OnLateUpdate() => Rebuild();

    /// <summary>Lays the children out now.</summary>
    public abstract void Rebuild();

    /// <summary>The group's own size in its unscaled space.</summary>
    protected Vector2 OwnSize()
    {
        var rt = (RectTransform)Transform;
        var (rect, scale) = rt.Resolve();
        return new Vector2(scale.X == 0 ? 0 : rect.Width / scale.X, scale.Y == 0 ? 0 : rect.Height / scale.Y);
    }

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rt && child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) list.Add(rt);
        }
        return list;
    }

    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft;
    }

    /// <summary>Sets the own height (or width) to <paramref name="extent"/>, keeping the top (left) edge in place.</summary>
    protected void FitOwn(float extent, bool vertical)
    {
        var rt = (RectTransform)Transform;
        float current = vertical ? OwnSize().Y : OwnSize().X;
        float diff = extent - current;
        if (MathF.Abs(diff) < 0.01f) return;
        if (vertical)
        {
            rt.SizeDelta += new Vector2(0, diff);
            rt.AnchoredPosition += new Vector2(0, diff * rt.Pivot.Y);
        }
        else
        {
            rt.SizeDelta += new Vector2(diff, 0);
            rt.AnchoredPosition += new Vector2(diff * rt.Pivot.X, 0);
        }
    }
}

/// <summary>Stacks children top to bottom (vertical) or left to right (horizontal).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch children across the group's cross direction.</summary>
    public bool ControlChildCross { get; set; }

    protected abstract bool IsVertical { get; }

    public override void Rebuild()
    {
        var children = LayoutChildren();
        var own = OwnSize();
        bool v = IsVertical;
        float innerCross = v ? own.X - Padding.Left - Padding.Right : own.Y - Padding.Top - Padding.Bottom;
        float total = 0;
        foreach (var c in children) total += v ? c.SizeDelta.Y : c.SizeDelta.X;
        total += Math.Max(0, children.Count - 1) * Spacing;

        float extent = total + (v ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
        if (FitContent)
        {
            FitOwn(extent, v);
            own = OwnSize();
        }
        float innerMain = v ? own.Y - Padding.Top - Padding.Bottom : own.X - Padding.Left - Padding.Right;
        float mainAlign = v ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float crossAlign = v ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float cursor = (v ? Padding.Top : Padding.Left) + (Math.Max(0, innerMain - total) * mainAlign);

        foreach (var c in children)
        {
            var size = c.SizeDelta;
            if (ControlChildCross) size = v ? size with { X = innerCross } : size with { Y = innerCross };
            float cross = v ? size.X : size.Y;
            float crossPos = (v ? Padding.Left : Padding.Top) + ((innerCross - cross) * crossAlign);
            Place(c, v ? new Vector2(crossPos, cursor) : new Vector2(cursor, crossPos), size);
            cursor += (v ? size.Y : size.X) + Spacing;
        }
    }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Puts children in cells of <see cref="CellSize"/>, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>The number of columns the grid uses at its current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float inner = OwnSize().X - Padding.Left - Padding.Right;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        }
    }

    public override void Rebuild()
    {
        var children = LayoutChildren();
        int cols = ColumnCount;
        int rows = (children.Count + cols - 1) / cols;
        float blockW = (Math.Min(cols, children.Count) * CellSize.X) + (Math.Max(0, Math.Min(cols, children.Count) - 1) * Spacing.X);
        float blockH = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        if (FitContent) FitOwn(blockH + Padding.Top + Padding.Bottom, vertical: true);
        var own = OwnSize();
        float innerW = own.X - Padding.Left - Padding.Right;
        float innerH = own.Y - Padding.Top - Padding.Bottom;
        float x0 = Padding.Left + (Math.Max(0, innerW - blockW) * ChildAlignment.Horizontal());
        float y0 = Padding.Top + (Math.Max(0, innerH - blockH) * ChildAlignment.Vertical());
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], new Vector2(x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y))), CellSize);
        }
    }
}
