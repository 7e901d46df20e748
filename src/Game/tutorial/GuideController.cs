using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;

namespace InkFront.Game.Tutorial;

/// <summary>
/// The guide layer of the tutorial ("UI/GuideMask"), one at a time. It dims the screen, leaves a hole
/// over the control the player is led to (a ring beats around it and a hand taps at it), lets touches
/// through only there, and may show a bubble. The chapters (<see cref="GuideProcess"/>) and the screens'
/// hooks decide what it points at; it never stays in the way: a control that leaves the screen, a tap
/// that leads nowhere or a pause between steps that lasts clears it with a warning line.
/// </summary>
public class GuideController : Component
{
    public const string ResourcePath = "UI/GuideMask";

    /// <summary>Real seconds a focused control may be off the screen (a screen changing) before the layer goes.</summary>
    public const float LostControlSeconds = 0.5f;

    /// <summary>Real seconds the layer waits, after the focused control was tapped or between two steps, for the next step.</summary>
    public const float NextStepSeconds = 2.5f;

    /// <summary>Real seconds the drawing hint outlives the battle it belongs to.</summary>
    public const float DragOutsideBattleSeconds = 0.5f;

    private static readonly HostLocal<GuideController?> _m_instanceValue = new();

    private static GuideController? m_instance { get => _m_instanceValue.Value; set => _m_instanceValue.Value = value; }
    private static readonly HostLocal<bool> _noCanvasWarnedHere = new();

    private static bool _noCanvasWarned { get => _noCanvasWarnedHere.Value; set => _noCanvasWarnedHere.Value = value; }
    private static readonly HostLocal<int> _stepsHere = new();

    private static int _steps { get => _stepsHere.Value; set => _stepsHere.Value = value; }

#pragma warning disable IDE1006 // names the layout sets
    public GuideMask? guideMask;
    public GuideProcess? guideProcess;

    /// <summary>What stands for the focused control on the layer: the rectangle that follows it (the touch zone).</summary>
    public RectTransform? currUI;

    /// <summary>The focused control.</summary>
    public RectTransform? srcUI;
#pragma warning restore IDE1006

    private Button? _bindButton;
    private Action? _btnCallback;
    private Vector2 _clickPos;
    private int _serial;
    private double _stateSince;
    private double _lostSince = -1;
    private int _tappedSerial = -1;
    private double _tappedAt;
    private bool _paused;
    private bool _closing;
    // the bubble of the focused control and where it stands from it, laid out again when the control moves
    private string? _bubbleContent;
    private Vector2 _bubbleOffset;
    private Rect _bubbleZone;

    /// <summary>The live guide layer; created under the main canvas when there is none (null without a main canvas).</summary>
    public static GuideController? Instance => Current ?? Create();

    /// <summary>The live guide layer without creating one.</summary>
    public static GuideController? Current => m_instance is { IsAlive: true, _closing: false } ? m_instance : null;

    /// <summary>Whether a guide layer is up.</summary>
    public static bool HaveGuideMask => Current is not null;

    /// <summary>A number that changes with every step a layer shows (tests and the pilot watch it).</summary>
    public int Serial => _serial;

    /// <summary>The state of the dimming.</summary>
    public GuideMaskState State => guideMask?.State ?? GuideMaskState.Idle;

    private GuideProcess? Process => guideProcess ??= GetComponent<GuideProcess>();

    private static GuideController? Create()
    {
        var main = MainCanvas.Instance;
        if (main is null || main.GameObject.RectTransform is null)
        {
            if (!_noCanvasWarned) Log.Warning("[GuideController] no main canvas to put the guide layer on");
            _noCanvasWarned = true;
            return null;
        }
        var go = Resources.Instantiate(ResourcePath, main.Transform);
        if (go is null) return null;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var layer = go.GetComponent<GuideController>();
        if (layer is null)
        {
            Log.Error($"[GuideController] \"{ResourcePath}\" has no guide controller");
            GameObject.Destroy(go);
            return null;
        }
        return Current == layer ? layer : null;
    }

    protected override void OnCreate()
    {
        if (Current is { } live && live != this)
        {
            // one guide layer at a time: the later one goes
            _closing = true;
            GameObject.Destroy(GameObject);
            return;
        }
        m_instance = this;
        guideMask ??= GetComponent<GuideMask>();
        guideProcess ??= GetComponent<GuideProcess>();
        _stateSince = Time.UnscaledTime;
    }

    protected override void OnDestroyed()
    {
        Unbind();
        if (m_instance == this)
        {
            m_instance = null;
            if (_paused) FightManager.Instance.isPau = false;
        }
    }

    // ---- the chapters ----

    /// <summary>Pauses the battle and runs the current step of the first-battle chapter.</summary>
    public virtual void ShowGuide()
    {
        Pause();
        Process?.GuideStep();
    }

    public virtual void ShowMallGuide() => Process?.MallStep();

    public virtual void ShowUpgradeGuide() => Process?.UpgradeStep();

    public virtual void ShowHeroGuide() => Process?.HeroStep();

    public virtual void ShowStoreGuide() => Process?.StoreStep();

    public virtual void ShowEventGuide() => Process?.EventStep();

    public virtual void ShowPassGuide() => Process?.PassStep();

    // ---- pointing ----

    /// <summary>
    /// Points the hand at <paramref name="ui"/> (offset by <paramref name="clickPos"/>, in offset units) and
    /// lets touches through only over it; pauses the battle. Answers what stands for the control on the
    /// layer, or null (and no layer left) when the control is not there.
    /// </summary>
    public static RectTransform? GuideClick(RectTransform? ui, Vector2 clickPos)
    {
        if (!Present(ui, "point at")) return null;
        var layer = Instance;
        if (layer is null) return null;
        layer.Pause();
        layer.guideMask?.HideDialog();
        return layer.Focus(ui!, clickPos);
    }

    /// <summary>
    /// Points at <paramref name="ui"/> as <see cref="GuideClick"/> with the bubble showing <paramref name="content"/>
    /// at the control offset by <paramref name="uiPos"/> (above it when zero). The first button in the control
    /// is bound: its next tap ends the step (the layer then takes every touch until the next step).
    /// </summary>
    public static RectTransform? GuideDialog(RectTransform? ui, string content, Vector2 clickPos, Vector2 uiPos, Action? callback = null)
    {
        if (!Present(ui, "show the bubble at")) return null;
        var layer = Instance;
        if (layer is null) return null;
        var copy = layer.Focus(ui!, clickPos);
        layer.Bind(ui!, callback);
        layer.ShowBubble(content, uiPos);
        return copy;
    }

    /// <summary>The drawing hint: every touch passes, the hand draws from <paramref name="from"/> to <paramref name="to"/> on the ground, the bubble says so.</summary>
    public void ShowDrag(Vector3 from, Vector3 to, string? content)
    {
        ResetGuide();
        Raise(null);
        guideMask?.ShowDrag(from, to);
        if (content is not null && guideMask?.dragPebble is { } drag)
        {
            // across the middle of the screen, clear above the line
            var (a, b) = drag.CanvasLine;
            float top = MathF.Min(a.Y, b.Y);
            guideMask.ShowDialog(content, new Vector2(guideMask.LayerRect.Center.X, top - 170));
        }
        Stepped();
    }

    /// <summary>Takes the guide layer down, if one is up, and lets the battle go on.</summary>
    public static void ClearGuide()
    {
        var layer = Current;
        if (layer is null) return;
        layer._closing = true;
        layer.Unbind();
        m_instance = null;
        if (layer._paused)
        {
            layer._paused = false;
            FightManager.Instance.isPau = false;
        }
        GameObject.Destroy(layer.GameObject);
    }

    /// <summary>Forgets the focused control at once (the hole, the ring and the binding go with it).</summary>
    public void ResetGuide()
    {
        Unbind();
        srcUI = null;
        currUI = null;
        _lostSince = -1;
        _bubbleContent = null;
    }

    private void Pause()
    {
        _paused = true;
        FightManager.Instance.isPau = true;
    }

    private RectTransform? Focus(RectTransform ui, Vector2 clickPos)
    {
        ResetGuide();
        Raise(ui);
        srcUI = ui;
        _clickPos = clickPos;
        currUI = guideMask?.touchZone;
        if (guideMask is not null)
        {
            guideMask.Focus(ZoneOf(ui), HandPoint(ui));
            if (currUI is not null) guideMask.Place(currUI, guideMask.Zone);
        }
        Stepped();
        return currUI;
    }

    private void ShowBubble(string content, Vector2 uiPos)
    {
        if (guideMask is null) return;
        _bubbleContent = content;
        _bubbleOffset = uiPos;
        LayBubble();
    }

    /// <summary>Places the bubble against the zone as it stands now (a screen still laying out or sliding in moves it).</summary>
    private void LayBubble()
    {
        if (guideMask is null || _bubbleContent is not { } content) return;
        var uiPos = _bubbleOffset;
        var zone = guideMask.Zone;
        _bubbleZone = zone;
        Vector2 at;
        if (uiPos == Vector2.Zero)
        {
            // above the control, or below it when it sits near the top
            float above = zone.Y - 95;
            at = new Vector2(zone.Center.X, above < 140 ? zone.YMax + 95 : above);
        }
        else
        {
            at = zone.Center + ToCanvasOffset(uiPos);
            at = ClearOfZone(at, guideMask.dialogTran?.SizeDelta ?? Vector2.Zero, zone, uiPos);
        }
        guideMask.ShowDialog(content, at);
    }

    /// <summary>Moves a bubble centred at <paramref name="at"/> off the hole, on along the way it was offset.</summary>
    private static Vector2 ClearOfZone(Vector2 at, Vector2 size, Rect zone, Vector2 uiPos)
    {
        const float Gap = 16;
        var half = size / 2;
        bool overlaps = at.X - half.X < zone.XMax + Gap && at.X + half.X > zone.X - Gap && at.Y - half.Y < zone.YMax + Gap && at.Y + half.Y > zone.Y - Gap;
        if (!overlaps) return at;
        if (MathF.Abs(uiPos.X) >= MathF.Abs(uiPos.Y))
        {
            return at with { X = uiPos.X < 0 ? zone.X - Gap - half.X : zone.XMax + Gap + half.X };
        }
        return at with { Y = uiPos.Y > 0 ? zone.Y - Gap - half.Y : zone.YMax + Gap + half.Y };
    }

    private void Bind(RectTransform ui, Action? callback)
    {
        _bindButton = ui.GameObject.GetComponent<Button>() ?? ui.GameObject.GetComponentInChildren<Button>();
        _btnCallback = callback;
        if (_bindButton is not null) _bindButton.OnClick += BoundClick;
    }

    private void Unbind()
    {
        if (_bindButton is not null) _bindButton.OnClick -= BoundClick;
        _bindButton = null;
        _btnCallback = null;
    }

    private void BoundClick()
    {
        int serial = _serial;
        var callback = _btnCallback;
        Unbind();
        callback?.Invoke();
        // the tap may already have led to the next step; then that step stands
        if (serial != _serial || !IsAlive || _closing) return;
        srcUI = null;
        currUI = null;
        guideMask?.Block();
        Stepped();
    }

    /// <summary>Puts the layer on top of the canvas the control is drawn on (a screen opened since may lie over it).</summary>
    private void Raise(RectTransform? ui)
    {
        var root = ui is null ? null : RootCanvas(ui);
        if (root is not null && root != Transform.Parent && root != Transform) Transform.SetParent(root, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.SetAsLastSibling();
    }

    private static Transform? RootCanvas(Transform t)
    {
        Transform? found = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null) found = p;
        }
        return found;
    }

    private void Stepped()
    {
        // counted across layers, so a new layer's first step never looks like an old one's
        _serial = ++_steps;
        _stateSince = Time.UnscaledTime;
        _tappedSerial = -1;
        _lostSince = -1;
    }

    private Rect ZoneOf(RectTransform ui) => ui.CanvasRect;

    private Vector2 HandPoint(RectTransform ui)
    {
        var r = ui.CanvasRect;
        // the fingertip a little below the centre, so the hand does not cover the caption
        return r.Center + new Vector2(0, MathF.Min(24, r.Height * 0.2f)) + ToCanvasOffset(_clickPos);
    }

    /// <summary>An offset in offset units (x right, y up) in canvas units (y down).</summary>
    private static Vector2 ToCanvasOffset(Vector2 units) => new(units.X * GuideMask.OffsetUnit, -units.Y * GuideMask.OffsetUnit);

    private static bool Present(RectTransform? ui, string what)
    {
        if (ui.Alive()) return true;
        Log.Warning($"[GuideController] nothing to {what}: the guide layer is cleared");
        ClearGuide();
        return false;
    }

    /// <summary>Whether a control can be seen and tapped now.</summary>
    public static bool OnScreen(RectTransform? ui)
    {
        if (!ui.Alive() || !ui!.GameObject.ActiveInHierarchy) return false;
        var r = ui.CanvasRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var size = Screen.Size / (Canvas.ScaleFactor <= 0 ? 1 : Canvas.ScaleFactor);
        if (r.XMax <= 0 || r.YMax <= 0 || r.X >= size.X || r.Y >= size.Y) return false;
        for (Transform? t = ui; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
        }
        return true;
    }

    // ---- per frame ----

    protected override void OnUpdate()
    {
        if (_closing || guideMask is null) return;
        double now = Time.UnscaledTime;
        switch (guideMask.State)
        {
            case GuideMaskState.Idle:
                // made for a chapter that had nothing to show
                if (now - _stateSince > LostControlSeconds) ClearGuide();
                break;
            case GuideMaskState.Focus:
                WatchFocus(now);
                break;
            case GuideMaskState.Blocking:
                if (now - _stateSince > NextStepSeconds) GiveUp("no next step came after the last one");
                break;
            case GuideMaskState.Drag:
                if (!FightManager.Instance.isFightStart && now - _stateSince > DragOutsideBattleSeconds && BattleGone()) DragOutlived();
                break;
        }
    }

    protected override void OnLateUpdate()
    {
        // the hole and the hand follow the control (a list scrolling, a popup popping in)
        if (_closing || guideMask is null || guideMask.State != GuideMaskState.Focus || !OnScreen(srcUI)) return;
        guideMask.Follow(ZoneOf(srcUI!), HandPoint(srcUI!));
        if (currUI is not null) guideMask.Place(currUI, guideMask.Zone);
        if (_bubbleContent is not null && guideMask.DialogContent is not null && guideMask.Zone != _bubbleZone) LayBubble();
    }

    private void WatchFocus(double now)
    {
        if (!OnScreen(srcUI))
        {
            if (_lostSince < 0) _lostSince = now;
            else if (now - _lostSince > LostControlSeconds) GiveUp($"\"{srcUI?.Name ?? "?"}\" is not on the screen");
            return;
        }
        _lostSince = -1;
        if (Input.GetMouseButtonUp(0) && guideMask!.Passes(Canvas.ScreenToCanvas(Input.MousePosition)) && _tappedSerial != _serial)
        {
            _tappedSerial = _serial;
            _tappedAt = now;
        }
        if (_tappedSerial == _serial && now - _tappedAt > NextStepSeconds) GiveUp($"tapping \"{srcUI!.Name}\" led to no next step");
    }

    private static bool BattleGone() => FightUIShown() is false;

    private static bool FightUIShown() => MainCanvas.Instance?.fightUI is { } f && f.IsAlive && f.GameObject.ActiveInHierarchy;

    /// <summary>The drawing hint outlived its battle (left or lost before a line was drawn): the chapter starts over at the fight button.</summary>
    private void DragOutlived()
    {
        Log.Warning("[GuideController] the battle ended during the drawing hint: the first chapter starts over");
        ClearGuide();
        if (GuideData.GuideCount == 1) GuideData.GuideCount = 0;
        Instance?.ShowGuide();
    }

    private void GiveUp(string why)
    {
        Log.Warning($"[GuideController] {why}: the guide layer is cleared so the screen stays usable");
        ClearGuide();
    }
}
