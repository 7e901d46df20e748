using System.Numerics;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// The soft round shadows of every model on the ground, laid into one small texture over the ground
/// instead of a blended quad each: every shadow has the same colour, so n of them over a ground colour
/// g give c + (g − c) · (1 − a₁) ⋯ (1 − aₙ), and the map keeps that product (how much light is left)
/// for the ground's shader to apply. Thousands of shadows then cost one texture read per ground pixel.
/// The map is fixed to the ground, so shadows do not crawl when the camera pans.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The shadows' colour; each reaches <see cref="Opacity"/> at its middle.</summary>
    public static readonly Raylib_cs.Color Shade = new(16, 32, 16, 150);

    private const float MaxTexelsPerUnit = 5;
    private const int MaxSide = 1024;

    /// <summary>Entries of the fall-off table, over the squared distance from the middle (0 to the rim).</summary>
    private const int Steps = 256;

    /// <summary>
    /// Light let through at each squared distance, in 255ths: the shadow picture's radial fall-off
    /// (full inside 35 % of the radius, then linear to nothing at the rim) at the shadows' opacity.
    /// </summary>
    private static readonly byte[] _through = BuildFallOff();

    private byte[] _light = [];
    private Texture2D _texture;
    private int _width;
    private int _height;
    private float _perUnit;
    private Vector2 _min;

    /// <summary>Rows holding shadows from the last frame (to be lit again) and this one (to be sent).</summary>
    private int _oldTop, _oldBottom = -1, _top, _bottom = -1;

    /// <summary>Opacity of a shadow's middle, 0..1.</summary>
    public static float Opacity => Shade.A / 255f;

    /// <summary>The texture: red = light left, 1 where no shadow falls.</summary>
    public Texture2D Texture => _texture;

    /// <summary>World x and z of the map's corner, and its size in world units.</summary>
    public Vector4 Rect => new(_min.X, _min.Y, _width / _perUnit, _height / _perUnit);

    public bool Ready => _texture.Id != 0;

    /// <summary>Starts a frame's shadows over the ground rectangle at <paramref name="min"/> of <paramref name="size"/>.</summary>
    public void Begin(Vector2 min, Vector2 size)
    {
        float perUnit = MathF.Min(MaxTexelsPerUnit, MaxSide / MathF.Max(1, MathF.Max(size.X, size.Y)));
        int w = Math.Clamp((int)MathF.Ceiling(size.X * perUnit), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(size.Y * perUnit), 1, MaxSide);
        if (w != _width || h != _height || _texture.Id == 0)
        {
            if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
            _width = w;
            _height = h;
            _light = new byte[w * h];
            Array.Fill(_light, (byte)255);
            fixed (byte* px = _light)
            {
                var img = new Image { Data = px, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                _texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
            _oldBottom = -1;
        }
        else if (_bottom >= _top)
        {
            // last frame's shadows are lifted now and their rows sent again at the end of this frame
            _light.AsSpan(_top * _width, (_bottom - _top + 1) * _width).Fill(255);
            _oldTop = _top;
            _oldBottom = _bottom;
        }
        else
        {
            _oldBottom = -1;
        }
        _perUnit = perUnit;
        _min = min;
        _top = int.MaxValue;
        _bottom = -1;
    }

    /// <summary>A shadow of radius <paramref name="radius"/> (where its soft edge ends) under a world point.</summary>
    public void Add(Vector3 at, float radius)
    {
        if (radius <= 0 || float.IsNaN(radius) || float.IsNaN(at.X) || float.IsNaN(at.Z)) return;
        // texel centres lie at (i + 0.5) / perUnit from the corner
        float cx = ((at.X - _min.X) * _perUnit) - 0.5f, cy = ((at.Z - _min.Y) * _perUnit) - 0.5f, r = radius * _perUnit;
        int x0 = Math.Max(0, (int)MathF.Ceiling(cx - r)), x1 = Math.Min(_width - 1, (int)MathF.Floor(cx + r));
        int y0 = Math.Max(0, (int)MathF.Ceiling(cy - r)), y1 = Math.Min(_height - 1, (int)MathF.Floor(cy + r));
        if (x0 > x1 || y0 > y1) return;
        _top = Math.Min(_top, y0);
        _bottom = Math.Max(_bottom, y1);
        float scale = Steps / (r * r);
        Span<float> across = stackalloc float[Math.Min(x1 - x0 + 1, 256)];
        int span = across.Length;
        for (int i = 0; i < span; i++)
        {
            float dx = x0 + i - cx;
            across[i] = dx * dx * scale;
        }
        fixed (byte* light = _light)
        fixed (byte* through = _through)
        {
            for (int y = y0; y <= y1; y++)
            {
                float dy = y - cy;
                float down = dy * dy * scale;
                byte* row = light + (y * _width) + x0;
                for (int i = 0; i < span; i++)
                {
                    float d = across[i] + down;
                    if (d >= Steps) continue;
                    row[i] = (byte)(((row[i] * through[(int)d]) + 127) / 255);
                }
            }
        }
    }

    /// <summary>Sends the rows that changed since the last frame to the texture.</summary>
    public void End()
    {
        int top = _top, bottom = _bottom;
        if (_oldBottom >= _oldTop)
        {
            top = Math.Min(top, _oldTop);
            bottom = Math.Max(bottom, _oldBottom);
        }
        if (bottom < top) return;
        fixed (byte* px = _light)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(0, top, _width, bottom - top + 1), px + (top * _width));
        }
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
    }
}
