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
/// Each top-level panel of a canvas is a layer: a layer that stayed the same for two frames is drawn
/// once into a picture of its own and shown as one quad until anything in it changes; a layer that
/// keeps changing is drawn in parts: its own graphics directly, each child as a layer the same way.
/// Outlined text and rounded frames are costly, and most of a screen stands still while a bar or a
/// timer moves.
/// </summary>
public sealed class InterfaceRenderer(FontSet fonts, SpriteCatalogue sprites, ModelStageView? stage = null) : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Frames a layer must stay unchanged before it is cached.</summary>
    private const int StableFramesToCache = 2;

    private readonly Stack<Rectangle> _clips = new();
    private readonly Dictionary<GameObject, Layer> _layers = [];
    private readonly List<GameObject> _gone = [];
    private Vector2 _clipOffset;
    private int _frame;

    /// <summary>Whether unchanged layers are shown from their cached pictures.</summary>
    public bool UseCache { get; set; } = true;

    /// <summary>
    /// How far the caller's pushed matrix moves this frame's drawing (a vibration's nudge). While it is not
    /// zero no layer is drawn into a new picture: inside a picture the push would still apply, so the picture
    /// kept it, and leaving the picture's own matrix undid the caller's pop, so raylib's transform stayed
    /// pushed after the frame and moved every model drawn later (card portraits baked next came out
    /// off-centre or empty). Layers that change meanwhile are drawn directly; clips follow the push.
    /// </summary>
    public Vector2 Nudge { get; set; }

    /// <summary>
    /// Makes the textures the coming frame's pictures need (sprites at their sizes), before any drawing
    /// starts: they cannot be made while a layer's picture is being drawn.
    /// </summary>
    public void Prepare()
    {
        sprites.BeginFrame();
        stage?.BeginFrame();
        foreach (var canvas in GameObject.FindAll<Canvas>())
        {
            if (canvas.IsActiveAndEnabled) PrepareNode(canvas.Transform);
        }
        stage?.EndFrame();
    }

    private void PrepareNode(Engine.Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
        foreach (var c in go.Components)
        {
            if (c is Image { Enabled: true, Sprite: { Length: > 0 } sprite })
            {
                // pictures keep their shape: the shorter side is their size (nothing for an element of no size)
                float side = MathF.Min(rt.CanvasRect.Width, rt.CanvasRect.Height) * Canvas.ScaleFactor;
                if (side >= 1) sprites.Prepare(sprite, side);
            }
            else if (c is RawImage { Enabled: true } raw)
            {
                stage?.Prepare(raw, ToPixels(rt.CanvasRect));
            }
        }
        foreach (var child in t.Children) PrepareNode(child);
    }

    /// <summary>A fingerprint of everything the canvases would draw now (equal fingerprints, equal pictures).</summary>
    public int Signature()
    {
        var h = new HashCode();
        h.Add(Canvas.ScaleFactor);
        h.Add(fonts.Generation);
        foreach (var canvas in GameObject.FindAll<Canvas>())
        {
            h.Add(canvas);
            h.Add(canvas.IsActiveAndEnabled);
            h.Add(canvas.SortOrder);
            if (canvas.IsActiveAndEnabled) Hash(canvas.Transform, ref h);
        }
        return h.ToHashCode();
    }

    public void Draw()
    {
        _frame++;
        var canvases = GameObject.FindAll<Canvas>();
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        try
        {
            foreach (var canvas in canvases)
            {
                if (!canvas.IsActiveAndEnabled) continue;
                if (!UseCache)
                {
                    DrawNode(canvas.Transform, 1f);
                    continue;
                }
                DrawCanvasLayers(canvas);
            }
        }
        finally
        {
            EndClips();
        }
        ReleaseUnseenLayers();
    }

    private void DrawCanvasLayers(Canvas canvas)
    {
        var go = canvas.GameObject;
        if (go.RectTransform is not { } rt) return;
        float alpha = go.GetComponent<CanvasGroup>() is { Enabled: true } group ? group.Alpha : 1f;
        if (alpha <= 0.003f) return;
        var rect = ToPixels(rt.CanvasRect);
        DrawGraphics(go, rect, alpha);
        bool masked = go.GetComponent<RectMask>() is { Enabled: true };
        if (masked) PushClip(rect);
        foreach (var child in canvas.Transform.Children) DrawLayer(child, alpha);
        if (masked) PopClip();
    }

    private void DrawLayer(Engine.Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is null) return;
        if (!_layers.TryGetValue(go, out var layer)) _layers[go] = layer = new Layer();
        layer.SeenFrame = _frame;

        var h = new HashCode();
        h.Add(alpha);
        h.Add(Raylib.GetScreenWidth());
        h.Add(Raylib.GetScreenHeight());
        h.Add(Canvas.ScaleFactor);
        h.Add(fonts.Generation);
        h.Add(_clips.Count == 0 ? default : _clips.Peek());
        Hash(t, ref h);
        int signature = h.ToHashCode();
        layer.StableFrames = signature == layer.LastSignature ? layer.StableFrames + 1 : 0;
        layer.LastSignature = signature;

        if (!(layer.Valid && layer.CachedSignature == signature))
        {
            if (Nudge != Vector2.Zero)
            {
                DrawNode(t, alpha);
                return;
            }
            if (layer.StableFrames < StableFramesToCache)
            {
                // changing from frame to frame: a picture of the whole would only add work, but the
                // parts that stand still keep theirs (a skill's cooldown sweep no longer redraws the
                // whole battle bar, its cards and outlined labels every frame): its own graphics are drawn
                // directly and each child as a layer of its own, with the alpha and clip it would have had
                DrawNode(t, alpha, childrenAsLayers: true);
                return;
            }
            RenderLayer(layer, t, alpha);
            layer.CachedSignature = signature;
            layer.Valid = true;
        }
        if (layer.Bounds.Width <= 0 || layer.Bounds.Height <= 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var b = layer.Bounds;
        Raylib.DrawTextureRec(layer.Target.Texture, new Rectangle(0, 0, b.Width, -b.Height), new Vector2(b.X, b.Y), RColor.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws a layer into its own picture, sized to what it covers on the screen.</summary>
    private void RenderLayer(Layer layer, Engine.Transform t, float alpha)
    {
        var b = Bounds(t);
        layer.Bounds = b;
        if (b.Width <= 0 || b.Height <= 0) return;
        int w = (int)b.Width, h = (int)b.Height;
        if (layer.Target.Id == 0 || layer.Target.Texture.Width != w || layer.Target.Texture.Height != h)
        {
            if (layer.Target.Id != 0) Raylib.UnloadRenderTexture(layer.Target);
            layer.Target = Raylib.LoadRenderTexture(w, h);
        }
        var outerClips = _clips.ToArray();
        _clips.Clear();
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // colour blends as usual, alpha accumulates: the picture comes out premultiplied
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-b.X, -b.Y, 0);
        _clipOffset = new Vector2(b.X, b.Y);
        try
        {
            // a clip around the whole layer (a masked canvas) applies inside the picture too
            if (outerClips.Length > 0) PushClip(outerClips[0]);
            DrawNode(t, alpha);
        }
        finally
        {
            EndClips();
            _clipOffset = Vector2.Zero;
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            foreach (var c in outerClips.Reverse()) _clips.Push(c);
            if (_clips.Count > 0) ApplyClip();
        }
    }

    /// <summary>The screen pixels a subtree can touch: its rectangles, shadows and text, with a margin for outlines.</summary>
    private Rectangle Bounds(Engine.Transform root)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(Rectangle r)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.X + r.Width);
            y1 = MathF.Max(y1, r.Y + r.Height);
        }
        void Visit(Engine.Transform t)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
            var r = ToPixels(rt.CanvasRect);
            float s = Canvas.ScaleFactor;
            foreach (var c in go.Components)
            {
                switch (c)
                {
                    case Image i:
                        Add(r);
                        if (i.Sprite is { Length: > 0 } && ScreenTurn(t) != 0)
                        {
                            // a turned picture reaches past its rectangle's sides, up to its diagonal
                            float grow = MathF.Max(r.Width, r.Height) * 0.3f;
                            Add(new Rectangle(r.X - grow, r.Y - grow, r.Width + (2 * grow), r.Height + (2 * grow)));
                        }
                        if (i.ShadowOffset != Vector2.Zero) Add(new Rectangle(r.X + (i.ShadowOffset.X * s), r.Y + (i.ShadowOffset.Y * s), r.Width, r.Height));
                        break;
                    case Text x when x.Content.Length > 0:
                        {
                            Add(r);
                            // text that does not fit runs past its rectangle the way its alignment pushes it
                            var (lines, size) = x.Layout(r.Width / s, r.Height / s);
                            float px = size * s;
                            float wMax = 0;
                            foreach (var line in lines) wMax = MathF.Max(wMax, fonts.Measure(line, px).X);
                            float hBlock = px + ((lines.Count - 1) * px * x.LineSpacing);
                            float left = r.X + ((r.Width - wMax) * x.Alignment.Horizontal());
                            float top = r.Y + ((r.Height - hBlock) * x.Alignment.Vertical());
                            Add(new Rectangle(left, top, wMax, hBlock + (x.ShadowOffset.Y * s)));
                            break;
                        }
                    case Panel:
                    case RawImage:
                        Add(r);
                        break;
                }
            }
            foreach (var child in t.Children) Visit(child);
        }
        Visit(root);
        if (x0 > x1) return default;
        const float Margin = 8;
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        x0 = MathF.Max(0, MathF.Floor(x0 - Margin));
        y0 = MathF.Max(0, MathF.Floor(y0 - Margin));
        x1 = MathF.Min(sw, MathF.Ceiling(x1 + Margin));
        y1 = MathF.Min(sh, MathF.Ceiling(y1 + Margin));
        return x1 <= x0 || y1 <= y0 ? default : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void ReleaseUnseenLayers()
    {
        _gone.Clear();
        foreach (var (go, layer) in _layers)
        {
            if (layer.SeenFrame == _frame) continue;
            if (layer.Target.Id != 0) Raylib.UnloadRenderTexture(layer.Target);
            _gone.Add(go);
        }
        foreach (var go in _gone) _layers.Remove(go);
    }

    /// <summary>Drops any clip left open by a failed element.</summary>
    private void EndClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    /// <summary>A top-level panel's cached picture.</summary>
    private sealed class Layer
    {
        public int LastSignature { get; set; }

        public int StableFrames { get; set; }

        public int CachedSignature { get; set; }

        public bool Valid { get; set; }

        public int SeenFrame { get; set; }

        public Rectangle Bounds { get; set; }

        public RenderTexture2D Target { get; set; }
    }

    private void Hash(Engine.Transform t, ref HashCode h)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
        h.Add(go);
        h.Add(rt.CanvasRect);
        h.Add(t.LocalRotation);
        foreach (var c in go.Components)
        {
            h.Add(c);
            h.Add(c.Enabled);
            // a widget's version moves with every property it draws
            if (c is IVersionedWidget w) h.Add(w.Version);
            switch (c)
            {
                case Image { Sprite: { Length: > 0 } sprite }:
                    h.Add(sprites.IsReady(sprite, MathF.Min(rt.CanvasRect.Width, rt.CanvasRect.Height) * Canvas.ScaleFactor));
                    break;
                case RawImage raw:
                    h.Add(stage?.VersionOf(raw, ToPixels(rt.CanvasRect)) ?? 0);
                    break;
            }
        }
        foreach (var child in t.Children) Hash(child, ref h);
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values)
        {
            if (layer.Target.Id != 0) Raylib.UnloadRenderTexture(layer.Target);
        }
        _layers.Clear();
    }

    /// <summary>Draws a node and what it holds directly; with <paramref name="childrenAsLayers"/> each child goes through its own layer's picture.</summary>
    private void DrawNode(Engine.Transform t, float alpha, bool childrenAsLayers = false)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.RectTransform is not { } rt) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.003f) return;
        var rect = ToPixels(rt.CanvasRect);
        DrawGraphics(go, rect, alpha);
        bool masked = go.GetComponent<RectMask>() is { Enabled: true };
        if (masked) PushClip(rect);
        foreach (var child in t.Children)
        {
            if (childrenAsLayers) DrawLayer(child, alpha);
            else DrawNode(child, alpha);
        }
        if (masked) PopClip();
    }

    private void DrawGraphics(GameObject go, Rectangle rect, float alpha)
    {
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
                case RawImage raw:
                    stage?.Draw(raw, rect, Tint(raw.Color, alpha));
                    break;
            }
        }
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
        // inside a layer's picture the screen is shifted by the picture's corner, on the screen by the nudge
        var shift = _clipOffset - Nudge;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X - shift.X), (int)MathF.Floor(r.Y - shift.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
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
            // a picture casts a shadow of its own outline, not of its rectangle
            if (image.Sprite is { Length: > 0 } pictured && !sprites.Stretches(pictured)) sprites.Draw(pictured, sh, shColor, ScreenTurn(image.Transform));
            else if (image.Shape == ImageShape.Circle) DrawEllipse(sh, shColor);
            else DrawRounded(sh, radius, shColor);
        }

        if (image.Sprite is { Length: > 0 } sprite)
        {
            if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                DrawFilledSprite(image, sprite, rect, color);
                return;
            }
            if (sprites.Draw(sprite, rect, color, ScreenTurn(image.Transform))) return;
        }

        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, rect, color, ScreenTurn(image.Transform));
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

    /// <summary>
    /// A sprite shown in part, as a bar fills: a picture that stretches (a bar) is drawn over the filled
    /// part, any other is cut to it.
    /// </summary>
    private void DrawFilledSprite(Image image, string sprite, Rectangle rect, RColor color)
    {
        float s = Canvas.ScaleFactor;
        var part = ToPixels(image.FilledRect(new Rect(rect.X / s, rect.Y / s, rect.Width / s, rect.Height / s)));
        if (part.Width < 0.5f || part.Height < 0.5f) return;
        if (sprites.Stretches(sprite))
        {
            sprites.Draw(sprite, part, color);
            return;
        }
        PushClip(part);
        try
        {
            sprites.Draw(sprite, rect, color, ScreenTurn(image.Transform));
        }
        finally
        {
            PopClip();
        }
    }

    /// <summary>
    /// An element's turn in the screen plane in raylib's sense (degrees clockwise on the screen; the
    /// interface turns counter-clockwise for positive angles), or 0 when it is tipped out of the plane or
    /// mirrored, as a card is halfway through a flip: only pictures turned flat in the plane draw turned.
    /// </summary>
    public static float ScreenTurn(Engine.Transform t)
    {
        var q = t.Rotation;
        if (q == Quaternion.Identity) return 0;
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        if ((x.X * x.X) + (x.Y * x.Y) < 0.25f || (x.X * y.Y) - (x.Y * y.X) <= 0) return 0;
        float ccw = MathF.Atan2(x.Y, x.X) * MathX.Rad2Deg;
        return MathF.Abs(ccw) < 0.01f ? 0 : -ccw;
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

    /// <summary>A pie slice of <see cref="Image.FillAmount"/> from the top, clockwise (or back), started <paramref name="turn"/> degrees further clockwise.</summary>
    private static void DrawRadial(Image image, Rectangle r, RColor c, float turn = 0)
    {
        float f = MathX.Clamp01(image.FillAmount);
        if (f <= 0) return;
        var center = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        float radius = MathF.Min(r.Width, r.Height) / 2;
        float sweep = 360 * f;
        float start = -90 + turn;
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
