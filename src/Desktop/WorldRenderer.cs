using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using EColor = InkFront.Engine.Color;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Draws the main camera's view: the ground with its paint layer, every primitive model, lines and
/// particles. Models sharing a definition are drawn together: one instanced draw per part and colour,
/// so a thousand identical soldiers cost a handful of draw calls. Only tinted or flashing instances
/// (a few at a time) get draws of their own.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const string PrimitiveVs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out float fragHeight;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragHeight = world.y;
            gl_Position = mvp * world;
        }
        """;

    private const string PrimitiveFs = """
        #version 330
        in vec3 fragNormal;
        in float fragHeight;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            float light = 0.42 + 0.22 * sky + 0.5 * sun;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private const string GroundVs = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string GroundFs = """
        #version 330
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 paintColor;
        uniform vec4 groundRect;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = (fragWorld.xz - groundRect.xy) / groundRect.zw;
            // red: the paint; alpha: the light the models' shadows leave
            vec4 layers = texture(texture0, uv);
            // soft mowing stripes and a darker rim keep a flat field from looking empty
            float stripe = 0.035 * step(0.5, fract(fragWorld.x * 0.06 + fragWorld.z * 0.06));
            vec2 edge = min(uv, 1.0 - uv);
            float rim = 1.0 - 0.18 * (1.0 - smoothstep(0.0, 0.08, min(edge.x, edge.y)));
            vec3 ground = mix(colDiffuse.rgb * (1.0 + stripe) * rim, paintColor.rgb, layers.r * paintColor.a);
            float light = layers.a;
            finalColor = vec4(mix(shadowColor.rgb, ground, light), 1.0);
        }
        """;

    private readonly Shader _primitiveShader;
    private readonly Shader _groundShader;
    private readonly Material _material;
    private readonly Material _groundMaterial;
    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Pre)[]> _meshes = [];
    private readonly Mesh _groundMesh;
    private readonly Texture2D _particleTexture;
    private readonly int _lightLoc;
    private readonly int _paintColorLoc;
    private readonly int _groundRectLoc;
    private readonly Dictionary<GroundSurface, ShadowMap> _groundMaps = [];
    private readonly List<ShadowMap> _framesMaps = [];
    private readonly Dictionary<ModelDefinition, List<ModelRenderer>> _batches = [];
    private readonly List<ModelRenderer> _tinted = [];
    private readonly ImpostorAtlas _impostors;
    private readonly ImpostorBatch _impostorQuads;
    private readonly Action<ModelDefinition, Matrix4x4, Camera3D> _bakeModel;
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private Matrix4x4 _viewProjection;
    private float _cullScale = 1;
    private InkFront.Engine.Camera? _camera;

    public WorldRenderer()
    {
        _primitiveShader = Raylib.LoadShaderFromMemory(PrimitiveVs, PrimitiveFs);
        _primitiveShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_primitiveShader, "mvp");
        _primitiveShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_primitiveShader, "instanceTransform");
        _lightLoc = Raylib.GetShaderLocation(_primitiveShader, "lightDir");
        var light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        Raylib.SetShaderValue(_primitiveShader, _lightLoc, light, ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _primitiveShader;

        _groundShader = Raylib.LoadShaderFromMemory(GroundVs, GroundFs);
        _paintColorLoc = Raylib.GetShaderLocation(_groundShader, "paintColor");
        _groundRectLoc = Raylib.GetShaderLocation(_groundShader, "groundRect");
        var shade = ShadowMap.Shade;
        Raylib.SetShaderValue(_groundShader, Raylib.GetShaderLocation(_groundShader, "shadowColor"), new Vector4(shade.R / 255f, shade.G / 255f, shade.B / 255f, 1), ShaderUniformDataType.Vec4);
        _groundMaterial = Raylib.LoadMaterialDefault();
        _groundMaterial.Shader = _groundShader;

        var toBase = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _meshes[PrimitiveShape.Box] = [(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity)];
        var sphere = Raylib.GenMeshSphere(0.5f, 4, 6);
        _meshes[PrimitiveShape.Sphere] = [(sphere, Matrix4x4.Identity)];
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 10);
        _meshes[PrimitiveShape.Cylinder] = [(cylinder, toBase)];
        _meshes[PrimitiveShape.Cone] = [(Raylib.GenMeshCone(0.5f, 1, 10), toBase)];
        _meshes[PrimitiveShape.Plane] = [(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity)];
        // a capsule of total height 2: a unit cylinder with a sphere cap at each end
        _meshes[PrimitiveShape.Capsule] =
        [
            (cylinder, toBase * Matrix4x4.CreateScale(1, 0.5f, 1)),
            (sphere, Matrix4x4.CreateScale(1, 0.5f, 1) * Matrix4x4.CreateTranslation(0, 0.25f, 0)),
            (sphere, Matrix4x4.CreateScale(1, 0.5f, 1) * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
        ];
        _groundMesh = Raylib.GenMeshPlane(1, 1, 1, 1);

        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);

        _impostors = new ImpostorAtlas();
        _impostorQuads = new ImpostorBatch();
        _bakeModel = (model, root, _) => DrawModelMeshes(model, root, part => part.Color);
    }

    /// <summary>Times the layers of the world when set (the frame timer).</summary>
    public FrameTimer? Timer { get; set; }

    /// <summary>Whether massed models are drawn as pictures (on) or as meshes (off, for comparison).</summary>
    public bool UseImpostors { get; set; } = true;

    public static RColor ToRay(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    /// <summary>The raylib camera looking through an engine camera.</summary>
    public static Camera3D ToRay(InkFront.Engine.Camera cam) => new()
    {
        Position = cam.Transform.Position,
        Target = cam.Transform.Position + cam.Transform.Forward,
        Up = cam.Transform.Up,
        FovY = cam.FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Draws the world through the main camera (nothing without one).</summary>
    public void Draw()
    {
        var cam = InkFront.Engine.Camera.Main;
        if (cam is null) return;
        var rcam = ToRay(cam);
        _viewProjection = cam.View * cam.Projection;
        _cullScale = 1f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2);
        _camera = cam;
        GatherModels();
        Timer?.Mark("world gather");
        if (UseImpostors)
        {
            // pictures are taken before the frame's 3D pass: they draw into their own texture
            _impostors.Follow(cam.Transform.Forward, cam.Transform.Up, _bakeModel);
            foreach (var (model, list) in _batches)
            {
                if (model.Impostor && list.Count > 0) _impostors.Get(model, _bakeModel);
            }
            _impostors.PrepareForDrawing();
            Timer?.Mark("unit pictures");
        }
        bool shadowsMapped = MapShadows();
        Timer?.Mark("shadows");
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        // The engine's cameras put their local +X on the right of the screen (left-handed, like the
        // screen-to-ray and world-to-screen conversions); raylib's view is right-handed. Mirroring the
        // projection in x makes the picture match the conversions, and turns the winding round, so
        // the culled side flips too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        Raylib.BeginMode3D(rcam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        try
        {
            // What stands on the ground and hides it goes first: the ground's shader then only runs
            // where the ground shows. Opaque things drawn with a depth test give the same picture in
            // any order; see-through models and marks lying on the ground come after it.
            DrawStandingModels(rcam, cam.Transform.Up, shadowsMapped);
            foreach (var g in RenderRegistry<GroundSurface>.Items) DrawGround(g);
            Timer?.Mark("ground");
            DrawOtherModels();
            DrawLines(rcam);
            Timer?.Mark("lines");
            DrawParticles(rcam);
            Timer?.Mark("particles");
        }
        finally
        {
            // leave raylib's state as found even when a layer failed, so the interface still draws
            Raylib.EndShaderMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>
    /// Brings each ground's map up to date (its paint, and the shadows of the models in view standing
    /// on it); false when there is no ground (the shadows are then drawn as quads).
    /// </summary>
    private bool MapShadows()
    {
        _framesMaps.Clear();
        foreach (var g in RenderRegistry<GroundSurface>.Items)
        {
            if (!_groundMaps.TryGetValue(g, out var map)) _groundMaps[g] = map = new ShadowMap();
            map.Begin(g);
            _framesMaps.Add(map);
        }
        // maps of grounds that are gone
        if (_groundMaps.Count > _framesMaps.Count)
        {
            foreach (var (g, map) in _groundMaps.ToArray())
            {
                if (_framesMaps.Contains(map)) continue;
                map.Dispose();
                _groundMaps.Remove(g);
            }
        }
        if (_framesMaps.Count == 0) return false;
        foreach (var (model, list) in _batches)
        {
            if (list.Count == 0 || model.ShadowSize <= 0) continue;
            foreach (var r in list)
            {
                var at = r.Transform.Position;
                var map = _framesMaps[0];
                for (int i = 1; i < _framesMaps.Count && !map.Covers(at); i++) map = _framesMaps[i];
                map.Add(at, ShadowRadius(model, r));
            }
        }
        foreach (var map in _framesMaps) map.End();
        return true;
    }

    /// <summary>Where a model's soft shadow fades out, from its middle.</summary>
    private static float ShadowRadius(ModelDefinition model, ModelRenderer r) => model.ShadowSize * r.Scale * r.Transform.LossyScale.X * 0.65f; // the soft edge reaches past the size

    private void DrawGround(GroundSurface g)
    {
        if (!_groundMaps.TryGetValue(g, out var map)) return;
        var min = g.Min;
        Raylib.SetShaderValue(_groundShader, _groundRectLoc, new Vector4(min.X, min.Y, g.Size.X, g.Size.Y), ShaderUniformDataType.Vec4);
        var paint = g.HasPaint ? g.PaintColor : EColor.Clear;
        Raylib.SetShaderValue(_groundShader, _paintColorLoc, new Vector4(paint.R, paint.G, paint.B, paint.A), ShaderUniformDataType.Vec4);
        _groundMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(g.Color);
        _groundMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = map.Texture;
        var p = g.Transform.Position;
        var m = Matrix4x4.CreateScale(g.Size.X, 1, g.Size.Y) * Matrix4x4.CreateTranslation(p);
        Raylib.DrawMesh(_groundMesh, _groundMaterial, Matrix4x4.Transpose(m));
    }

    /// <summary>Whether the camera drawn through draws the object's layer.</summary>
    private bool Renders(GameObject go) => _camera?.Renders(go.Layer) ?? true;

    private void GatherModels()
    {
        foreach (var list in _batches.Values) list.Clear();
        _tinted.Clear();
        foreach (var r in RenderRegistry<ModelRenderer>.Items)
        {
            if (r.Model is null || !InView(r.Transform.Position, r.Model.CullRadius * r.Scale)) continue;
            // a layer another camera draws (the model stage's, whose picture the interface shows) is left out
            if (!Renders(r.GameObject)) continue;
            if (!_batches.TryGetValue(r.Model, out var list)) _batches[r.Model] = list = [];
            list.Add(r);
        }
    }

    /// <summary>
    /// Soft round shadows under every model, flat on the ground, where there is no ground to carry
    /// them: one textured quad each, all in one batch, blended and without writing depth.
    /// </summary>
    private void DrawShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ShadowMap.Shade.R, ShadowMap.Shade.G, ShadowMap.Shade.B, ShadowMap.Shade.A);
        foreach (var (model, list) in _batches)
        {
            if (list.Count == 0 || model.ShadowSize <= 0) continue;
            foreach (var r in list)
            {
                var p = r.Transform.Position;
                float h = ShadowRadius(model, r);
                const float Y = 0.04f;
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(p.X - h, Y, p.Z - h);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(p.X - h, Y, p.Z + h);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(p.X + h, Y, p.Z + h);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(p.X + h, Y, p.Z - h);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws one model's parts as meshes under a root transform.</summary>
    private void DrawModelMeshes(ModelDefinition model, Matrix4x4 root, Func<ModelPart, EColor> color)
    {
        foreach (var part in model.Parts)
        {
            foreach (var (mesh, pre) in _meshes[part.Shape])
            {
                _instances[0] = Matrix4x4.Transpose(pre * part.LocalMatrix * root);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(color(part));
                Raylib.DrawMeshInstanced(mesh, _material, _instances, 1);
            }
        }
    }

    private void DrawImpostors(Camera3D rcam, Vector3 up)
    {
        _impostorQuads.Begin(rcam, up);
        foreach (var (model, list) in _batches)
        {
            if (!model.Impostor || list.Count == 0) continue;
            var entry = _impostors.Get(model, _bakeModel);
            if (entry is null) continue;
            foreach (var r in list)
            {
                if (!r.IsPlain)
                {
                    _tinted.Add(r);
                    continue;
                }
                var t = r.Transform;
                float scale = r.Scale * t.LossyScale.Y;
                var rotation = t.Rotation;
                var center = t.Position + Vector3.Transform(entry.Center * scale, rotation);
                int facing = ImpostorAtlas.FacingOf(Vector3.Transform(Vector3.UnitZ, rotation));
                var (size, origin) = ImpostorAtlas.Quad(entry, facing, scale);
                _impostorQuads.Add(entry.Page, ImpostorAtlas.PageExtent, ImpostorAtlas.Source(entry, facing), center, size, origin);
            }
        }
        _impostorQuads.Draw(_impostors.PageTextures);
    }

    /// <summary>
    /// The unit pictures (opaque: the alpha test keeps or drops a pixel whole) and the opaque models that
    /// stand on the ground and cast a shadow (scenery, the base, towers), before the ground.
    /// </summary>
    private void DrawStandingModels(Camera3D rcam, Vector3 up, bool shadowsMapped)
    {
        if (!shadowsMapped)
        {
            DrawShadows();
            Timer?.Mark("shadows");
        }

        if (UseImpostors) DrawImpostors(rcam, up);
        Timer?.Mark("units");
        DrawMeshBatches(standing: true);
        Timer?.Mark("meshes");
    }

    /// <summary>The models left after the ground: see-through ones, flat marks, and the tinted or flashing units.</summary>
    private void DrawOtherModels()
    {
        DrawMeshBatches(standing: false);
        Timer?.Mark("meshes");
        foreach (var r in _tinted) DrawModelMeshes(r.Model!, r.WorldMatrix, r.PartColor);
        Timer?.Mark("tinted units");
    }

    /// <summary>Whether a model is drawn before the ground: it casts a shadow and hides what is behind it.</summary>
    private static bool Stands(ModelDefinition model)
    {
        if (model.ShadowSize <= 0) return false;
        var parts = model.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Color.A < 1) return false;
        }
        return true;
    }

    /// <summary>The models drawn as meshes, one instanced draw per part and colour; tinted instances are kept for later.</summary>
    private void DrawMeshBatches(bool standing)
    {
        foreach (var (model, list) in _batches)
        {
            if (list.Count == 0 || (UseImpostors && model.Impostor && _impostors.Get(model, _bakeModel) is not null)) continue;
            if (Stands(model) != standing) continue;
            EnsureCapacity(list.Count);
            int plain = 0;
            foreach (var r in list)
            {
                if (r.IsPlain) _worlds[plain++] = r.WorldMatrix;
                else _tinted.Add(r);
            }
            if (plain == 0) continue;
            foreach (var part in model.Parts)
            {
                var local = part.LocalMatrix;
                foreach (var (mesh, pre) in _meshes[part.Shape])
                {
                    var partMatrix = pre * local;
                    for (int i = 0; i < plain; i++) _instances[i] = Matrix4x4.Transpose(partMatrix * _worlds[i]);
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(part.Color);
                    Raylib.DrawMeshInstanced(mesh, _material, _instances, plain);
                }
            }
        }
    }

    /// <summary>
    /// Draws a few models into the current target (a picture being made: a card portrait, the model
    /// stage), lit like the battlefield, mirrored like the world view so they are not seen
    /// back to front, with a soft shadow of <paramref name="shadowSize"/> on the ground at
    /// <paramref name="groundY"/> (0 for none) and the given particle effects.
    /// </summary>
    public void DrawPreview(IReadOnlyList<(ModelDefinition Model, Matrix4x4 World)> models, Camera3D cam, float groundY, float shadowSize, IReadOnlyList<ParticleEffect>? particles = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(0.1, 1000);
        Rlgl.SetCullFace(0);
        Raylib.BeginMode3D(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        try
        {
            if (shadowSize > 0)
            {
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                float h = shadowSize / 2;
                var c = (cam.Target with { Y = groundY + 0.02f });
                Rlgl.SetTexture(_particleTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(16, 24, 40, 120);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(c.X - h, c.Y, c.Z - h);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(c.X - h, c.Y, c.Z + h);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(c.X + h, c.Y, c.Z + h);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(c.X + h, c.Y, c.Z - h);
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
            }
            foreach (var (model, world) in models) DrawModelMeshes(model, world, part => part.Color);
            if (particles is { Count: > 0 })
            {
                Rlgl.DisableDepthMask();
                foreach (var fx in particles)
                {
                    for (int i = 0; i < fx.Particles.Count; i++)
                    {
                        var p = fx.Particles[i];
                        float size = fx.SizeAt(p);
                        if (size > 0) Raylib.DrawBillboard(cam, _particleTexture, fx.WorldPosition(p), size, ToRay(fx.ColorAt(p)));
                    }
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }
        }
        finally
        {
            Raylib.EndShaderMode();
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>Whether a sphere around a world point can be seen (tested against the view's side planes).</summary>
    private bool InView(Vector3 p, float radius)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), _viewProjection);
        float w = clip.W + (radius * _cullScale);
        if (w <= 0) return false;
        return clip.X >= -w && clip.X <= w && clip.Y >= -w && clip.Y <= w;
    }

    private void EnsureCapacity(int n)
    {
        if (_instances.Length >= n) return;
        int size = Math.Max(n, _instances.Length * 2);
        _instances = new Matrix4x4[size];
        _worlds = new Matrix4x4[size];
    }

    private static void DrawLines(Camera3D cam)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var line in RenderRegistry<LineRenderer>.Items)
        {
            int n = line.Points.Count;
            if (n < 2) continue;
            var end = line.EndColor ?? line.Color;
            for (int i = 0; i < n - 1; i++)
            {
                var a = line.WorldPoint(i);
                var b = line.WorldPoint(i + 1);
                var toCam = Vector3.Normalize(cam.Position - ((a + b) / 2));
                var along = b - a;
                if (along.LengthSquared() < 1e-10f) continue;
                var side = Vector3.Cross(Vector3.Normalize(along), toCam);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * (line.Width / 2);
                var ca = ToRay(EColor.Lerp(line.Color, end, (float)i / (n - 1)));
                var cb = ToRay(EColor.Lerp(line.Color, end, (float)(i + 1) / (n - 1)));
                Rlgl.Begin(DrawMode.Triangles);
                Vertex(a - side, ca);
                Vertex(a + side, ca);
                Vertex(b + side, cb);
                Vertex(a - side, ca);
                Vertex(b + side, cb);
                Vertex(b - side, cb);
                Rlgl.End();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawParticles(Camera3D cam)
    {
        Rlgl.DisableDepthMask();
        foreach (var fx in RenderRegistry<ParticleEffect>.Items)
        {
            if (fx.Particles.Count == 0 || !Renders(fx.GameObject)) continue;
            var list = fx.Particles;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                float size = fx.SizeAt(p);
                if (size <= 0) continue;
                Raylib.DrawBillboard(cam, _particleTexture, fx.WorldPosition(p), size, ToRay(fx.ColorAt(p)));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_particleTexture);
        _impostors.Dispose();
        _impostorQuads.Dispose();
        foreach (var map in _groundMaps.Values) map.Dispose();
        _groundMaps.Clear();
        Raylib.UnloadShader(_primitiveShader);
        Raylib.UnloadShader(_groundShader);
    }
}
