using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Resolves sprite names ("Texture/frame1", "Icon/coin" ...). A picture file under the resources root
/// (name + ".png") is drawn when there is one; otherwise a procedural icon chosen from the name, so a
/// name never shows up as a missing picture.
/// </summary>
public sealed class SpriteCatalogue : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = [];

    /// <summary>Draws the sprite into the rectangle (pixels), tinted; false when nothing could be drawn.</summary>
    public bool Draw(string name, Rectangle r, RColor tint)
    {
        if (Load(name) is { } tex)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, tint);
            return true;
        }
        DrawProcedural(name.ToLowerInvariant(), r, tint);
        return true;
    }

    private Texture2D? Load(string name)
    {
        if (_textures.TryGetValue(name, out var cached)) return cached;
        string path = Path.Combine(Resources.Root, name + ".png");
        Texture2D? tex = null;
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                tex = t;
            }
        }
        _textures[name] = tex;
        return tex;
    }

    private static RColor Mul(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static void DrawProcedural(string name, Rectangle r, RColor tint)
    {
        var c = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        float rad = MathF.Min(r.Width, r.Height) / 2;
        if (name.Contains("coin") || name.Contains("gold"))
        {
            Raylib.DrawCircleV(c + new Vector2(0, rad * 0.08f), rad, Mul(new RColor(150, 90, 10, 255), tint));
            Raylib.DrawCircleV(c, rad, Mul(new RColor(255, 196, 40, 255), tint));
            Raylib.DrawCircleV(c, rad * 0.72f, Mul(new RColor(255, 222, 90, 255), tint));
            Raylib.DrawRectangleRounded(new Rectangle(c.X - (rad * 0.14f), c.Y - (rad * 0.45f), rad * 0.28f, rad * 0.9f), 1, 6, Mul(new RColor(220, 150, 20, 255), tint));
        }
        else if (name.Contains("diamond") || name.Contains("gem"))
        {
            var top = new Vector2(c.X, c.Y - rad);
            var left = new Vector2(c.X - rad, c.Y - (rad * 0.25f));
            var right = new Vector2(c.X + rad, c.Y - (rad * 0.25f));
            var bottom = new Vector2(c.X, c.Y + rad);
            Raylib.DrawTriangle(top, left, right, Mul(new RColor(140, 230, 255, 255), tint));
            Raylib.DrawTriangle(left, bottom, right, Mul(new RColor(60, 170, 240, 255), tint));
            Raylib.DrawTriangle(new Vector2(c.X, c.Y - (rad * 0.25f)), bottom, right, Mul(new RColor(40, 130, 220, 255), tint));
        }
        else if (name.Contains("ink") || name.Contains("drop"))
        {
            Raylib.DrawCircleV(c + new Vector2(0, rad * 0.25f), rad * 0.7f, Mul(new RColor(70, 110, 240, 255), tint));
            Raylib.DrawTriangle(new Vector2(c.X, c.Y - rad), new Vector2(c.X - (rad * 0.66f), c.Y + (rad * 0.1f)), new Vector2(c.X + (rad * 0.66f), c.Y + (rad * 0.1f)), Mul(new RColor(70, 110, 240, 255), tint));
            Raylib.DrawCircleV(c + new Vector2(-rad * 0.25f, rad * 0.2f), rad * 0.18f, Mul(new RColor(190, 210, 255, 255), tint));
        }
        else if (name.Contains("arrow"))
        {
            var col = Mul(new RColor(255, 255, 255, 255), tint);
            Raylib.DrawTriangle(new Vector2(c.X - rad, c.Y - (rad * 0.45f)), new Vector2(c.X, c.Y + (rad * 0.55f)), new Vector2(c.X + rad, c.Y - (rad * 0.45f)), col);
        }
        else if (name.Contains("star"))
        {
            var pts = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = (-MathF.PI / 2) + (i * MathF.PI / 5);
                float d = i % 2 == 0 ? rad : rad * 0.45f;
                pts[i] = c + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            }
            var col = Mul(new RColor(255, 210, 50, 255), tint);
            for (int i = 0; i < 10; i++) Raylib.DrawTriangle(c, pts[(i + 1) % 10], pts[i], col);
        }
        else
        {
            // frames, panels and anything unknown: a rounded framed tile
            Raylib.DrawRectangleRounded(r, 0.3f, 8, Mul(new RColor(60, 70, 100, 255), tint));
            Raylib.DrawRectangleRounded(new Rectangle(r.X + 3, r.Y + 3, r.Width - 6, r.Height - 6), 0.3f, 8, Mul(new RColor(245, 240, 225, 255), tint));
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } tex) Raylib.UnloadTexture(tex);
        }
        _textures.Clear();
    }
}
