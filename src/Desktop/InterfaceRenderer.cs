using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using EColor = InkFront.Engine.Color;
using Image = InkFront.Engine.Image;
using RColor = Raylib_cs.Color;
using Rect = InkFront.Engine.Rect;

namespace InkFront.Desktop;

/// <summary>
/// Draws the interface canvases over the world, lowest sort order first, each element's graphics in
/// hierarchy order (later siblings on top). Masks clip through scissor rectangles; group alphas multiply.
/// An interface that stayed the same for a frame is drawn once into a cached picture and shown as one
/// quad until anything in it changes: outlined text is costly, and most screens stand still.
/// </summary>
public sealed class InterfaceRenderer(FontSet fonts, SpriteCatalogue sprites) : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Stack<Rectangle> _clips = new();
    private RenderTexture2D _cache;
    private int _lastSignature;
    private int _cachedSignature;
    private bool _cacheValid;
    private int _stableFrames;

    /// <summary>Whether an unchanged interface is shown from the cached picture.</summary>
    public bool UseCache { get; set; } = true;

    public void Draw()
    {
        var canvases = GameObject.FindAll<Canvas>();
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        if (!UseCache)
        {
            DrawCanvases(canvases);
            return;
        }

        int signature = Signature(canvases);
        _stableFrames = signature == _lastSignature ? _stableFrames + 1 : 0;
        _lastSignature = signature;
        if (!(_cacheValid && signature == _cachedSignature))
        {
            if (_stableFrames < 1)
            {
                DrawCanvases(canvases); // changing from frame to frame: a cache would only add work
                return;
            }
            RenderCache(canvases);
            _cachedSignature = signature;
            _cacheValid = true;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(_cache.Texture, new Rectangle(0, 0, _cache.Texture.Width, -_cache.Texture.Height), Vector2.Zero, RColor.White);
        Raylib.EndBlendMode();
    }

    private void DrawCanvases(List<Canvas> canvases)
    {
        try
        {
            foreach (var canvas in canvases)
            {
                if (canvas.IsActiveAndEnabled) DrawNode(canvas.Transform, 1f);
            }
        }
        finally
        {
            EndClips();
        }
    }

    /// <summary>Drops any clip left open by a failed element.</summary>
    private void EndClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    private void RenderCache(List<Canvas> canvases)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        if (_cache.Id == 0 || _cache.Texture.Width != w || _cache.Texture.Height != h)
        {
            if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
            _cache = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(_cache);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // colour blends as usual, alpha accumulates: the picture comes out premultiplied
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            DrawCanvases(canvases);
        }
        finally
        {
            EndClips();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>A hash of everything the interface's picture depends on.</summary>
    private int Signature(List<Canvas> canvases)
    {
        var h = new HashCode();
        h.Add(Raylib.GetScreenWidth());
        h.Add(Raylib.GetScreenHeight());
        h.Add(Canvas.ScaleFactor);
        h.Add(fonts.Generation);
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled) Hash(canvas.Transform, ref h);
        }
        return h.ToHashCode();
    }

    private static void Hash(Engine.Transform t, ref HashCode h)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
        h.Add(go);
        h.Add(rt.CanvasRect);
        foreach (var c in go.Components)
        {
            h.Add(c.Enabled);
            switch (c)
            {
                case CanvasGroup g:
                    h.Add(g.Alpha);
                    break;
                case Image i:
                    h.Add(i.Color);
                    h.Add(i.CornerRadius);
                    h.Add(i.Sprite);
                    h.Add(i.Shape);
                    h.Add(i.BorderColor);
                    h.Add(i.BorderWidth);
                    h.Add(i.GradientColor);
                    h.Add(i.FillMethod);
                    h.Add(i.FillAmount);
                    h.Add(i.FillFromEnd);
                    h.Add(i.ShadowOffset);
                    h.Add(i.ShadowColor);
                    break;
                case Text x:
                    h.Add(x.Content);
                    h.Add(x.Color);
                    h.Add(x.FontSize);
                    h.Add(x.Alignment);
                    h.Add(x.Wrap);
                    h.Add(x.BestFit);
                    h.Add(x.LineSpacing);
                    h.Add(x.OutlineColor);
                    h.Add(x.OutlineWidth);
                    h.Add(x.ShadowColor);
                    h.Add(x.ShadowOffset);
                    break;
                case Panel p:
                    h.Add(p.Color);
                    h.Add(p.CornerRadius);
                    break;
                case RectMask:
                    h.Add(1);
                    break;
            }
        }
        foreach (var child in t.Children) Hash(child, ref h);
    }

    public void Dispose()
    {
        if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
        _cache = default;
    }

    private void DrawNode(Engine.Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.003f) return;
        var rect = ToPixels(rt.CanvasRect);
        foreach (var c in go.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image image:
                    DrawImage(image, rect, alpha);
                    break;
                case Text text:
                    DrawText(text, rect, alpha);
                    break;
                case Panel panel:
                    DrawRounded(rect, panel.CornerRadius * Canvas.ScaleFactor, Tint(panel.Color, alpha));
                    break;
            }
        }
        bool masked = go.GetComponent<RectMask>() is { Enabled: true };
        if (masked) PushClip(rect);
        foreach (var child in t.Children) DrawNode(child, alpha);
        if (masked) PopClip();
    }

    private static Rectangle ToPixels(Rect r)
    {
        float s = Canvas.ScaleFactor;
        return new Rectangle(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    private static RColor Tint(EColor c, float alpha) => WorldRenderer.ToRay(c.WithAlpha(c.A * alpha));

    private void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
            float x1 = MathF.Min(p.X + p.Width, r.X + r.Width), y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips.Push(r);
        ApplyClip();
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else ApplyClip();
    }

    private void ApplyClip()
    {
        var r = _clips.Peek();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public static void DrawRounded(Rectangle r, float radiusPx, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        float min = MathF.Min(r.Width, r.Height);
        if (radiusPx <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        float roundness = Math.Clamp(2 * radiusPx / min, 0, 1);
        Raylib.DrawRectangleRounded(r, roundness, 8, color);
    }

    private void DrawImage(Image image, Rectangle rect, float alpha)
    {
        float s = Canvas.ScaleFactor;
        float radius = image.CornerRadius * s;
        var color = Tint(image.Color, alpha);
        if (image.ShadowOffset != Vector2.Zero)
        {
            var sh = new Rectangle(rect.X + (image.ShadowOffset.X * s), rect.Y + (image.ShadowOffset.Y * s), rect.Width, rect.Height);
            var shColor = Tint(image.ShadowColor, alpha);
            if (image.Shape == ImageShape.Circle) DrawEllipse(sh, shColor);
            else DrawRounded(sh, radius, shColor);
        }

        if (image.Sprite is { Length: > 0 } sprite && sprites.Draw(sprite, rect, color))
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, rect, color);
            return;
        }

        var filled = image.FillMethod == FillMethod.None ? rect : ToPixels(image.FilledRect(new Rect(rect.X / s, rect.Y / s, rect.Width / s, rect.Height / s)));
        switch (image.Shape)
        {
            case ImageShape.Circle:
                DrawEllipse(filled, color);
                break;
            case ImageShape.Frame:
                {
                    float bw = image.BorderWidth * s;
                    DrawRounded(filled, radius, Tint(image.BorderColor, alpha));
                    var inner = new Rectangle(filled.X + bw, filled.Y + bw, filled.Width - (2 * bw), filled.Height - (2 * bw));
                    DrawRounded(inner, MathF.Max(0, radius - bw), color);
                    break;
                }
            case ImageShape.Gradient:
                DrawGradient(filled, radius, color, Tint(image.GradientColor, alpha));
                break;
            default:
                DrawRounded(filled, radius, color);
                break;
        }
    }

    private static void DrawEllipse(Rectangle r, RColor c)
    {
        var center = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        if (MathF.Abs(r.Width - r.Height) < 0.5f) Raylib.DrawCircleV(center, r.Width / 2, c);
        else Raylib.DrawEllipse((int)center.X, (int)center.Y, r.Width / 2, r.Height / 2, c);
    }

    private static void DrawGradient(Rectangle r, float radius, RColor top, RColor bottom)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (r.Height < 3 * radius || radius < 1)
        {
            DrawRounded(r, radius, top);
            Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + radius), (int)r.Width, (int)(r.Height - (2 * radius)), top, bottom);
            return;
        }
        DrawRounded(r, radius, top);
        DrawRounded(new Rectangle(r.X, r.Y + r.Height - (2 * radius), r.Width, 2 * radius), radius, bottom);
        Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + radius), (int)r.Width, (int)(r.Height - (2 * radius)), top, bottom);
    }

    private static void DrawRadial(Image image, Rectangle r, RColor c)
    {
        float f = MathX.Clamp01(image.FillAmount);
        if (f <= 0) return;
        var center = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        float radius = MathF.Min(r.Width, r.Height) / 2;
        float sweep = 360 * f;
        float start = -90;
        float end = image.FillFromEnd ? start - sweep : start + sweep;
        Raylib.DrawCircleSector(center, radius, MathF.Min(start, end), MathF.Max(start, end), Math.Max(8, (int)(48 * f)), c);
    }

    private void DrawText(Text text, Rectangle rect, float alpha)
    {
        if (string.IsNullOrEmpty(text.Content)) return;
        float s = Canvas.ScaleFactor;
        var (lines, size) = text.Layout(rect.Width / s, rect.Height / s);
        float px = size * s;
        float lineStep = px * text.LineSpacing;
        float blockH = px + ((lines.Count - 1) * lineStep);
        float y = rect.Y + ((rect.Height - blockH) * text.Alignment.Vertical());
        var fill = Tint(text.Color, alpha);
        var outline = Tint(text.OutlineColor, alpha);
        var shadow = Tint(text.ShadowColor, alpha);
        float ow = text.OutlineWidth * s;
        foreach (var line in lines)
        {
            float w = fonts.Measure(line, px).X;
            float x = rect.X + ((rect.Width - w) * text.Alignment.Horizontal());
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (text.ShadowOffset != Vector2.Zero)
            {
                fonts.DrawLine(line, pos + (text.ShadowOffset * s) + new Vector2(0, ow), px, shadow);
            }
            if (ow > 0)
            {
                int steps = ow > 1.5f ? 8 : 4;
                for (int i = 0; i < steps; i++)
                {
                    float a = i * MathF.Tau / steps;
                    fonts.DrawLine(line, pos + new Vector2(MathF.Cos(a) * ow, MathF.Sin(a) * ow), px, outline);
                }
            }
            fonts.DrawLine(line, pos, px, fill);
            y += lineStep;
        }
    }
}
