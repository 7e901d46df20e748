using System.Numerics;
using System.Runtime.InteropServices;
using InkFront.Engine;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// One ground's texture for its shader: the paint layer in red and, in alpha, the soft round shadows
/// of every model over it, so the ground reads both in one texture fetch. The shadows are laid in
/// here rather than drawn as a blended quad each: every shadow has the same colour, so n of them over
/// a ground colour g give c + (g − c) · (1 − a₁) ⋯ (1 − aₙ), and the map keeps that product (how much
/// light is left). Thousands of shadows then cost nothing on the screen but that fetch. The map is
/// fixed to the ground, so shadows do not crawl when the camera pans.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The shadows' colour; each reaches <see cref="Opacity"/> at its middle.</summary>
    public static readonly Raylib_cs.Color Shade = new(16, 32, 16, 150);

    /// <summary>Resolution of the shadows on a ground without paint (with paint they share its pixels).</summary>
    private const float TexelsPerUnit = 5;
    private const int MaxSide = 1024;

    /// <summary>Entries of the fall-off table, over the squared distance from the middle (0 to the rim).</summary>
    private const int Steps = 256;

    /// <summary>
    /// Light let through at each squared distance, in 255ths: the shadow picture's radial fall-off
    /// (full inside 35 % of the radius, then linear to nothing at the rim) at the shadows' opacity.
    /// </summary>
    private static readonly byte[] _through = BuildFallOff();

    /// <summary>Two bytes a texel: paint, light left.</summary>
    private byte[] _texels = [];
    private Texture2D _texture;
    private PaintSurface? _paint;
    private int _width;
    private int _height;
    private Vector2 _perUnit;
    private Vector2 _min;
    private Vector2 _size;

    /// <summary>
    /// Rows holding this frame's shadows, rows holding last frame's (to be lit again) and rows changed
    /// this frame (to be sent).
    /// </summary>
    private int _shadowTop, _shadowBottom = -1, _liftTop, _liftBottom = -1, _sendTop, _sendBottom = -1;

    /// <summary>This frame's shadows, in texels, laid into the map at <see cref="End"/>.</summary>
    private readonly List<Disc> _discs = [];

    /// <summary>Bytes of paint and light: the light bytes set to 255 by an OR, the paint bytes untouched.</summary>
    private static readonly Vector<byte> _lightBytes = LightMask();

    /// <summary>Opacity of a shadow's middle, 0..1.</summary>
    public static float Opacity => Shade.A / 255f;

    /// <summary>The texture: red = paint, alpha = light left (1 where no shadow falls).</summary>
    public Texture2D Texture => _texture;

    /// <summary>Whether a world point lies on the ground this map covers.</summary>
    public bool Covers(Vector3 at) => at.X >= _min.X && at.Z >= _min.Y && at.X <= _min.X + _size.X && at.Z <= _min.Y + _size.Y;

    /// <summary>Starts a frame: the ground's paint brought up to date, last frame's shadows lifted.</summary>
    public void Begin(GroundSurface ground)
    {
        _min = ground.Min;
        _size = ground.Size;
        var paint = ground.HasPaint ? ground.Paint : null;
        int w, h;
        if (paint is not null)
        {
            (w, h) = (paint.Width, paint.Height);
        }
        else
        {
            float perUnit = MathF.Min(TexelsPerUnit, MaxSide / MathF.Max(1, MathF.Max(_size.X, _size.Y)));
            w = Math.Clamp((int)MathF.Ceiling(_size.X * perUnit), 1, MaxSide);
            h = Math.Clamp((int)MathF.Ceiling(_size.Y * perUnit), 1, MaxSide);
        }
        _perUnit = new Vector2(w / MathF.Max(_size.X, 1e-3f), h / MathF.Max(_size.Y, 1e-3f));
        _sendTop = int.MaxValue;
        _sendBottom = -1;
        if (w != _width || h != _height || _texture.Id == 0 || paint != _paint)
        {
            Reset(w, h, paint);
            return;
        }
        // last frame's shadows are lifted at the end of this frame, with this frame's laid in, and their rows sent again
        (_liftTop, _liftBottom) = (_shadowTop, _shadowBottom);
        if (_liftBottom >= _liftTop) Send(_liftTop, _liftBottom);
        _discs.Clear();
        if (paint is { IsDirty: true })
        {
            var r = paint.DirtyRect;
            int top = Math.Max(0, r.Y), bottom = Math.Min(_height - 1, r.Y + r.Height - 1);
            if (bottom >= top) CopyPaint(paint, top, bottom);
            paint.MarkClean();
        }
        _shadowTop = int.MaxValue;
        _shadowBottom = -1;
    }

    private void Reset(int w, int h, PaintSurface? paint)
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _width = w;
        _height = h;
        _paint = paint;
        _texels = new byte[w * h * 2];
        for (int i = 1; i < _texels.Length; i += 2) _texels[i] = 255;
        if (paint is not null)
        {
            CopyPaint(paint, 0, h - 1);
            paint.MarkClean();
        }
        fixed (byte* px = _texels)
        {
            var img = new Raylib_cs.Image { Data = px, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            _texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _sendTop = int.MaxValue;
        _sendBottom = -1;
        _shadowTop = int.MaxValue;
        _shadowBottom = -1;
        _liftTop = int.MaxValue;
        _liftBottom = -1;
        _discs.Clear();
    }

    private void CopyPaint(PaintSurface paint, int top, int bottom)
    {
        var src = paint.Pixels;
        for (int i = top * _width, end = (bottom + 1) * _width; i < end; i++) _texels[i * 2] = src[i];
        Send(top, bottom);
    }

    private void Send(int top, int bottom)
    {
        _sendTop = Math.Min(_sendTop, top);
        _sendBottom = Math.Max(_sendBottom, bottom);
    }

    /// <summary>A shadow of radius <paramref name="radius"/> (where its soft edge ends) under a world point.</summary>
    public void Add(Vector3 at, float radius)
    {
        if (!(radius > 0) || !float.IsFinite(at.X) || !float.IsFinite(at.Z)) return;
        // texel centres lie at (i + 0.5) / perUnit from the corner
        float cx = ((at.X - _min.X) * _perUnit.X) - 0.5f, cy = ((at.Z - _min.Y) * _perUnit.Y) - 0.5f;
        float rx = radius * _perUnit.X, ry = radius * _perUnit.Y;
        if (!float.IsFinite(rx) || !float.IsFinite(ry)) return;
        int x0 = Math.Max(0, (int)MathF.Ceiling(cx - rx)), x1 = Math.Min(_width - 1, (int)MathF.Floor(cx + rx));
        int y0 = Math.Max(0, (int)MathF.Ceiling(cy - ry)), y1 = Math.Min(_height - 1, (int)MathF.Floor(cy + ry));
        if (x0 > x1 || y0 > y1) return;
        _shadowTop = Math.Min(_shadowTop, y0);
        _shadowBottom = Math.Max(_shadowBottom, y1);
        Send(y0, y1);
        _discs.Add(new Disc(cx, cy, Steps / (rx * rx), Steps / (ry * ry), x0, Math.Min(x1, x0 + MaxSpan - 1), y0, y1));
    }

    /// <summary>
    /// Lifts last frame's shadows, lays in this frame's and sends the rows that changed to the texture.
    /// The rows are cut into bands worked on side by side; every band lays its shadows in the order
    /// they were added, so each texel is darkened exactly as if one thread did all.
    /// </summary>
    public void End()
    {
        int top = Math.Min(_liftTop, _shadowTop), bottom = Math.Max(_liftBottom, _shadowBottom);
        if (bottom >= top)
        {
            int rows = bottom - top + 1;
            int bands = _discs.Count < 64 ? 1 : Math.Clamp(Math.Min(Environment.ProcessorCount, rows / 16), 1, 4);
            if (bands == 1)
            {
                LayBand(top, bottom);
            }
            else
            {
                Parallel.For(0, bands, b => LayBand(top + (int)((long)rows * b / bands), top + (int)((long)rows * (b + 1) / bands) - 1));
            }
        }
        _liftTop = int.MaxValue;
        _liftBottom = -1;
        if (_sendBottom < _sendTop) return;
        fixed (byte* px = _texels)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(0, _sendTop, _width, _sendBottom - _sendTop + 1), px + (_sendTop * _width * 2));
        }
        _sendTop = int.MaxValue;
        _sendBottom = -1;
    }

    /// <summary>Rows <paramref name="top"/> to <paramref name="bottom"/>: light back to full where last frame's shadows were, then this frame's shadows.</summary>
    private void LayBand(int top, int bottom)
    {
        int liftTop = Math.Max(top, _liftTop), liftBottom = Math.Min(bottom, _liftBottom);
        if (liftBottom >= liftTop) Lift(_texels.AsSpan(liftTop * _width * 2, (liftBottom - liftTop + 1) * _width * 2));
        Span<float> across = stackalloc float[MaxSpan];
        fixed (byte* texels = _texels)
        fixed (byte* through = _through)
        {
            foreach (var disc in _discs)
            {
                int y0 = Math.Max(top, disc.Y0), y1 = Math.Min(bottom, disc.Y1);
                if (y0 > y1) continue;
                int span = disc.X1 - disc.X0 + 1;
                for (int i = 0; i < span; i++)
                {
                    float dx = disc.X0 + i - disc.Cx;
                    across[i] = dx * dx * disc.Sx;
                }
                for (int y = y0; y <= y1; y++)
                {
                    float dy = y - disc.Cy;
                    float down = dy * dy * disc.Sy;
                    byte* light = texels + (((y * _width) + disc.X0) * 2) + 1;
                    for (int i = 0; i < span; i++)
                    {
                        float d = across[i] + down;
                        if (d >= Steps) continue;
                        light[i * 2] = (byte)(((light[i * 2] * through[(int)d]) + 127) / 255);
                    }
                }
            }
        }
    }

    /// <summary>Sets every light byte of whole rows (paint, light pairs from an even offset) back to 255.</summary>
    private static void Lift(Span<byte> rows)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var words = MemoryMarshal.Cast<byte, Vector<byte>>(rows);
            for (int k = 0; k < words.Length; k++) words[k] |= _lightBytes;
            i = words.Length * Vector<byte>.Count;
        }
        for (i++; i < rows.Length; i += 2) rows[i] = 255;
    }

    private static Vector<byte> LightMask()
    {
        Span<byte> mask = stackalloc byte[Vector<byte>.Count];
        for (int i = 0; i < mask.Length; i++) mask[i] = (byte)(i % 2 == 1 ? 255 : 0);
        return new Vector<byte>(mask);
    }

    /// <summary>Widest shadow laid, in texels (a wider one is cut at its right).</summary>
    private const int MaxSpan = 512;

    /// <summary>One shadow in texels: its middle, the fall-off table's scale across and down, the texels it covers.</summary>
    private readonly record struct Disc(float Cx, float Cy, float Sx, float Sy, int X0, int X1, int Y0, int Y1);

    private static byte[] BuildFallOff()
    {
        var table = new byte[Steps];
        for (int i = 0; i < Steps; i++)
        {
            float d = MathF.Sqrt((i + 0.5f) / Steps);
            float picture = 1 - Math.Clamp((d - 0.35f) / 0.65f, 0, 1);
            table[i] = (byte)MathF.Round(255 * (1 - (picture * Opacity)));
        }
        return table;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _paint = null;
    }
}
