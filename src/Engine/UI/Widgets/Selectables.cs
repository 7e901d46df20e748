using System.Numerics;

namespace InkFront.Engine;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the widgets the player presses. It tracks hover and press and shows the state on its
/// target graphic: a colour per state and a slight squash while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Vector3? _restScale; // the scale before the press squashed it

    private Graphic? _target;
    private Color _normal = Color.White;
    private Color _highlighted = Color.White;
    private Color _pressed = new(0.8f, 0.8f, 0.8f);
    private Color _disabled = new(0.62f, 0.62f, 0.62f);

    /// <summary>The graphic that shows the state (usually the image on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            _target = value;
            ApplyLook();
        }
    }

    public Color NormalColor
    {
        get => _normal;
        set
        {
            _normal = value;
            ApplyLook();
        }
    }

    public Color HighlightedColor
    {
        get => _highlighted;
        set
        {
            _highlighted = value;
            ApplyLook();
        }
    }

    public Color PressedColor
    {
        get => _pressed;
        set
        {
            _pressed = value;
            ApplyLook();
        }
    }

    public Color DisabledColor
    {
        get => _disabled;
        set
        {
            _disabled = value;
            ApplyLook();
        }
    }

    /// <summary>Scale of the widget while pressed (1 = no squash).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyLook();
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no group above switched interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
            }
            return true;
        }
    }

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyLook();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        IsHovered = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        ApplyLook();
    }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyLook();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyLook();
    }

    /// <summary>Shows the current state on the target graphic and the scale.</summary>
    protected void ApplyLook()
    {
        if (GameObject is null || !Created) return;
        var state = State;
        if (TargetGraphic is { } g)
        {
            g.Color = state switch
            {
                SelectableState.Disabled => DisabledColor,
                SelectableState.Pressed => PressedColor,
                SelectableState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
        }
        // squash only while pressed, so scale animations of the widget are left alone otherwise
        bool squash = state == SelectableState.Pressed && PressedScale != 1;
        if (squash && _restScale is null)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale.Value * PressedScale;
        }
        else if (!squash && _restScale is { } rest)
        {
            Transform.LocalScale = rest;
            _restScale = null;
        }
    }
}

/// <summary>A button: <see cref="OnClick"/> fires when the pointer goes down and up on it without dragging.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) Click();
    }

    /// <summary>Fires the click as if pressed (game code and tests).</summary>
    public void Click()
    {
        try
        {
            OnClick?.Invoke();
        }
        catch (Exception ex) when (ex is not FatalException)
        {
            Log.Error($"Button {Name}: click handler failed: {ex}");
        }
    }
}

/// <summary>An on/off switch; the <see cref="Checkmark"/> shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Checkmark { get; set; }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowCheckmark();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (loading settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected internal override void OnStart() => ShowCheckmark();

    private void ShowCheckmark()
    {
        if (Checkmark is not null && Checkmark.GameObject.ActiveSelf != _isOn) Checkmark.GameObject.SetActive(_isOn);
    }
}

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. Pressing or dragging on it
/// sets the value under the pointer; <see cref="FillRect"/> and <see cref="HandleRect"/> follow the value.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Centred on the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MathX.Lerp(MinValue, MaxValue, MathX.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    public Slider()
    {
        PressedScale = 1; // a slider that shrank under the finger would move its value away from it
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
        base.OnPointerDown(e);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (GameObject.RectTransform is not { } rt) return;
        var r = rt.CanvasRect;
        if (r.Width <= 0) return;
        NormalizedValue = (canvasPoint.X - r.X) / r.Width;
    }

    private float Clamp(float v)
    {
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    protected internal override void OnStart() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float n = MathX.Clamp01(NormalizedValue);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(n, 0.5f);
            HandleRect.Pivot = new Vector2(0.5f, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
