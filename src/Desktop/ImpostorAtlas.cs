using System.Numerics;
using InkFront.Engine;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// Pictures of massed models: each model marked as an impostor is rendered once, from the main camera's
/// direction, in <see cref="Facings"/> turns about its upright axis, into cells of one shared texture.
/// Instances are then drawn as camera-facing quads showing the cell of their facing — one batched draw
/// for thousands of units instead of a mesh each. The pictures are redone when the camera turns.
/// </summary>
public sealed unsafe class ImpostorAtlas : IDisposable
{
    public const int Facings = 16;
    private const int CellSize = 128;
    private const int AtlasSize = 2048;
    private const int CellsPerRow = AtlasSize / CellSize;

    private const string AlphaTestFs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (texel.a < 0.45) discard;
            finalColor = vec4(texel.rgb / max(texel.a, 0.001), 1.0);
        }
        """;

    private readonly Dictionary<ModelDefinition, Entry> _entries = [];
    private readonly RenderTexture2D _atlas;
    private readonly Shader _alphaTest;
    private Vector3 _bakedForward;
    private Vector3 _bakedUp;
    private bool _mipsDirty;
    private bool _cropsDirty;

    public ImpostorAtlas()
    {
        _atlas = Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
        _alphaTest = Raylib.LoadShaderFromMemory(null, AlphaTestFs);
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    public Shader AlphaTestShader => _alphaTest;

    public Texture2D Texture => _atlas.Texture;

    /// <summary>Where a model's pictures are, or null when the atlas is full.</summary>
    public Entry? Get(ModelDefinition model, Action<ModelDefinition, Matrix4x4, Camera3D> drawModel)
    {
        if (_entries.TryGetValue(model, out var e)) return e;
        int first = _entries.Count * Facings;
        if (first + Facings > CellsPerRow * CellsPerRow) return null;
        e = new Entry(model, first);
        _entries[model] = e;
        Bake(e, drawModel);
        return e;
    }

    /// <summary>Redoes every picture when the camera's direction changed noticeably since the last bake.</summary>
    public void Follow(Vector3 forward, Vector3 up, Action<ModelDefinition, Matrix4x4, Camera3D> drawModel)
    {
        if (Vector3.Dot(forward, _bakedForward) > 0.9995f && Vector3.Dot(up, _bakedUp) > 0.9995f) return;
        _bakedForward = forward;
        _bakedUp = up;
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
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
        Raylib.BeginTextureMode(_atlas);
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
        _mipsDirty = true;
        _cropsDirty = true;
    }

    private static (int X, int Y) CellOrigin(int cell) => (cell % CellsPerRow * CellSize, cell / CellsPerRow * CellSize);

    /// <summary>
    /// The texture rectangle of a facing, cropped to the part of the cells the model covers (flipped:
    /// render textures are stored bottom-up).
    /// </summary>
    public static Rectangle Source(Entry e, int facing)
    {
        var (x, y) = CellOrigin(e.FirstCell + facing);
        var c = e.Crop;
        return new Rectangle(x + c.X, y + c.Y + c.Height, c.Width, -c.Height);
    }

    /// <summary>World size of the cropped picture, and where the model's centre lies on it (from its bottom-left corner).</summary>
    public static (Vector2 Size, Vector2 Origin) Quad(Entry e, float scale)
    {
        float s = e.Size * scale / CellSize;
        var c = e.Crop;
        var size = new Vector2(c.Width * s, c.Height * s);
        var origin = new Vector2(((CellSize / 2f) - c.X) * s, ((CellSize / 2f) - c.Y) * s);
        return (size, origin);
    }

    /// <summary>Finds, for each model, the smallest rectangle of its cells holding every facing's pixels.</summary>
    private void UpdateCrops()
    {
        var image = Raylib.LoadImageFromTexture(_atlas.Texture);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        foreach (var e in _entries.Values)
        {
            int x0 = CellSize, y0 = CellSize, x1 = -1, y1 = -1;
            for (int f = 0; f < Facings; f++)
            {
                var (cx, cy) = CellOrigin(e.FirstCell + f);
                for (int y = 0; y < CellSize; y++)
                {
                    byte* row = px + ((((cy + y) * AtlasSize) + cx) * 4);
                    for (int x = 0; x < CellSize; x++)
                    {
                        if (row[(x * 4) + 3] == 0) continue;
                        if (x < x0) x0 = x;
                        if (x > x1) x1 = x;
                        if (y < y0) y0 = y;
                        if (y > y1) y1 = y;
                    }
                }
            }
            e.Crop = x1 < 0
                ? new Rectangle(0, 0, CellSize, CellSize)
                : new Rectangle(Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(CellSize, x1 + 2) - Math.Max(0, x0 - 1), Math.Min(CellSize, y1 + 2) - Math.Max(0, y0 - 1));
        }
        Raylib.UnloadImage(image);
    }

    /// <summary>The facing whose picture matches a model turned to <paramref name="forward"/>.</summary>
    public static int FacingOf(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        int i = (int)MathF.Round(yaw / (MathF.Tau / Facings));
        return ((i % Facings) + Facings) % Facings;
    }

    /// <summary>Brings the smaller copies of the texture up to date (after a bake), so distant units do not shimmer.</summary>
    public void PrepareForDrawing()
    {
        if (_cropsDirty)
        {
            _cropsDirty = false;
            UpdateCrops();
        }
        if (!_mipsDirty) return;
        _mipsDirty = false;
        var tex = _atlas.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_atlas);
        Raylib.UnloadShader(_alphaTest);
    }

    /// <summary>One model's cells and the framing of its pictures.</summary>
    public sealed class Entry
    {
        public Entry(ModelDefinition model, int firstCell)
        {
            Model = model;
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

        public int FirstCell { get; }

        /// <summary>The model-space point the pictures are centred on.</summary>
        public Vector3 Center { get; }

        /// <summary>World size of a picture's side at scale 1.</summary>
        public float Size { get; }

        /// <summary>The covered part of each cell, in texels from the cell's bottom-left corner.</summary>
        public Rectangle Crop { get; set; } = new(0, 0, CellSize, CellSize);
    }
}
