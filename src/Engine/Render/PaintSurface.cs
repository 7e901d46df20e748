using System.Numerics;

namespace InkFront.Engine;

/// <summary>A pixel rectangle of a surface, x and y inclusive-exclusive.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// A one-channel drawing surface (0 = bare, 255 = fully painted) that the game fills with triangles.
/// Row 0 is the top row. Every change widens <see cref="DirtyRect"/>; the renderer uploads that part and
/// calls <see cref="MarkClean"/>.
/// </summary>
public sealed class PaintSurface
{
    public const int DefaultSize = 1024;

    public PaintSurface(int width = DefaultSize, int height = DefaultSize)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a paint surface needs a positive size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height];
        DirtyRect = new PixelRect(0, 0, width, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixel values, <see cref="Width"/> per row.</summary>
    public byte[] Pixels { get; }

    public bool IsDirty => !DirtyRect.IsEmpty;

    /// <summary>The area changed since the last <see cref="MarkClean"/> (the whole surface when new).</summary>
    public PixelRect DirtyRect { get; private set; }

    public byte this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Pixels[(y * Width) + x];

    public void MarkClean() => DirtyRect = default;

    /// <summary>Sets every pixel to <paramref name="value"/>.</summary>
    public void Clear(byte value = 0)
    {
        Array.Fill(Pixels, value);
        DirtyRect = new PixelRect(0, 0, Width, Height);
    }

    /// <summary>
    /// Fills the pixels whose centres lie inside the triangle (edges included), in pixel coordinates.
    /// With <paramref name="keepBrighter"/> a pixel only ever gets brighter, so overlapping strokes do not
    /// darken each other; without it the value is written as is (erasing with 0).
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, byte value = 255, bool keepBrighter = true)
    {
        if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c)) return;
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area < 0) (b, c) = (c, b);

        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;

        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                if (Cross(b - a, p - a) < 0 || Cross(c - b, p - b) < 0 || Cross(a - c, p - c) < 0) continue;
                ref byte px = ref Pixels[row + x];
                if (keepBrighter && px >= value) continue;
                px = value;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX >= 0) DirtyRect = DirtyRect.Union(new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1));
    }

    /// <summary>Fills a quad as two triangles (a stroke segment).</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, byte value = 255, bool keepBrighter = true)
    {
        FillTriangle(a, b, c, value, keepBrighter);
        FillTriangle(a, c, d, value, keepBrighter);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
