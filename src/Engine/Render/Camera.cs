using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+Z). The renderer draws through
/// the main camera; game code uses it to project points (visibility tests, pointers, off-screen arrows).
/// </summary>
public sealed class Camera : Component
{
    private static readonly HostLocal<Camera?> _mainHere = new();

    private static Camera? _main { get => _mainHere.Value; set => _mainHere.Value = value; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.45f, 0.62f, 0.78f);

    /// <summary>Layers this camera draws; empty means all.</summary>
    public HashSet<string> CullingLayers { get; } = [];

    /// <summary>Whether this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Renders(string layer) => CullingLayers.Count == 0 || CullingLayers.Contains(layer);

    /// <summary>Marks the camera the game looks through.</summary>
    public bool IsMain { get; set; }

    /// <summary>
    /// The name of a picture this camera draws into instead of the screen (a <see cref="RawImage"/>
    /// whose <see cref="RawImage.TextureKey"/> names it shows the view); null for none.
    /// </summary>
    public string? TargetTexture { get; set; }

    /// <summary>The live camera drawing into the picture named <paramref name="key"/>, if any.</summary>
    public static Camera? DrawingInto(string? key)
    {
        if (key is null) return null;
        foreach (var c in RenderRegistry<Camera>.Items)
        {
            if (c.TargetTexture == key) return c;
        }
        return null;
    }

    protected internal override void OnEnable() => RenderRegistry<Camera>.Add(this);

    protected internal override void OnDisable() => RenderRegistry<Camera>.Remove(this);

    /// <summary>The first live camera marked main.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main is { IsActiveAndEnabled: true }) return _main;
            _main = World.Current.FindAll<Camera>(includeInactive: false).FirstOrDefault(c => c.IsMain && c.Enabled);
            return _main;
        }
    }

    public float Aspect => Screen.Height == 0 ? 1 : (float)Screen.Width / Screen.Height;

    /// <summary>
    /// World to camera space. The engine is left-handed: with the camera looking along +Z, +X is to the
    /// right of the picture and +Y up. A renderer on a right-handed API mirrors x to match.
    /// </summary>
    public Matrix4x4 View
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0..1).</summary>
    public Matrix4x4 Projection => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>
    /// Viewport coordinates of a world point: x and y in [0, 1] across the view (x to the right,
    /// y upward from the bottom edge), z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f) return new Vector3(0.5f, 0.5f, depth);
        float x = local.X / (depth * tan * Aspect), y = local.Y / (depth * tan);
        return new Vector3((x + 1) / 2, (y + 1) / 2, depth);
    }

    /// <summary>Window pixel position (origin top-left) of a world point, z the depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1 - v.Y) * Screen.Height, v.Z);
    }

    /// <summary>The ray from the camera through a window pixel position.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = (screen.X / Math.Max(1, Screen.Width) * 2) - 1;
        float ny = 1 - (screen.Y / Math.Max(1, Screen.Height) * 2);
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var dirCam = new Vector3(nx * tan * Aspect, ny * tan, 1);
        var dir = Vector3.Normalize(Vector3.Transform(dirCam, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
