using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// The pictures of the cards: the model of the unit resource the card's portrait names
/// (<see cref="SpriteArt.Portrait"/>), the one the battlefield draws, seen at the subject's turn and a
/// little from above, framed to fill the picture, standing on a soft shadow in front of its round
/// backdrop (or the subject's pictogram instead). The models are built once off the scene and thrown
/// away after their parts were read.
/// </summary>
public sealed class UnitPortraits(WorldRenderer world)
{
    /// <summary>Height of the view, in degrees, and its field of view.</summary>
    private const float Pitch = 20;
    private const float FieldOfView = 26;

    private readonly Dictionary<SpriteKind, Subject> _subjects = [];

    /// <summary>What a portrait shows (<see cref="SpriteArt.Portrait"/>) with the model parts read from its resource.</summary>
    private sealed record Subject(PortraitSubject Art, IReadOnlyList<(ModelDefinition Model, Matrix4x4 World)> Parts);

    /// <summary>What a portrait shows: the number of model parts, or the pictogram standing in for a model.</summary>
    public (int Parts, ProceduralIcon? Pictogram) Describe(SpriteKind kind)
    {
        var s = SubjectOf(kind);
        return (s.Parts.Count, s.Art.Pictogram);
    }

    /// <summary>
    /// Paints a portrait into the texture being baked (call between its begin and end), over <paramref name="size"/>
    /// pixels; without <paramref name="backdrop"/> only the model (the portrait check measures where it lands).
    /// </summary>
    public void Paint(SpriteKind kind, int size, bool backdrop = true)
    {
        var subject = SubjectOf(kind);
        var art = subject.Art;
        float half = size / 2f;
        var center = new Vector2(half, half);
        float radius = size * 0.46f;
        if (backdrop)
        {
            Raylib.DrawCircleV(center, radius + (size * 0.035f), WorldRenderer.ToRay(art.Rim));
            Raylib.DrawCircleGradient((int)half, (int)half, radius, WorldRenderer.ToRay(art.Inner), WorldRenderer.ToRay(art.Outer));
            Raylib.DrawRing(center, radius * 0.86f, radius * 0.92f, 200, 300, 32, WorldRenderer.ToRay(art.Shine));
        }
        if (art.Pictogram is { } icon)
        {
            float s = size * 0.62f;
            IconPainter.Paint(new SpriteKind(icon), new Rectangle(half - (s / 2), half - (s / 2), s, s), RColor.White);
            return;
        }
        if (subject.Parts.Count == 0) return;
        var (min, max) = Bounds(subject.Parts);
        var look = (min + max) / 2;
        float yaw = art.Yaw * MathX.Deg2Rad, pitch = Pitch * MathX.Deg2Rad;
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        // the box's far corners are mostly empty: a little closer fills the picture with the model itself
        float distance = FitDistance(min, max, look, toCamera, FieldOfView, 1) * 0.86f;
        var cam = new Camera3D
        {
            Position = look + (toCamera * distance),
            Target = look,
            Up = Vector3.UnitY,
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        float footprint = MathF.Max(max.X - min.X, max.Z - min.Z);
        world.DrawPreview(subject.Parts, cam, min.Y, footprint * 1.1f);
    }

    /// <summary>
    /// The camera distance, looking at <paramref name="look"/> from the side of <paramref name="toCamera"/>,
    /// at which every corner of the box fits a view of <paramref name="fovY"/> degrees and the aspect.
    /// </summary>
    internal static float FitDistance(Vector3 min, Vector3 max, Vector3 look, Vector3 toCamera, float fovY, float aspect)
    {
        var forward = -Vector3.Normalize(toCamera);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var right = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(forward, right);
        float tanY = MathF.Tan(fovY * MathX.Deg2Rad / 2);
        float tanX = tanY * MathF.Max(0.1f, aspect);
        float d = 0.1f;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z) - look;
            float z = Vector3.Dot(c, forward);
            d = MathF.Max(d, (MathF.Abs(Vector3.Dot(c, right)) / tanX) - z);
            d = MathF.Max(d, (MathF.Abs(Vector3.Dot(c, up)) / tanY) - z);
        }
        return d;
    }

    /// <summary>The box around every part of some placed models.</summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<(ModelDefinition Model, Matrix4x4 World)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (model, world) in parts)
        {
            foreach (var part in model.Parts)
            {
                var m = part.LocalMatrix * world;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                    var p = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        }
        return (min, max);
    }

    private Subject SubjectOf(SpriteKind kind)
    {
        if (_subjects.TryGetValue(kind, out var s)) return s;
        var art = SpriteArt.Portrait(kind);
        s = new Subject(art, art.ModelPath is { } path ? ModelOf(path) : []);
        _subjects[kind] = s;
        return s;
    }

    /// <summary>The visible model parts of a unit resource, in the resource's own space (empty when there is no such resource).</summary>
    private static List<(ModelDefinition, Matrix4x4)> ModelOf(string path)
    {
        var list = new List<(ModelDefinition, Matrix4x4)>();
        if (!Resources.HasPrefab(path))
        {
            Log.Error($"UnitPortraits: no unit resource \"{path}\" for a card picture");
            return list;
        }
        // built inactive: none of its behaviours runs, nothing of it is drawn in the world
        var go = Resources.LoadPrefab(path)!.Instantiate(null, active: false);
        try
        {
            var rootInverse = Matrix4x4.Invert(go.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
            foreach (var r in go.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
            {
                if (r.Model is null || !r.Enabled || !ShownUnder(r.Transform, go.Transform)) continue;
                list.Add((r.Model, r.WorldMatrix * rootInverse));
            }
        }
        finally
        {
            GameObject.DestroyImmediate(go);
        }
        return list;
    }

    /// <summary>Whether an object would show with its resource: itself and everything between it and the root active.</summary>
    private static bool ShownUnder(Engine.Transform t, Engine.Transform root)
    {
        for (var x = t; x is not null && x != root; x = x.Parent)
        {
            if (!x.GameObject.ActiveSelf) return false;
        }
        return true;
    }
}
