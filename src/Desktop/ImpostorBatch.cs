using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// The massed units' pictures of one frame as camera-facing quads in a vertex buffer of our own: the
/// quads are computed here (the camera's right and up once a frame, not per quad), sorted nearest
/// first and handed over in one upload and one draw per texture page. Nearest first lets the depth
/// test turn away the hidden parts of the units behind before their pictures are read, and in a
/// crowd most of a unit's picture is hidden by those in front.
/// </summary>
public sealed unsafe class ImpostorBatch : IDisposable
{
    /// <summary>Quads one buffer holds: the indices are 16-bit, four corners a quad.</summary>
    private const int QuadsPerChunk = 16384;

    private const int FloatsPerVertex = 5; // x, y, z, u, v
    private const int FloatsPerQuad = 4 * FloatsPerVertex;

    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // the pictures are baked over clear black, so a filtered texel is premultiplied: dividing by its
    // alpha gives the model's colour back; what is less than about half covered is left out
    private const string Fs = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < 0.45) discard;
            finalColor = vec4(texel.rgb / max(texel.a, 0.001), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvpLoc;
    private readonly List<Chunk> _chunks = [];
    private float[] _quads = new float[256 * FloatsPerQuad];
    private float[] _sorted = new float[256 * FloatsPerQuad];
    private float[] _keys = new float[256];
    private int[] _order = new int[256];
    private int[] _pageOf = new int[256];
    private int _count;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _eye;
    private Vector3 _forward;

    public ImpostorBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
    }

    /// <summary>Quads added since <see cref="Begin"/>.</summary>
    public int Count => _count;

    /// <summary>Starts a frame's quads, seen through <paramref name="cam"/> with <paramref name="up"/> as the pictures' upright.</summary>
    public void Begin(Camera3D cam, Vector3 up)
    {
        _count = 0;
        _eye = cam.Position;
        _forward = Vector3.Normalize(cam.Target - cam.Position);
        // the camera's right, as a look-at view matrix has it (its first row)
        _right = Vector3.Normalize(Vector3.Cross(cam.Up, Vector3.Normalize(cam.Position - cam.Target)));
        _up = up;
    }

    /// <summary>
    /// Adds a picture: the part <paramref name="source"/> of a page (in texels, a negative height for a
    /// picture stored bottom-up) shown <paramref name="size"/> large, its point <paramref name="origin"/>
    /// (from the bottom-left corner) at <paramref name="position"/>.
    /// </summary>
    public void Add(int page, Vector2 pageSize, Rectangle source, Vector3 position, Vector2 size, Vector2 origin)
    {
        if (_count == _keys.Length) Grow();
        var right = _right * size.X;
        var up = _up * size.Y;
        var corner = position - ((_right * origin.X) + (Vector3.Normalize(_up) * origin.Y));
        float u0 = source.X / pageSize.X, u1 = (source.X + source.Width) / pageSize.X;
        float v0 = (source.Y + source.Height) / pageSize.Y, v1 = source.Y / pageSize.Y;
        var q = _quads.AsSpan(_count * FloatsPerQuad, FloatsPerQuad);
        Corner(q, 0, corner, u0, v0);
        Corner(q, 1, corner + right, u1, v0);
        Corner(q, 2, corner + right + up, u1, v1);
        Corner(q, 3, corner + up, u0, v1);
        _keys[_count] = Vector3.Dot(position - _eye, _forward);
        _pageOf[_count] = page;
        _count++;
    }

    private static void Corner(Span<float> q, int i, Vector3 p, float u, float v)
    {
        int o = i * FloatsPerVertex;
        q[o] = p.X;
        q[o + 1] = p.Y;
        q[o + 2] = p.Z;
        q[o + 3] = u;
        q[o + 4] = v;
    }

    private void Grow()
    {
        int n = _keys.Length * 2;
        Array.Resize(ref _quads, n * FloatsPerQuad);
        _sorted = new float[n * FloatsPerQuad];
        Array.Resize(ref _keys, n);
        _order = new int[n];
        Array.Resize(ref _pageOf, n);
    }

    /// <summary>
    /// Draws the quads, page by page and nearest first, through the current 3D view (call inside the
    /// world's 3D mode, with the page textures by index).
    /// </summary>
    public void Draw(IReadOnlyList<uint> pageTextures)
    {
        if (_count == 0) return;
        // the page first, then the distance: one run of quads a page, each run nearest first
        float span = 0;
        for (int i = 0; i < _count; i++) span = MathF.Max(span, MathF.Abs(_keys[i]));
        float pageStep = (span * 2) + 1;
        for (int i = 0; i < _count; i++)
        {
            _order[i] = i;
            _keys[i] += _pageOf[i] * pageStep;
        }
        Array.Sort(_keys, _order, 0, _count);
        for (int i = 0; i < _count; i++)
        {
            _quads.AsSpan(_order[i] * FloatsPerQuad, FloatsPerQuad).CopyTo(_sorted.AsSpan(i * FloatsPerQuad));
        }

        _used = 0;
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, mvp);
        Rlgl.ActiveTextureSlot(0);
        int start = 0;
        while (start < _count)
        {
            int page = _pageOf[_order[start]];
            int end = start + 1;
            while (end < _count && _pageOf[_order[end]] == page) end++;
            if (page >= 0 && page < pageTextures.Count)
            {
                Rlgl.EnableTexture(pageTextures[page]);
                DrawRun(start, end - start);
            }
            start = end;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Hands over a run of sorted quads, a buffer's worth at a time.</summary>
    private void DrawRun(int first, int count)
    {
        while (count > 0)
        {
            int n = Math.Min(count, QuadsPerChunk);
            var chunk = ChunkFor(n);
            fixed (float* data = &_sorted[first * FloatsPerQuad])
            {
                Rlgl.UpdateVertexBuffer(chunk.Vertices, data, n * FloatsPerQuad * sizeof(float), 0);
            }
            Rlgl.EnableVertexArray(chunk.Array);
            Rlgl.DrawVertexArrayElements(0, n * 6, null);
            first += n;
            count -= n;
        }
    }

    /// <summary>
    /// The next buffer of the frame, able to hold <paramref name="quads"/>.
    /// A buffer is filled once a frame at most, so the renderer never waits for a draw still reading it.
    /// </summary>
    private Chunk ChunkFor(int quads)
    {
        int index = _used++;
        while (_chunks.Count <= index) _chunks.Add(new Chunk());
        var chunk = _chunks[index];
        if (chunk.Capacity < quads) chunk.Load(Math.Max(quads, Math.Min(QuadsPerChunk, Math.Max(1024, chunk.Capacity * 2))));
        return chunk;
    }

    /// <summary>Buffers filled so far this frame.</summary>
    private int _used;

    public void Dispose()
    {
        foreach (var c in _chunks) c.Unload();
        _chunks.Clear();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>One vertex array: positions and texture coordinates interleaved, and the quads' triangles.</summary>
    private sealed class Chunk
    {
        public uint Array { get; private set; }

        public uint Vertices { get; private set; }

        private uint _indices;

        public int Capacity { get; private set; }

        public void Load(int quads)
        {
            Unload();
            Array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Array);
            Vertices = Rlgl.LoadVertexBuffer(null, quads * FloatsPerQuad * sizeof(float), true);
            const int Stride = FloatsPerVertex * sizeof(float);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(1);
            var idx = new ushort[quads * 6];
            for (int q = 0; q < quads; q++)
            {
                int v = q * 4, o = q * 6;
                idx[o] = (ushort)v;
                idx[o + 1] = (ushort)(v + 1);
                idx[o + 2] = (ushort)(v + 2);
                idx[o + 3] = (ushort)v;
                idx[o + 4] = (ushort)(v + 2);
                idx[o + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = idx) _indices = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            Capacity = quads;
        }

        public void Unload()
        {
            if (Array == 0) return;
            Rlgl.UnloadVertexArray(Array);
            Rlgl.UnloadVertexBuffer(Vertices);
            Rlgl.UnloadVertexBuffer(_indices);
            Array = 0;
            Capacity = 0;
        }
    }
}
