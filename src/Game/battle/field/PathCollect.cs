using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the path keeps the names its scene sets

/// <summary>
/// A path drawn on a scene object, with the curve and polygon helpers the battlefield geometry shares:
/// a centripetal Catmull-Rom smoothing of long paths, an even-odd point-in-polygon test and a segment
/// crossing, the last two in the x-y plane.
/// </summary>
public class PathCollect : Component
{
    /// <summary>Paths shorter than this are not smoothed.</summary>
    public const int SmoothFrom = 100;

    /// <summary>Points per smoothed segment.</summary>
    public const int SegmentSteps = 10;

    private static readonly Vector3 _endNudge = new(0.0001f, 0, 0);

    public Vector3[]? m_Path;
    public bool isClosed;
    public bool isLocalPosition = true;
    public bool isBesizer;

    /// <summary>The path in world space (smoothed when <see cref="isBesizer"/>).</summary>
    public Vector3[]? worldPath
    {
        get
        {
            if (!isLocalPosition || m_Path is null || m_Path.Length == 0) return m_Path;
            var m = Transform.LocalToWorld;
            var world = new Vector3[m_Path.Length];
            for (int i = 0; i < world.Length; i++) world[i] = Vector3.Transform(m_Path[i], m);
            if (!isBesizer) return world;
            var list = new List<Vector3>(world);
            if (isClosed) list.Add(world[0]);
            return [.. CalBesizer(list)];
        }
    }

    /// <summary>Even-odd crossing test in the x-y plane (z ignored).</summary>
    public static bool IsInPolygon(Vector3 checkPoint, Vector3[] polygonPoints)
    {
        bool inside = false;
        int n = polygonPoints.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var pi = polygonPoints[i];
            var pj = polygonPoints[j];
            bool spans = (pi.Y <= checkPoint.Y && checkPoint.Y < pj.Y) || (pj.Y <= checkPoint.Y && checkPoint.Y < pi.Y);
            if (spans && checkPoint.X - pi.X < (checkPoint.Y - pi.Y) * (pj.X - pi.X) / (pj.Y - pi.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>The crossing of segments A1-A2 and B1-B2 in the x-y plane, or (0, 0, 0) when they do not cross.</summary>
    public static Vector3 FindIntersection(Vector3 A1, Vector3 A2, Vector3 B1, Vector3 B2)
    {
        bool aVertical = A1.X == A2.X, bVertical = B1.X == B2.X;
        bool aHorizontal = A1.Y == A2.Y, bHorizontal = B1.Y == B2.Y;
        if ((aVertical && bVertical) || (aHorizontal && bHorizontal)) return Vector3.Zero;

        float x, y;
        if (aVertical)
        {
            float kb = (B2.Y - B1.Y) / (B2.X - B1.X), cb = B1.Y - (kb * B1.X);
            x = A1.X;
            y = (x * kb) + cb;
        }
        else if (bVertical)
        {
            float ka = (A2.Y - A1.Y) / (A2.X - A1.X), ca = A1.Y - (ka * A1.X);
            x = B1.X;
            y = (x * ka) + ca;
        }
        else
        {
            float ka = (A2.Y - A1.Y) / (A2.X - A1.X), ca = A1.Y - (ka * A1.X);
            float kb = (B2.Y - B1.Y) / (B2.X - B1.X), cb = B1.Y - (kb * B1.X);
            if (ka == kb) return Vector3.Zero; // parallel
            x = (ca - cb) / (kb - ka);
            y = (kb * x) + cb;
        }
        return IsInsideLine(A1, A2, x, y) && IsInsideLine(B1, B2, x, y) ? new Vector3(x, y, 0) : Vector3.Zero;
    }

    /// <summary>Whether (x, y) lies within the x and y ranges of the segment (ends included).</summary>
    public static bool IsInsideLine(Vector3 start, Vector3 end, float x, float y)
        => x >= MathF.Min(start.X, end.X) && x <= MathF.Max(start.X, end.X)
            && y >= MathF.Min(start.Y, end.Y) && y <= MathF.Max(start.Y, end.Y);

    /// <summary>A long path (100 points or more) smoothed with centripetal Catmull-Rom segments; shorter paths unchanged.</summary>
    public static List<Vector3> CalBesizer(List<Vector3> path)
    {
        int n = path.Count;
        if (n < SmoothFrom) return path;
        var result = new List<Vector3>(n * SegmentSteps);
        CatmulRom(result, path[0] - _endNudge, path[0], path[1], path[2], SegmentSteps);
        for (int i = 0; i <= n - 4; i++) CatmulRom(result, path[i], path[i + 1], path[i + 2], path[i + 3], SegmentSteps);
        CatmulRom(result, path[n - 3], path[n - 2], path[n - 1], path[n - 1] - _endNudge, SegmentSteps);
        return result;
    }

    /// <summary>Appends the points of the segment from p1 up to (not including) p2.</summary>
    public static void CatmulRom(List<Vector3> newPoints, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float amountOfPoints)
    {
        float t0 = 0;
        float t1 = GetT(t0, p0, p1);
        float t2 = GetT(t1, p1, p2);
        float t3 = GetT(t2, p2, p3);
        float step = (t2 - t1) / amountOfPoints;
        if (!(step > 0)) return; // p1 and p2 coincide: nothing between them
        for (float t = t1; t < t2; t += step)
        {
            var a1 = (((t1 - t) * p0) + ((t - t0) * p1)) / (t1 - t0);
            var a2 = (((t2 - t) * p1) + ((t - t1) * p2)) / (t2 - t1);
            var a3 = (((t3 - t) * p2) + ((t - t2) * p3)) / (t3 - t2);
            var b1 = (((t2 - t) * a1) + ((t - t0) * a2)) / (t2 - t0);
            var b2 = (((t3 - t) * a2) + ((t - t1) * a3)) / (t3 - t1);
            var c = (((t2 - t) * b1) + ((t - t1) * b2)) / (t2 - t1);
            newPoints.Add(float.IsNaN(c.Z) ? p3 : c);
        }
    }

    /// <summary>The next centripetal knot: t plus the square root of the distance.</summary>
    public static float GetT(float t, Vector3 p0, Vector3 p1) => t + MathF.Pow(Vector3.Distance(p0, p1), 0.5f);
}
