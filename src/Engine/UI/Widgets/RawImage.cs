namespace InkFront.Engine;

/// <summary>
/// A picture made at run time rather than taken from the sprites: a camera's view or another render
/// target, named by <see cref="TextureKey"/>; the renderer looks the key up each frame and draws the
/// picture over the element's rectangle, multiplied by <see cref="Graphic.Color"/>. Nothing is drawn
/// while the key names no picture (no key, or its source is not showing).
/// </summary>
public sealed class RawImage : Graphic
{
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The name of the picture shown (for example the model stage's view).</summary>
    public string? TextureKey { get; set => Change(ref field, value); }

    /// <summary>
    /// The part of the picture shown, in fractions of its size from its top-left corner (x right,
    /// y down); the whole picture by default. Kept inside the picture.
    /// </summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            float x0 = MathX.Clamp01(value.X), y0 = MathX.Clamp01(value.Y);
            float x1 = MathX.Clamp01(value.XMax), y1 = MathX.Clamp01(value.YMax);
            Change(ref _uvRect, new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0)));
        }
    }

    /// <summary>The pixels of a <paramref name="width"/> × <paramref name="height"/> picture that <see cref="UvRect"/> selects.</summary>
    public Rect SourcePixels(int width, int height)
        => new(_uvRect.X * width, _uvRect.Y * height, _uvRect.Width * width, _uvRect.Height * height);
}
