using System.Numerics;
using InkFront.Engine;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// Pictures of massed models: each model marked as an impostor is rendered once, from the main camera's
/// direction, in <see cref="Facings"/> turns about its upright axis, into cells of shared textures
/// (pages of <see cref="ModelsPerPage"/> models). Instances are then drawn as camera-facing quads showing
/// the cell of their facing: one batched draw per page for thousands of units instead of a mesh each.
/// The pictures are redone when the camera turns.
/// </summary>
public sealed unsafe class ImpostorAtlas : IDisposable
{
    public const int Facings = 16;
    private const int CellSize = 96;
    private const int PageSize = 2048;
    private const int CellsPerRow = PageSize / CellSize;
    private const int MaxPages = 8;

    /// <summary>Models one texture page holds.</summary>
    public const int ModelsPerPage = CellsPerRow * CellsPerRow / Facings;

    private readonly Dictionary<ModelDefinition, Entry> _entries = [];
    private readonly List<Page> _pages = [];
    private readonly List<uint> _pageTextures = [];
    private Vector3 _bakedForward;
    private Vector3 _bakedUp;
    private bool _warnedFull;

    /// <summary>The texture of each page, by page index.</summary>
    public IReadOnlyList<uint> PageTextures => _pageTextures;

    /// <summary>A page's size in texels.</summary>
    public static Vector2 PageExtent => new(PageSize, PageSize);

    /// <summary>Where a model's pictures are, or null when every page is full (the model is then drawn as meshes).</summary>
    public Entry? Get(ModelDefinition model, Action<ModelDefinition, Matrix4x4, Camera3D> drawModel)
    {
        if (_entries.TryGetValue(model, out var e)) return e;
        if (_pages.Count == 0 || _pages[^1].Models == ModelsPerPage)
        {
            if (_pages.Count == MaxPages)
            {
                if (!_warnedFull) Log.Warning($"Impostors: all {MaxPages * ModelsPerPage} picture slots are used; further massed models are drawn as meshes");
                _warnedFull = true;
                return null;
            }
            var target = NewTarget();
            _pages.Add(new Page(target));
            _pageTextures.Add(target.Texture.Id);
        }
        var page = _pages[^1];
        e = new Entry(model, _pages.Count - 1, page.Models * Facings);
        page.Models++;
        _entries[model] = e;
        Bake(e, drawModel);
        return e;
    }

    private static RenderTexture2D NewTarget()
    {
        var t = Raylib.LoadRenderTexture(PageSize, PageSize);
        Raylib.BeginTextureMode(t);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return t;
    }

    /// <summary>Redoes every picture when the camera's direction changed noticeably since the last bake.</summary>
    public void Follow(Vector3 forward, Vector3 up, Action<ModelDefinition, Matrix4x4, Camera3D> drawModel)
    {
        if (Vector3.Dot(forward, _bakedForward) > 0.9995f && Vector3.Dot(up, _bakedUp) > 0.9995f) return;
        _bakedForward = forward;
        _bakedUp = up;
        foreach (var page in _pages)
        {
            Raylib.BeginTextureMode(page.Target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        foreach (var e in _entries.Values) Bake(e, drawModel);
    }

    private void Bake(Entry e, Action<ModelDefinition, Matrix4x4, Camera3D> drawModel)
    {
        var forward = _bakedForward == Vector3.Zero ? Vector3.UnitZ : _bakedForward;
        var up = _bakedUp == Vector3.Zero ? Vector3.UnitY : _bakedUp;
        var cam = new Camera3D
        {
            Position = e.Center - (forward * 200),
            Target = e.Center,
            Up = up,
            FovY = e.Size,
            Projection = CameraProjection.Orthographic,
        };
        var page = _pages[e.Page];
        Raylib.BeginTextureMode(page.Target);
        for (int i = 0; i < Facings; i++)
        {
            var (x, y) = CellOrigin(e.FirstCell + i);
            Raylib.BeginMode3D(cam);
            Rlgl.Viewport(x, y, CellSize, CellSize);
            var rot = Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / Facings);
            drawModel(e.Model, rot, cam);
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
        page.Dirty = true;
    }

    private static (int X, int Y) CellOrigin(int cell) => (cell % CellsPerRow * CellSize, cell / CellsPerRow * CellSize);

    /// <summary>
    /// The texture rectangle of a facing, cropped to the part of its cell the model covers (flipped:
    /// render textures are stored bottom-up).
    /// </summary>
    public static Rectangle Source(Entry e, int facing)
    {
        var (x, y) = CellOrigin(e.FirstCell + facing);
        var c = e.Crops[facing];
        return new Rectangle(x + c.X, y + c.Y + c.Height, c.Width, -c.Height);
    }

    /// <summary>World size of a facing's cropped picture, and where the model's centre lies on it (from its bottom-left corner).</summary>
    public static (Vector2 Size, Vector2 Origin) Quad(Entry e, int facing, float scale)
    {
        float s = e.Size * scale / CellSize;
        var c = e.Crops[facing];
        var size = new Vector2(c.Width * s, c.Height * s);
        var origin = new Vector2(((CellSize / 2f) - c.X) * s, ((CellSize / 2f) - c.Y) * s);
        return (size, origin);
    }

    /// <summary>
    /// Finds, for each facing of each model on a page, the smallest rectangle of its cell holding its
    /// pixels, so no more of the picture is drawn than shows.
    /// </summary>
    private void UpdateCrops(int pageIndex)
    {
        var image = Raylib.LoadImageFromTexture(_pages[pageIndex].Target.Texture);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        foreach (var e in _entries.Values)
        {
            if (e.Page != pageIndex) continue;
            for (int f = 0; f < Facings; f++)
            {
                int x0 = CellSize, y0 = CellSize, x1 = -1, y1 = -1;
                var (cx, cy) = CellOrigin(e.FirstCell + f);
                for (int y = 0; y < CellSize; y++)
                {
                    byte* row = px + ((((cy + y) * PageSize) + cx) * 4);
                    for (int x = 0; x < CellSize; x++)
                    {
                        if (row[(x * 4) + 3] == 0) continue;
                        if (x < x0) x0 = x;
                        if (x > x1) x1 = x;
                        if (y < y0) y0 = y;
                        if (y > y1) y1 = y;
                    }
                }
                // a texel of margin round the pixels, for the filtering at the edge
                e.Crops[f] = x1 < 0
                    ? new Rectangle(0, 0, CellSize, CellSize)
                    : new Rectangle(Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(CellSize, x1 + 2) - Math.Max(0, x0 - 1), Math.Min(CellSize, y1 + 2) - Math.Max(0, y0 - 1));
            }
        }
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// After a bake: measures the pictures' crops and brings the smaller copies of the textures up to
    /// date, so distant units do not shimmer.
    /// </summary>
    public void PrepareForDrawing()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (!page.Dirty) continue;
            page.Dirty = false;
            UpdateCrops(i);
            var tex = page.Target.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            // bilinear within the nearest of the smaller copies: half the reads of blending two of them,
            // and the software renderer's largest cost for massed units
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_MIN_FILTER, (int)TextureFilters.LinearMipNearest);
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_MAG_FILTER, (int)TextureFilters.Linear);
            page.Target = page.Target with { Texture = tex };
        }
    }

    /// <summary>The facing whose picture matches a model turned to <paramref name="forward"/>.</summary>
    public static int FacingOf(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        int i = (int)MathF.Round(yaw / (MathF.Tau / Facings));
        return ((i % Facings) + Facings) % Facings;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadRenderTexture(page.Target);
        _pages.Clear();
        _pageTextures.Clear();
    }

    private sealed class Page(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; set; } = target;

        public int Models { get; set; }

        public bool Dirty { get; set; }
    }

    /// <summary>One model's cells and the framing of its pictures.</summary>
    public sealed class Entry
    {
        public Entry(ModelDefinition model, int page, int firstCell)
        {
            Model = model;
            Page = page;
            FirstCell = firstCell;
            float minY = float.MaxValue, maxY = float.MinValue;
            foreach (var p in model.Parts)
            {
                minY = MathF.Min(minY, p.Offset.Y - (p.Size.Y / 2));
                maxY = MathF.Max(maxY, p.Offset.Y + (p.Size.Y / 2));
            }
            if (model.Parts.Count == 0) minY = maxY = 0;
            Center = new Vector3(0, (minY + maxY) / 2, 0);
            // frame the picture on the larger of the turning radius and the half height
            float r = (maxY - minY) / 2;
            foreach (var p in model.Parts)
            {
                float reach = MathF.Sqrt((p.Offset.X * p.Offset.X) + (p.Offset.Z * p.Offset.Z)) + (MathF.Max(p.Size.X, p.Size.Z) / 2);
                r = MathF.Max(r, reach);
            }
            Size = MathF.Max(0.01f, r * 2 * 1.15f);
        }

        public ModelDefinition Model { get; }

        /// <summary>The texture page holding the pictures.</summary>
        public int Page { get; }

        public int FirstCell { get; }

        /// <summary>The model-space point the pictures are centred on.</summary>
        public Vector3 Center { get; }

        /// <summary>World size of a picture's side at scale 1.</summary>
        public float Size { get; }

        /// <summary>The covered part of each facing's cell, in texels from the cell's bottom-left corner.</summary>
        public Rectangle[] Crops { get; } = Enumerable.Repeat(new Rectangle(0, 0, CellSize, CellSize), Facings).ToArray();
    }
}
