using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Scenes;

/// <summary>
/// The interface's pictograms as data: every kind that keeps its shape has a drawing with an outline,
/// and no shape of it reaches past the margin its baked picture leaves round the box (an outline may
/// run up to the picture's edge: the three bombs' top spark does).
/// </summary>
public sealed class PictogramArtTests
{
    /// <summary>Box units a baked picture holds on each side of the 100-unit box.</summary>
    private const float BakeMargin = 7;

    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var icon in Enum.GetValues<ProceduralIcon>())
        {
            var kind = new SpriteKind(icon, icon is ProceduralIcon.SkillTile or ProceduralIcon.SkillBadge ? 101 : 1);
            if (!kind.Stretches && !kind.IsPortrait) data.Add(icon.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pictogram_is_outlined_and_stays_inside_its_picture(string name)
    {
        var icon = Enum.Parse<ProceduralIcon>(name);
        var kind = new SpriteKind(icon, icon is ProceduralIcon.SkillTile or ProceduralIcon.SkillBadge ? 101 : 1);
        var pictogram = Pictograms.Of(kind);
        Assert.NotNull(pictogram);
        Assert.Contains(pictogram.Layers, l => l.Outlined && l.Shapes.Any(s => s.Edge));
        foreach (var layer in pictogram.Layers)
        {
            foreach (var shape in layer.Shapes)
            {
                var (min, max) = Extent(shape);
                Assert.True(min.X >= -BakeMargin && min.Y >= -BakeMargin && max.X <= 100 + BakeMargin && max.Y <= 100 + BakeMargin, $"{shape} reaches {min} … {max}");
            }
        }
    }

    /// <summary>The box a shape covers, without its outline.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(PictogramShape shape) => shape switch
    {
        CircleShape c => (c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius)),
        EllipseShape e => (e.Center - e.Radii, e.Center + e.Radii),
        RectShape r => (r.Corner, r.Corner + r.Size),
        GradientRectShape g => (g.Corner, g.Corner + g.Size),
        PolyShape p => (p.Points.Aggregate(Vector2.Min), p.Points.Aggregate(Vector2.Max)),
        LineShape l => (Vector2.Min(l.From, l.To) - new Vector2(l.Width / 2), Vector2.Max(l.From, l.To) + new Vector2(l.Width / 2)),
        RingShape r => (r.Center - new Vector2(r.Outer), r.Center + new Vector2(r.Outer)),
        SectorShape s => Arc(s.Center, s.Radius, s.From, s.To),
        StarShape s => (s.Points().Aggregate(Vector2.Min), s.Points().Aggregate(Vector2.Max)),
        _ => throw new NotSupportedException(shape.GetType().Name),
    };

    /// <summary>The box round a pie slice: its centre and the points of its arc.</summary>
    private static (Vector2 Min, Vector2 Max) Arc(Vector2 center, float radius, float from, float to)
    {
        Vector2 min = center, max = center;
        for (float a = from; a <= to; a += 1)
        {
            var p = center + (radius * new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180)));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
