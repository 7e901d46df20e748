using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// The root of an interface tree. Its rectangle is the design resolution scaled to fit the window:
/// the host sets <see cref="ScaleFactor"/> (window pixels per interface unit) and the canvas size is
/// the window size in interface units, so anchored elements keep to the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution the screens are designed for (portrait).</summary>
    public static Vector2 DesignResolution { get => _designResolution.Value; set => _designResolution.Value = value; }

    private static readonly HostLocal<Vector2> _designResolution = new(() => new(720, 1280));

    /// <summary>Drawing order among canvases; higher draws on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per interface unit, set by the host from the window size.</summary>
    public static float ScaleFactor { get => _scaleFactor.Value; set => _scaleFactor.Value = value; }

    private static readonly HostLocal<float> _scaleFactor = new(() => 1f);

    /// <summary>The canvas size in interface units.</summary>
    public Vector2 Size => Screen.Size / (ScaleFactor <= 0 ? 1 : ScaleFactor);

    /// <summary>Converts a window pixel position to interface units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / (ScaleFactor <= 0 ? 1 : ScaleFactor);

    /// <summary>Converts interface units to window pixels.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>
    /// The scale factor that fits the design resolution into a window: matching width when the window is
    /// narrower than the design's aspect, height otherwise, so nothing is cut off.
    /// </summary>
    public static float FitScale(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return 1;
        return MathF.Min(window.X / DesignResolution.X, window.Y / DesignResolution.Y);
    }
}

/// <summary>
/// A widget whose look is cached by the renderer: <see cref="Version"/> changes whenever anything it
/// draws changes, so a cached picture of it is still good while the version stands.
/// </summary>
public interface IVersionedWidget
{
    /// <summary>Counts the changes of the widget's properties (a setter given the value it has changes nothing).</summary>
    int Version { get; }

    /// <summary>Sets a property's field; a new value counts as one more version of the widget.</summary>
    internal static void Change<T>(ref T field, T value, ref int version)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
    }
}

/// <summary>Anything drawn on the interface: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IVersionedWidget
{
    private int _version;

    public int Version => _version;

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>Whether pointer hits stop at this element (buttons and blockers do; decorations should not).</summary>
    public bool RaycastTarget { get; set => Change(ref field, value); } = true;

    /// <summary>Sets a property's field; a new value counts as a change of the widget.</summary>
    protected void Change<T>(ref T field, T value) => IVersionedWidget.Change(ref field, value, ref _version);

    /// <summary>The alpha of this graphic times the alphas of the groups above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is not null) a *= g.Alpha;
            }
            return a;
        }
    }

    /// <summary>Whether a pointer at canvas position <paramref name="p"/> hits this element.</summary>
    public virtual bool HitTest(Vector2 p) => GameObject.RectTransform is { } rt && rt.CanvasRect.Contains(p);
}

/// <summary>Fades and blocks a whole interface subtree.</summary>
public sealed class CanvasGroup : Component, IVersionedWidget
{
    private int _version;

    public int Version => _version;

    public float Alpha { get; set => Change(ref field, value); } = 1f;

    /// <summary>When false, nothing under the group catches the pointer.</summary>
    public bool BlocksRaycasts { get; set => Change(ref field, value); } = true;

    public bool Interactable { get; set => Change(ref field, value); } = true;

    private void Change<T>(ref T field, T value) => IVersionedWidget.Change(ref field, value, ref _version);
}

/// <summary>A plain rectangle (panel, dimmer, touch blocker). Richer widgets come with the interface toolkit.</summary>
public class Panel : Graphic
{
    /// <summary>Corner radius in interface units (0 = square).</summary>
    public float CornerRadius { get; set => Change(ref field, value); }
}
