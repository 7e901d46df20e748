using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A button showing the chosen option; clicking it opens a list of the options under it (over it when
/// there is no room below), on top of everything on its canvas. Choosing an option sets <see cref="Value"/>
/// and closes the list; a press outside the list closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _blocker;

    public List<string> Options { get; } = [];

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public float ItemHeight { get; set; } = 56;

    public float FontSize { get; set; } = 26;

    public Color ListColor { get; set; } = Color.FromHex("#24304F");

    public Color ItemColor { get; set; } = Color.FromHex("#3B5BA9");

    public Color ItemTextColor { get; set; } = Color.White;

    public event Action<int>? OnValueChanged;

    public bool IsExpanded => _blocker is not null && _blocker.IsAlive;

    /// <summary>The list's object while it is open (its children are the option buttons, in order).</summary>
    public GameObject? List { get; private set; }

    public int Value
    {
        get => _value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            ShowCaption();
            OnValueChanged?.Invoke(v);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || GameObject.RectTransform is not { } own) return;
        var root = (RectTransform)canvas.Transform;
        var rootRect = root.CanvasRect;
        var r = own.CanvasRect;

        // a blocker over the whole canvas: a press on it closes the list
        _blocker = GameObject.CreateUI("Dropdown Blocker", root);
        _blocker.RectTransform!.Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Closer>().Owner = this;

        float height = (Options.Count * ItemHeight) + 12;
        bool below = r.YMax + height <= rootRect.YMax || r.Y - height < rootRect.Y;
        List = GameObject.CreateUI("Dropdown List", _blocker.Transform);
        List.RectTransform!.Anchor(Vector2.Zero, new Vector2(r.Width, height), new Vector2(r.X - rootRect.X, below ? r.YMax - rootRect.Y + 4 : r.Y - rootRect.Y - height - 4));
        var panel = List.AddComponent<Image>();
        panel.Color = ListColor;
        panel.CornerRadius = 14;
        var layout = List.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(6);
        layout.ControlChildCross = true;
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = GameObject.CreateUI($"Item {i}", List.Transform);
            item.RectTransform!.SizeDelta = new Vector2(0, ItemHeight);
            var img = item.AddComponent<Image>();
            img.CornerRadius = 10;
            var button = item.AddComponent<Button>();
            button.NormalColor = i == _value ? Color.Lerp(ItemColor, Color.White, 0.25f) : ItemColor;
            button.HighlightedColor = Color.Lerp(ItemColor, Color.White, 0.15f);
            button.PressedColor = Color.Lerp(ItemColor, Color.Black, 0.2f);
            button.PressedScale = 1;
            button.OnClick += () => Choose(index);
            var label = GameObject.CreateUI("Text", item.Transform);
            label.RectTransform!.Stretch(12, 0, 12, 0);
            var text = label.AddComponent<Text>();
            text.Content = Options[i];
            text.FontSize = FontSize;
            text.Color = ItemTextColor;
            text.BestFit = true;
        }
        layout.Rebuild();
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (_blocker is not null) GameObject.Destroy(_blocker);
        _blocker = null;
        List = null;
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected internal override void OnStart() => ShowCaption();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void ShowCaption()
    {
        if (CaptionText is not null && _value < Options.Count) CaptionText.Content = Options[_value];
    }

    /// <summary>Sets the options and shows the first (or the kept) choice.</summary>
    public void SetOptions(IEnumerable<string> options, int value = 0)
    {
        Options.Clear();
        Options.AddRange(options);
        _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        ShowCaption();
    }

    private sealed class Closer : Component, IPointerClickHandler
    {
        public Dropdown? Owner { get; set; }

        public void OnPointerClick(PointerEventData e) => Owner?.Hide();
    }
}
