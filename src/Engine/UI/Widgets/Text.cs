using System.Numerics;

namespace InkFront.Engine;

/// <summary>Where content sits inside its rectangle.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class TextAlignExtensions
{
    /// <summary>0, 0.5 or 1 across the rectangle.</summary>
    public static float Horizontal(this TextAlign a) => (int)a % 3 * 0.5f;

    /// <summary>0 (top), 0.5 or 1 (bottom) down the rectangle.</summary>
    public static float Vertical(this TextAlign a) => (int)a / 3 * 0.5f;
}

/// <summary>
/// Measures text for layout. The desktop host installs one backed by the real fonts; without it an
/// estimate is used (so headless layout still works, a little off from the drawn result).
/// </summary>
public static class TextMetrics
{
    /// <summary>Width and height (interface units) of one line at a font size.</summary>
    public static Func<string, float, Vector2>? Measurer { get; set; }

    public static Vector2 MeasureLine(string line, float fontSize)
    {
        if (Measurer is { } m) return m(line, fontSize);
        float w = 0;
        foreach (var r in line.EnumerateRunes()) w += r.Value >= 0x2E80 ? fontSize : fontSize * 0.56f;
        return new Vector2(w, fontSize);
    }

    /// <summary>Whether a line may break after this character without a space (CJK text has none).</summary>
    private static bool IsWide(char ch) => ch >= 0x2E80;

    /// <summary>
    /// Splits text into lines: at newlines, and when <paramref name="maxWidth"/> is positive, at spaces
    /// (or between wide characters) so no line is wider than the limit unless a single word is.
    /// </summary>
    public static List<string> WrapLines(string text, float fontSize, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || MeasureLine(paragraph, fontSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var tokens = Tokenize(paragraph);
            var current = "";
            foreach (var token in tokens)
            {
                string candidate = current + token;
                if (current.Length > 0 && MeasureLine(candidate.TrimEnd(), fontSize).X > maxWidth)
                {
                    lines.Add(current.TrimEnd());
                    current = token.TrimStart();
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(current.TrimEnd());
        }
        return lines;
    }

    /// <summary>Words with their trailing space, and each wide character on its own.</summary>
    private static List<string> Tokenize(string s)
    {
        var tokens = new List<string>();
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsWide(s[i]))
            {
                if (i > start) tokens.Add(s[start..i]);
                tokens.Add(s[i].ToString());
                start = i + 1;
            }
            else if (s[i] == ' ')
            {
                tokens.Add(s[start..(i + 1)]);
                start = i + 1;
            }
        }
        if (start < s.Length) tokens.Add(s[start..]);
        return tokens;
    }
}

/// <summary>A label: content, size, colour, alignment, wrapping, outline and shadow.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set => Change(ref field, value); } = "";

    /// <summary>Font size in interface units.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 28;

    public TextAlign Alignment { get; set => Change(ref field, value); } = TextAlign.Center;

    /// <summary>Wrap at the rectangle's width; without it lines only break at newlines.</summary>
    public bool Wrap { get; set => Change(ref field, value); }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set => Change(ref field, value); }

    public float MinFontSize { get; set => Change(ref field, value); } = 12;

    public float LineSpacing { get; set => Change(ref field, value); } = 1.15f;

    public Color OutlineColor { get; set => Change(ref field, value); } = Color.Black;

    /// <summary>Outline thickness in interface units; 0 for none.</summary>
    public float OutlineWidth { get; set => Change(ref field, value); }

    public Color ShadowColor { get; set => Change(ref field, value); } = new(0, 0, 0, 0.35f);

    /// <summary>Drop shadow offset in interface units (down-right positive); zero for none.</summary>
    public Vector2 ShadowOffset { get; set => Change(ref field, value); }

    /// <summary>The size the text wants at its font size without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var lines = TextMetrics.WrapLines(Content, FontSize, 0);
            return BlockSize(lines, FontSize);
        }
    }

    /// <summary>The lines and font size as they are drawn in a rectangle of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public (List<string> Lines, float FontSize) Layout(float width, float height)
    {
        float size = FontSize;
        while (true)
        {
            var lines = TextMetrics.WrapLines(Content, size, Wrap ? width : 0);
            if (!BestFit || size <= MinFontSize) return (lines, size);
            var block = BlockSize(lines, size);
            if (block.X <= width + 0.5f && block.Y <= height + 0.5f) return (lines, size);
            size = Math.Max(MinFontSize, size - 1);
        }
    }

    private Vector2 BlockSize(List<string> lines, float size)
    {
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, TextMetrics.MeasureLine(l, size).X);
        float h = lines.Count == 0 ? 0 : size * (1 + ((lines.Count - 1) * LineSpacing));
        return new Vector2(w + (2 * OutlineWidth), h + (2 * OutlineWidth));
    }
}
