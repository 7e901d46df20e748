using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>Something on screen that explains itself while the pointer rests on it; null when it has nothing to say now.</summary>
public interface ITooltipSource
{
    string? TooltipText { get; }
}

/// <summary>The tip of a troop card of the battle screen: the troop's name, hit points, attack, ink price and key.</summary>
public sealed class TroopCardTip : Component, ITooltipSource
{
    /// <summary>The troop button the tip speaks for (on the slot above the button's face).</summary>
    public UpgradeBtn? troop;

    /// <summary>The key printed on the card.</summary>
    public string key = "";

    public string? TooltipText
    {
        get
        {
            if (troop?.card is not { } card) return null;
            string name = LocalizationControl.GetString(card.CardName);
            var stats = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(card.CardId, Math.Max(1, GameData.GetCardLevel(card.CardId)));
            var lines = new List<string> { name };
            if (stats is not null)
            {
                lines.Add(HoverTip.Line("ui_tip_hp", HoverTip.Number(stats.CardHP)));
                lines.Add(HoverTip.Line("ui_tip_attack", HoverTip.Number(stats.CardAtk)));
            }
            lines.Add(HoverTip.Line("ui_tip_ink", HoverTip.Number(troop.cardInk)));
            if (key.Length > 0) lines.Add(HoverTip.Line("ui_tip_key", key));
            return string.Join("\n", lines);
        }
    }
}

/// <summary>The tip of a home-screen button that opens only from a level: says which, while it is still shut.</summary>
public sealed class GatedTip : Component, ITooltipSource
{
    public int level;

    public string? TooltipText => GameData.CurrentLevel < level ? LocalizationControl.Format("ui_tip_opens_at", level) : null;
}

/// <summary>
/// The hover tips of the desktop game, one layer over the main canvas: when the pointer rests on a
/// control that explains itself (<see cref="ITooltipSource"/>) or on a unit of the battle, a small
/// panel shows what it is — above the control (below it when there is no room), above the unit —
/// so it never covers what it explains. It follows the language (the text is asked for each time it
/// shows) and goes while a button is held (drawing, dragging).
/// </summary>
public sealed class HoverTip : Component
{
    public const string ResourcePath = "UI/HoverTip";

    /// <summary>Real seconds the pointer rests before the tip shows.</summary>
    public const float Delay = 0.35f;

    /// <summary>How near (interface units) the pointer must be to a unit's feet or body to name it.</summary>
    public const float UnitReach = 40f;

    /// <summary>Gap between the tip and what it explains.</summary>
    public const float Gap = 10f;

    public RectTransform? panel;
    public Text? text;

    /// <summary>Padding round the text.</summary>
    public Vector2 padding = new(18, 12);

    private object? _target;
    private float _rest;
    private readonly List<Graphic> _hits = [];

    /// <summary>What the tip is showing for (a control's source or a unit), if shown.</summary>
    public object? Shown { get; private set; }

    /// <summary>One line "label: value" with the label in the language shown.</summary>
    public static string Line(string labelKey, string value) => LocalizationControl.GetString(labelKey) + ": " + value;

    public static string Number(double v) => Math.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The tip of a unit: its name and hit points.</summary>
    public static string UnitText(EntityBase unit)
    {
        string name;
        if (unit.entitySide == Enums.EntitySide.Enemy)
        {
            string key = "enemy_name_" + unit.id.ToString(CultureInfo.InvariantCulture);
            name = LocalizationControl.Instance.HasKey(key) ? LocalizationControl.GetString(key) : MonsterModel.Instance.GetMonsterById(unit.id)?.EnemyName ?? "";
        }
        else
        {
            var card = CardModel.Instance.GetCardById(unit.id);
            name = card is not null ? LocalizationControl.GetString(card.CardName) : "";
        }
        string hp = Number(Math.Max(0, unit.hpValue)) + " / " + Number(unit.maxHpValue);
        return name.Length > 0 ? name + "\n" + Line("ui_tip_hp", hp) : Line("ui_tip_hp", hp);
    }

    protected override void OnStart() => Hide();

    protected override void OnUpdate()
    {
        if (Input.GetMouseButton(0))
        {
            _target = null;
            Hide();
            return;
        }
        var pointer = Canvas.ScreenToCanvas(Input.MousePosition);
        var (target, rect, say) = Find(pointer);
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _rest = 0;
            Hide();
        }
        if (target is null || say is null) return;
        _rest += Time.UnscaledDeltaTime;
        if (_rest < Delay) return;
        Show(target, say, rect);
    }

    /// <summary>The thing under the pointer that has a tip, the area it covers (interface units) and its text.</summary>
    private (object? Target, Rect Area, string? Text) Find(Vector2 pointer)
    {
        var events = EventSystem.Current;
        _hits.Clear();
        events?.RaycastAll(Input.MousePosition, _hits);
        if (_hits.Count > 0)
        {
            for (var t = _hits[0].Transform; t is not null; t = t.Parent)
            {
                foreach (var c in t.GameObject.GetComponents<Component>())
                {
                    if (c is ITooltipSource source && c.Enabled) return (source, ((RectTransform)t).CanvasRect, source.TooltipText);
                }
            }
            return (null, default, null); // over the interface: no unit tips through it
        }
        if (!FightManager.Instance.isFightStart) return (null, default, null);
        var unit = NearestUnit(pointer, out var area);
        return unit is null ? (null, default, null) : (unit, area, UnitText(unit));
    }

    /// <summary>The live unit of either side nearest the pointer on screen, within reach; its area spans its feet to its head.</summary>
    private static EntityBase? NearestUnit(Vector2 pointer, out Rect area)
    {
        area = default;
        var cam = MainCanvas.Instance?.MainCamera ?? Camera.Main;
        if (cam is null) return null;
        var em = EntityManager.Instance;
        EntityBase? best = null;
        float bestDistance = UnitReach;
        Vector2 feet = default, head = default;
        foreach (var list in new IEnumerable<EntityBase>[] { em.soldiersEntityList, em.enemyEntitieList })
        {
            foreach (var u in list)
            {
                if (!u.IsAlive || u.IsDead || !u.GameObject.ActiveInHierarchy) continue;
                var f = ToCanvas(cam, u.Transform.Position);
                var h = ToCanvas(cam, u.Transform.Position + new Vector3(0, 3, 0));
                if (f is null || h is null) continue;
                float d = DistanceToSegment(pointer, f.Value, h.Value);
                if (d >= bestDistance) continue;
                best = u;
                bestDistance = d;
                feet = f.Value;
                head = h.Value;
            }
        }
        if (best is null) return null;
        float top = Math.Min(feet.Y, head.Y) - UnitReach, bottom = Math.Max(feet.Y, head.Y) + UnitReach;
        area = new Rect(Math.Min(feet.X, head.X) - UnitReach, top, Math.Abs(feet.X - head.X) + (2 * UnitReach), bottom - top);
        return best;
    }

    private static Vector2? ToCanvas(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        if (s.Z <= 0) return null;
        return Canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (t * ab));
    }

    private void Show(object target, string say, Rect area)
    {
        if (panel is null || text is null) return;
        if (!ReferenceEquals(Shown, target) || text.Content != say)
        {
            text.Content = say;
            var lines = say.Split('\n');
            float w = 0;
            foreach (var l in lines) w = Math.Max(w, TextMetrics.MeasureLine(l, text.FontSize).X);
            // whole units: a tip at a fractional place or size is drawn a pixel off from its cached picture
            var size = new Vector2(MathF.Ceiling(w + (2 * padding.X)), MathF.Ceiling((lines.Length * text.FontSize * 1.25f) + (2 * padding.Y)));
            panel.SizeDelta = size;
            var window = Canvas.ScreenToCanvas(new Vector2(Screen.Width, Screen.Height));
            // a unit's tip stays on the field: off the battle's buttons, which a player may be reaching for
            var at = target is EntityBase ? Place(area, size, window, Controls()) : Place(area, size, window);
            panel.AnchoredPosition = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        }
        Shown = target;
        if (!panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
    }

    /// <summary>
    /// Where the tip's top-left corner goes: centred over <paramref name="area"/>, above it, or below it
    /// when there is no room above; kept inside the window sideways. It never overlaps the area.
    /// </summary>
    public static Vector2 Place(Rect area, Vector2 size, Vector2 window)
    {
        float x = Math.Clamp(area.Center.X - (size.X / 2), 4, Math.Max(4, window.X - size.X - 4));
        float y = area.Y - Gap - size.Y;
        if (y < 4) y = area.YMax + Gap;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Where a unit's tip goes: above the unit, below it, then to its left or right, the first of these
    /// that stays inside the window and clear of <paramref name="keepOff"/> (the buttons on screen); when
    /// none does, where <see cref="Place(Rect, Vector2, Vector2)"/> puts it.
    /// </summary>
    public static Vector2 Place(Rect area, Vector2 size, Vector2 window, IReadOnlyList<Rect> keepOff)
    {
        float midY = area.Center.Y - (size.Y / 2);
        float midX = area.Center.X - (size.X / 2);
        Span<Vector2> tries =
        [
            new(midX, area.Y - Gap - size.Y),
            new(midX, area.YMax + Gap),
            new(area.X - Gap - size.X, midY),
            new(area.XMax + Gap, midY),
        ];
        foreach (var at in tries)
        {
            // slid sideways or up and down into the window, as long as that does not bring it onto the unit
            var tip = new Rect(
                Math.Clamp(at.X, 4, Math.Max(4, window.X - size.X - 4)),
                Math.Clamp(at.Y, 4, Math.Max(4, window.Y - size.Y - 4)),
                size.X,
                size.Y);
            if (Overlaps(tip, area)) continue;
            bool clear = true;
            foreach (var r in keepOff)
            {
                if (Overlaps(tip, r)) { clear = false; break; }
            }
            if (clear) return new Vector2(tip.X, tip.Y);
        }
        return Place(area, size, window);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The rectangles of the buttons showing on the main canvas (the battle's bar, skills and cards).</summary>
    private static List<Rect> Controls()
    {
        var rects = new List<Rect>();
        if (MainCanvas.Instance is not { } canvas) return rects;
        foreach (var s in canvas.GameObject.GetComponentsInChildren<Selectable>())
        {
            if (s.Enabled && s.Transform is RectTransform rt) rects.Add(rt.CanvasRect);
        }
        return rects;
    }

    private void Hide()
    {
        Shown = null;
        if (panel is not null && panel.GameObject.ActiveSelf) panel.GameObject.SetActive(false);
    }
}
