using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the bolt's fields keep the names its resources set

/// <summary>
/// A lightning bolt or beam between two nodes, redrawn every frame as a fresh jagged line (midpoint
/// displacement) that fades out. It sits on each bolt resource with its line; child 0 of the resource
/// is the impact marker, kept at the bolt's end. An optional glow line is drawn along the same points
/// in its own colour, and the marker's model fades with the bolt.
/// </summary>
public sealed class ChainLightning : Component
{
    /// <summary>Deepest subdivision, whatever the values: 4,096 segments.</summary>
    public const int MaxDepth = 12;

    /// <summary>The smallest displacement that is still subdivided.</summary>
    public float detail = 1;

    /// <summary>The initial random displacement.</summary>
    public float displacement = 15;

    public Transform? EndPostion;
    public Transform? StartPosition;

    /// <summary>Height added to both end points.</summary>
    public float yOffset = 100;

    /// <summary>The line's colour, read when the bolt is created.</summary>
    public Color rayColor = Color.White;

    /// <summary>Current opacity (above 1 stays fully opaque); 1 or 3 when a bolt is fired.</summary>
    public float al;

    /// <summary>A wider line drawn along the same points (the bolt's glow); may be empty.</summary>
    public LineRenderer? glowLine;

    private readonly List<Vector3> _linePosList = [];
    private LineRenderer? _lineRender;
    private Color _glowColor = Color.White;
    private ModelRenderer? _markerModel;
    private bool _reported;

    /// <summary>The points of the last drawing.</summary>
    public IReadOnlyList<Vector3> Points => _linePosList;

    /// <summary>The opacity the line is drawn with now (0 … 1).</summary>
    public float ShownAlpha => MathX.Clamp01(al);

    protected override void OnCreate()
    {
        _lineRender = GetComponent<LineRenderer>();
        if (_lineRender is not null) rayColor = _lineRender.Color;
        if (glowLine is not null) _glowColor = glowLine.Color;
        if (Transform.ChildCount > 0) _markerModel = Transform.GetChild(0).GameObject.GetComponent<ModelRenderer>();
    }

    /// <summary>Clears the points and the end node, and empties the line.</summary>
    public void InitLight()
    {
        _linePosList.Clear();
        EndPostion = null;
        _lineRender?.Points.Clear();
        glowLine?.Points.Clear();
    }

    protected override void OnUpdate()
    {
        al -= 3 * Time.DeltaTime;
        ApplyAlpha();
        if (Time.TimeScale == 0) return; // frozen while the game stands still
        Redraw();
    }

    /// <summary>Builds a new jagged line from the start to the end node and hands it to the line renderers.</summary>
    public void Redraw()
    {
        var up = Vector3.UnitY * yOffset;
        Vector3 end, start;
        if (EndPostion.Alive())
        {
            end = EndPostion!.Position + up;
            if (Transform.ChildCount > 0) Transform.GetChild(0).Position = end;
        }
        else
        {
            end = Transform.Position;
        }
        start = StartPosition.Alive() ? StartPosition!.Position + up : Transform.Position;

        float minimum = detail;
        if (!(minimum > 0))
        {
            if (!_reported) Log.Error($"[ChainLightning] {Name}: detail {detail} must be above 0; 1 is used");
            _reported = true;
            minimum = 1;
        }
        _linePosList.Clear();
        Subdivide(start, end, displacement, minimum, 0);
        _linePosList.Add(end);
        _lineRender?.SetPositions(_linePosList);
        glowLine?.SetPositions(_linePosList);
    }

    private void Subdivide(Vector3 s, Vector3 e, float d, float minimum, int depth)
    {
        if (d < minimum || depth >= MaxDepth)
        {
            _linePosList.Add(s);
            return;
        }
        var jitter = new Vector3(GameRandom.Value - 0.5f, GameRandom.Value - 0.5f, GameRandom.Value - 0.5f);
        var m = ((s + e) / 2) + (d * jitter);
        Subdivide(s, m, d / 2, minimum, depth + 1);
        Subdivide(m, e, d / 2, minimum, depth + 1);
    }

    private void ApplyAlpha()
    {
        float a = ShownAlpha;
        if (_lineRender is not null) _lineRender.Color = rayColor.WithAlpha(rayColor.A * a);
        if (glowLine is not null) glowLine.Color = _glowColor.WithAlpha(_glowColor.A * a);
        if (_markerModel is not null) _markerModel.Tint = Color.White.WithAlpha(a);
    }
}
