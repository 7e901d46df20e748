using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// The floating hit-point bar of a hero: a copy of a bar resource under the main canvas (child 1 its
/// fill image, child 2 its number), kept over the unit's top marker while the unit is hurt.
/// </summary>
internal sealed class HpBarFollower
{
    /// <summary>Name of the marker child at the top of a unit's model; the bar and pointers sit above it.</summary>
    public const string TopMarker = "HighStandard";

    private Transform? _top;
    private bool _topLooked;

    public GameObject? Bar { get; private set; }

    public Image? Fill { get; private set; }

    public Text? Number { get; private set; }

    public bool Exists => Bar.Alive();

    /// <summary>Creates the bar under the main canvas (or the first canvas of the scene), hidden; false when there is no canvas or resource.</summary>
    public bool Create(string path)
    {
        if (Exists) return true;
        var parent = MainCanvas.Instance?.Transform ?? GameObject.FindFirst<Canvas>()?.Transform;
        if (parent is null)
        {
            Log.Warning($"{path}: no canvas to show the bar on");
            return false;
        }
        var bar = Resources.Instantiate(path, parent);
        if (bar is null) return false;
        Bar = bar;
        Fill = bar.Transform.ChildCount > 1 ? bar.Transform.GetChild(1).GameObject.GetComponent<Image>() : null;
        Number = bar.Transform.ChildCount > 2 ? bar.Transform.GetChild(2).GameObject.GetComponent<Text>() : null;
        if (Fill is null) Log.Error($"{path}: the bar has no fill image as its child 1");
        Hide();
        return true;
    }

    public void Hide()
    {
        if (!Exists) return;
        Bar!.SetActive(false);
        if (Fill.Alive()) Fill!.GameObject.SetActive(false);
    }

    public void Destroy()
    {
        if (Exists) GameObject.Destroy(Bar);
        Bar = null;
        Fill = null;
        Number = null;
    }

    /// <summary>
    /// One frame: shows the bar while 0 ≤ hp &lt; max, placed <paramref name="raise"/> canvas units above
    /// the unit's top on screen, with the fill at hp / max and the number at the whole hit points; a
    /// unit at full health (healed back, too) shows none, nor one whose z is below <paramref name="hideBelowZ"/>
    /// or that is behind the camera.
    /// </summary>
    public void Follow(Component unitPart, int raise, float hideBelowZ)
    {
        if (!Exists) return;
        var unit = unitPart.GetComponent<EntityBase>();
        if (unit is null || !(unit.maxHpValue > 0)) return;
        double hp = unit.hpValue, max = unit.maxHpValue;
        if (hp >= 0 && hp < max)
        {
            if (!Place(unitPart.Transform, raise))
            {
                Hide();
                return;
            }
            Bar!.SetActive(true);
            if (Fill.Alive())
            {
                Fill!.GameObject.SetActive(true);
                Fill.FillAmount = (float)(hp / max);
            }
            if (Number.Alive()) Number!.Content = ((long)hp).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (hp >= max)
        {
            Hide();
        }
        if (unitPart.Transform.Position.Z < hideBelowZ) Hide();
    }

    private bool Place(Transform unit, int raise)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        if (!_topLooked)
        {
            _topLooked = true;
            _top = unit.FindDeep(TopMarker);
        }
        var world = _top.Alive() ? _top!.Position : unit.Position;
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0) return false;
        var point = Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        if (Bar!.RectTransform is not { } rt) return true;
        var origin = rt.Parent is RectTransform p ? new Vector2(p.CanvasRect.X, p.CanvasRect.Y) : Vector2.Zero;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = point - origin - new Vector2(0, raise);
        return true;
    }
}
