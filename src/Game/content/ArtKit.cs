using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>The two sides' colours: blue against orange stays apart for every common colour blindness.</summary>
public sealed record SidePalette(Color Main, Color Dark, Color Trim, Color Metal, Color Skin)
{
    public static readonly SidePalette Friend = new(Color.FromHex("#3A6FE2"), Color.FromHex("#1E3A84"), Color.FromHex("#F2F6FF"), Color.FromHex("#8A929E"), Color.FromHex("#F1C8A2"));

    public static readonly SidePalette Enemy = new(Color.FromHex("#F28A22"), Color.FromHex("#6E3510"), Color.FromHex("#2A2220"), Color.FromHex("#77716B"), Color.FromHex("#E0B896"));

    public bool IsFriend => ReferenceEquals(this, Friend);
}

/// <summary>
/// A model under construction: primitive parts sorted into named groups (legs, arms, body …) so that
/// poses can turn a group about its joint. Each pose becomes its own shared model definition.
/// </summary>
internal sealed class Figure
{
    private readonly List<(string Group, ModelPart Part)> _parts = [];

    public int Count => _parts.Count;

    public Figure Add(string group, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
    {
        var part = new ModelPart(shape, at, size, color)
        {
            Rotation = euler == default ? Quaternion.Identity : MathX.FromEulerDegrees(euler),
        };
        _parts.Add((group, part));
        return this;
    }

    public Figure Box(string group, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(group, PrimitiveShape.Box, at, size, color, euler);

    public Figure Blob(string group, Vector3 at, Vector3 size, Color color) => Add(group, PrimitiveShape.Sphere, at, size, color);

    public Figure Ball(string group, Vector3 at, float size, Color color) => Add(group, PrimitiveShape.Sphere, at, new Vector3(size), color);

    public Figure Can(string group, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(group, PrimitiveShape.Cylinder, at, size, color, euler);

    public Figure Cone(string group, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(group, PrimitiveShape.Cone, at, size, color, euler);

    public Figure Pill(string group, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(group, PrimitiveShape.Capsule, at, size, color, euler);

    /// <summary>A cylinder lying along z (barrels, tubes): <paramref name="length"/> long, <paramref name="width"/> across.</summary>
    public Figure Tube(string group, Vector3 at, float width, float length, Color color, float tiltDegrees = 0)
        => Add(group, PrimitiveShape.Cylinder, at, new Vector3(width, length, width), color, new Vector3(90 - tiltDegrees, 0, 0));

    /// <summary>A cylinder lying along x (wheels).</summary>
    public Figure Wheel(string group, Vector3 at, float diameter, float width, Color color)
        => Add(group, PrimitiveShape.Cylinder, at, new Vector3(diameter, width, diameter), color, new Vector3(0, 0, 90));

    /// <summary>The definition of one pose (null for the rest pose).</summary>
    public ModelDefinition Build(string name, Pose? pose = null, bool impostor = false, float shadow = 0)
    {
        var parts = new List<ModelPart>(_parts.Count);
        foreach (var (group, part) in _parts)
        {
            if (pose is null || !pose.TryGet(group, out var joint))
            {
                parts.Add(part);
                continue;
            }
            var rel = part.Offset - joint.Pivot;
            parts.Add(new ModelPart(part.Shape, joint.Pivot + Vector3.Transform(rel, joint.Turn) + joint.Move, part.Size, part.Color)
            {
                Rotation = joint.Turn * part.Rotation,
            });
        }
        return new ModelDefinition(name, parts) { Impostor = impostor, ShadowSize = shadow };
    }

    /// <summary>Highest point of any part (before posing).</summary>
    public float Top => _parts.Count == 0 ? 0 : _parts.Max(p => p.Part.Offset.Y + (p.Part.Size.Y * (p.Part.Shape == PrimitiveShape.Capsule ? 1 : 0.5f)));
}

/// <summary>Turns and moves of part groups about their joints.</summary>
internal sealed class Pose
{
    private readonly Dictionary<string, (Vector3 Pivot, Quaternion Turn, Vector3 Move)> _joints = new(StringComparer.Ordinal);

    /// <summary>Turns a group by Euler angles in degrees about <paramref name="pivot"/>.</summary>
    public Pose Turn(string group, Vector3 pivot, Vector3 euler, Vector3 move = default)
    {
        _joints[group] = (pivot, MathX.FromEulerDegrees(euler), move);
        return this;
    }

    public Pose Move(string group, Vector3 move)
    {
        _joints[group] = (Vector3.Zero, Quaternion.Identity, move);
        return this;
    }

    public bool TryGet(string group, out (Vector3 Pivot, Quaternion Turn, Vector3 Move) joint) => _joints.TryGetValue(group, out joint);
}
