using System.Numerics;
using System.Text;
using InkFront.Engine;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// The interface fonts: a primary font for Latin and Cyrillic and a fallback for Chinese, Japanese and
/// Korean, each rasterised only for the code points the game shows. A text is split into runs by the
/// font that has each glyph. New code points (a text never seen before) are collected while drawing and
/// the fonts are rebuilt before the next frame.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Atlas sizes: small text uses the first, large text the second (sharper when scaled down).</summary>
    private static readonly int[] _atlasSizes = [32, 72];

    private readonly FontFace[] _faces;
    private readonly HashSet<int> _wanted = [];
    private bool _rebuild = true;

    public FontSet(string directory)
    {
        _faces =
        [
            new FontFace(Path.Combine(directory, "NotoSans-Bold.ttf")),
            new FontFace(Path.Combine(directory, "DroidSansFallback.ttf")),
        ];
        for (int c = 32; c < 127; c++) _wanted.Add(c);
    }

    public bool IsLoaded => _faces.Any(f => f.Fonts.Count > 0);

    /// <summary>Counts the rebuilds, so cached pictures of text know when the glyphs changed.</summary>
    public int Generation { get; private set; }

    /// <summary>Adds the code points of a text; the fonts grow before the next frame if any are new.</summary>
    public void Require(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && _wanted.Add(r.Value)) _rebuild = true;
        }
    }

    /// <summary>Loads the fonts again when new code points were asked for. Call outside drawing.</summary>
    public void RebuildIfNeeded()
    {
        if (!_rebuild) return;
        _rebuild = false;
        var perFace = new List<int>[_faces.Length];
        for (int i = 0; i < _faces.Length; i++) perFace[i] = [];
        foreach (int cp in _wanted.Order())
        {
            int face = FaceIndexFor(cp);
            perFace[face].Add(cp);
        }
        for (int i = 0; i < _faces.Length; i++) _faces[i].Load(perFace[i]);
        Generation++;
    }

    private int FaceIndexFor(int codepoint)
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i].Has(codepoint)) return i;
        }
        return 0;
    }

    /// <summary>Splits a line into runs drawn with one face each.</summary>
    public List<(int Face, string Text)> Runs(string line)
    {
        var runs = new List<(int, string)>();
        var sb = new StringBuilder();
        int current = -1;
        foreach (var r in line.EnumerateRunes())
        {
            int face = FaceIndexFor(r.Value);
            if (face != current && sb.Length > 0)
            {
                runs.Add((current, sb.ToString()));
                sb.Clear();
            }
            current = face;
            sb.Append(r.ToString());
        }
        if (sb.Length > 0) runs.Add((current, sb.ToString()));
        return runs;
    }

    private Font FontFor(int face, float pixelSize)
    {
        var fonts = _faces[face].Fonts;
        if (fonts.Count == 0) return Raylib.GetFontDefault();
        return pixelSize <= _atlasSizes[0] * 1.1f || fonts.Count == 1 ? fonts[0] : fonts[1];
    }

    /// <summary>Width and height in pixels of a line at a pixel size.</summary>
    public Vector2 Measure(string line, float pixelSize)
    {
        Require(line);
        float w = 0;
        foreach (var (face, text) in Runs(line))
        {
            w += Raylib.MeasureTextEx(FontFor(face, pixelSize), text, pixelSize, 0).X;
        }
        return new Vector2(w, pixelSize);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="pos"/>.</summary>
    public void DrawLine(string line, Vector2 pos, float pixelSize, Raylib_cs.Color color)
    {
        Require(line);
        float x = pos.X;
        foreach (var (face, text) in Runs(line))
        {
            var font = FontFor(face, pixelSize);
            Raylib.DrawTextEx(font, text, new Vector2(x, pos.Y), pixelSize, 0, color);
            x += Raylib.MeasureTextEx(font, text, pixelSize, 0).X;
        }
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Unload();
    }

    /// <summary>One font file: its character map and the atlases loaded from it.</summary>
    private sealed class FontFace(string path)
    {
        private readonly HashSet<int> _coverage = TrueTypeCoverage.Read(path);

        public List<Font> Fonts { get; } = [];

        public bool Has(int codepoint) => _coverage.Contains(codepoint);

        public void Load(List<int> codepoints)
        {
            Unload();
            if (codepoints.Count == 0 || !File.Exists(path)) return;
            foreach (int size in _atlasSizes)
            {
                var font = LoadChecked(codepoints, size);
                if (font is not { } f)
                {
                    Log.Error($"Fonts: cannot load {path} at {size} px");
                    Unload();
                    return;
                }
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Fonts.Add(f);
            }
        }

        /// <summary>
        /// Loads the glyphs and checks that every one got its place in the atlas. Raylib's packer can
        /// leave the last glyph out when its estimated atlas is tight (no warning, a garbage rectangle);
        /// a few spare glyphs change the estimate, so it retries with some added.
        /// </summary>
        private Font? LoadChecked(List<int> codepoints, int size)
        {
            // raylib mishandles very small glyph sets (garbage glyphs, no warning): never ask for fewer than 32
            var wanted = codepoints.ToHashSet();
            var spares = _coverage.Where(c => c >= 0x21 && !wanted.Contains(c)).Order().Take(96).ToList();
            int minimum = Math.Max(0, 32 - codepoints.Count);
            for (int attempt = 0; attempt < 4; attempt++)
            {
                var cps = codepoints.Concat(spares.Take(minimum + (attempt * 16))).ToArray();
                var font = Raylib.LoadFontEx(path, size, cps, cps.Length);
                if (font.GlyphCount == 0) return null;
                if (AllPacked(font)) return font;
                // only the texture is released: the glyph data of a failed load cannot be trusted to free
                Raylib.UnloadTexture(font.Texture);
            }
            return null;
        }

        private static bool AllPacked(Font font)
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var rec = font.Recs[i];
                var img = font.Glyphs[i].Image;
                if (!float.IsFinite(rec.X) || !float.IsFinite(rec.Y)) return false;
                if (MathF.Abs(rec.Width - img.Width) > 0.5f || MathF.Abs(rec.Height - img.Height) > 0.5f) return false;
                if (rec.X < 0 || rec.Y < 0 || rec.X + rec.Width > font.Texture.Width || rec.Y + rec.Height > font.Texture.Height) return false;
            }
            return true;
        }

        public void Unload()
        {
            foreach (var f in Fonts) Raylib.UnloadFont(f);
            Fonts.Clear();
        }
    }
}

/// <summary>Reads which code points a TrueType file has glyphs for (its cmap table, formats 4 and 12).</summary>
public static class TrueTypeCoverage
{
    public static HashSet<int> Read(string path)
    {
        var set = new HashSet<int>();
        try
        {
            var data = File.ReadAllBytes(path);
            int numTables = U16(data, 4);
            int cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                int rec = 12 + (i * 16);
                if (Encoding.ASCII.GetString(data, rec, 4) == "cmap") cmap = (int)U32(data, rec + 8);
            }
            if (cmap < 0) return set;
            int subtables = U16(data, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int platform = U16(data, cmap + 4 + (i * 8));
                int offset = cmap + (int)U32(data, cmap + 4 + (i * 8) + 4);
                if (platform != 0 && platform != 3) continue;
                int format = U16(data, offset);
                if (format == 4) ReadFormat4(data, offset, set);
                else if (format == 12) ReadFormat12(data, offset, set);
            }
        }
        catch (Exception e) when (e is IOException or IndexOutOfRangeException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Error($"Fonts: cannot read the character map of {path}: {e.Message}");
        }
        return set;
    }

    private static void ReadFormat4(byte[] d, int o, HashSet<int> set)
    {
        int segX2 = U16(d, o + 6);
        int ends = o + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + (s * 2)), start = U16(d, starts + (s * 2));
            int delta = (short)U16(d, deltas + (s * 2));
            int rangeOffsetPos = ranges + (s * 2);
            int rangeOffset = U16(d, rangeOffsetPos);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int gi = rangeOffsetPos + rangeOffset + ((c - start) * 2);
                    glyph = U16(d, gi);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] d, int o, HashSet<int> set)
    {
        uint groups = U32(d, o + 12);
        for (uint g = 0; g < groups; g++)
        {
            int p = o + 16 + (int)(g * 12);
            uint start = U32(d, p), end = U32(d, p + 4);
            for (uint c = start; c <= end && c < 0x110000; c++) set.Add((int)c);
        }
    }

    private static int U16(byte[] d, int o) => (d[o] << 8) | d[o + 1];

    private static uint U32(byte[] d, int o) => ((uint)d[o] << 24) | ((uint)d[o + 1] << 16) | ((uint)d[o + 2] << 8) | d[o + 3];
}
