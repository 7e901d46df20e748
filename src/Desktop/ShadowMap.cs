using System.Numerics;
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

    /// <summary>Rows holding shadows from the last frame (to be lit again) and rows changed this frame (to be sent).</summary>
    private int _shadowTop, _shadowBottom = -1, _sendTop, _sendBottom = -1;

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
        if (_shadowBottom >= _shadowTop)
        {
            // last frame's shadows are lifted now and their rows sent again at the end of this frame
            for (int i = (_shadowTop * _width * 2) + 1, end = (_shadowBottom + 1) * _width * 2; i < end; i += 2) _texels[i] = 255;
            Send(_shadowTop, _shadowBottom);
        }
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
        int x0 = Math.Max(0, (int)MathF.Ceiling(cx - rx)), x1 = Math.Min(_width - 1, (int)MathF.Floor(cx + rx));
        int y0 = Math.Max(0, (int)MathF.Ceiling(cy - ry)), y1 = Math.Min(_height - 1, (int)MathF.Floor(cy + ry));
        if (x0 > x1 || y0 > y1) return;
        _shadowTop = Math.Min(_shadowTop, y0);
        _shadowBottom = Math.Max(_shadowBottom, y1);
        Send(y0, y1);
        float sx = Steps / (rx * rx), sy = Steps / (ry * ry);
        int span = Math.Min(x1 - x0 + 1, 512);
        Span<float> across = stackalloc float[span];
        for (int i = 0; i < span; i++)
        {
            float dx = x0 + i - cx;
            across[i] = dx * dx * sx;
        }
        fixed (byte* texels = _texels)
        fixed (byte* through = _through)
        {
            for (int y = y0; y <= y1; y++)
            {
                float dy = y - cy;
                float down = dy * dy * sy;
                byte* light = texels + (((y * _width) + x0) * 2) + 1;
                for (int i = 0; i < span; i++)
                {
                    float d = across[i] + down;
                    if (d >= Steps) continue;
                    light[i * 2] = (byte)(((light[i * 2] * through[(int)d]) + 127) / 255);
                }
            }
        }
    }

    /// <summary>Sends the rows that changed this frame to the texture.</summary>
    public void End()
    {
        if (_sendBottom < _sendTop) return;
        fixed (byte* px = _texels)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(0, _sendTop, _width, _sendBottom - _sendTop + 1), px + (_sendTop * _width * 2));
        }
        _sendTop = int.MaxValue;
        _sendBottom = -1;
    }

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
