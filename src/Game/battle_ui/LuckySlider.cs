using System.Globalization;
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the result screens use

/// <summary>One multiplier of the bar: its colour, its relative width and what it multiplies by.</summary>
public sealed class SliderItem
{
    public Color color = Color.White;

    /// <summary>Relative width; the bar normalises the widths to a sum of 1.</summary>
    public float percentage = 1;

    public float rewardTimes = 1;

    /// <summary>The item's right-hand segment (set when the bar is laid out).</summary>
    public RectTransform? rect;

    /// <summary>The normalised width (0..1 of the whole bar, both segments together).</summary>
    public float calPercentage;

    /// <summary>The right-hand segment's span from the centre: (from inclusive, to exclusive), in interface units.</summary>
    public Vector2 range;
}

/// <summary>
/// The reward-multiplier bar: coloured segments laid out symmetrically about the centre (the last item
/// innermost), and an arrow that sweeps from one end to the other and back until the player stops it.
/// The multiplier under the arrow is read by its distance from the centre.
/// </summary>
public sealed class LuckySlider : Component
{
    public SliderItem[] items = [];

    /// <summary>The arrow; its anchored x is its distance from the bar's centre.</summary>
    public RectTransform? arrow;

    /// <summary>Seconds of one sweep from end to end.</summary>
    public float arrowDuration = 1.2f;

    public Ease ease = Ease.Linear;

    /// <summary>The label template ("x" + multiplier), hidden once the bar is laid out.</summary>
    public Text? percentText;

    /// <summary>The segment template, hidden once the bar is laid out.</summary>
    public Image? percentImg;

    /// <summary>The bar the segments are laid out on; its width is the whole length.</summary>
    public RectTransform? bgLayer;

    public float TotalLenth;

    private bool _moving;
    private float? _drawn; // the arrow's place at the end of the last frame, as it was drawn
    private float _sweep; // seconds into the current back-and-forth cycle
    private bool _laidOut;
    private readonly List<GameObject> _built = [];

    /// <summary>Whether the arrow is moving.</summary>
    public bool IsMoving => _moving;

    /// <summary>The arrow's distance from the centre (negative on the left).</summary>
    public float ArrowX => arrow?.AnchoredPosition.X ?? 0;

    /// <summary>Normalises the widths, builds both segments of every item and its labels, parks the arrow at the left end.</summary>
    public void InitSlider()
    {
        float sum = 0;
        foreach (var item in items) sum += item is null ? 0 : Math.Max(0, item.percentage);
        if (items.Length == 0 || sum <= 0 || items.Any(i => i is null))
        {
            Log.Error("未能设置items " + Name);
            items = [];
            GameObject.Destroy(GameObject);
            return;
        }
        foreach (var g in _built) GameObject.Destroy(g);
        _built.Clear();

        TotalLenth = bgLayer?.SizeDelta.X ?? 0;
        float half = TotalLenth / 2;
        // from the centre outwards: the last item first
        float from = 0;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var item = items[i];
            item.calPercentage = Math.Max(0, item.percentage) / sum;
            float width = TotalLenth * item.calPercentage / 2;
            item.range = new Vector2(from, from + width);
            if (bgLayer is not null && percentImg is not null)
            {
                var right = Segment(item, from + (width / 2), width);
                Segment(item, -(from + (width / 2)), width);
                item.rect = right;
            }
            if (bgLayer is not null && percentText is not null)
            {
                if (i == items.Length - 1)
                {
                    Label(item, 0);
                }
                else
                {
                    Label(item, from + (width / 2));
                    Label(item, -(from + (width / 2)));
                }
            }
            from += width;
        }
        // the last range reaches the end exactly, whatever the rounding
        items[0].range = items[0].range with { Y = half };
        percentImg?.GameObject.SetActive(false);
        percentText?.GameObject.SetActive(false);
        _laidOut = true;
        SetArrow(-half);
    }

    /// <summary>Sweeps the arrow to the right end over <see cref="arrowDuration"/>, back, and so on until stopped.</summary>
    public void ArrowStart()
    {
        if (!_laidOut) InitSlider();
        if (!IsAlive || items.Length == 0) return;
        // carry on from where the arrow stands
        float half = TotalLenth / 2;
        float p = TotalLenth <= 0 ? 0 : Math.Clamp((ArrowX + half) / TotalLenth, 0, 1);
        _sweep = InverseEase(p) * Math.Max(arrowDuration, 0.01f);
        _drawn = null;
        _moving = true;
    }

    /// <summary>
    /// Stops the arrow where the player last saw it: a stop asked for in the middle of a frame (a click)
    /// puts back a step the arrow may have taken since it was drawn, so the multiplier paid is the one
    /// that was shown.
    /// </summary>
    public void ArrowStop()
    {
        if (_moving && _drawn is { } x) SetArrow(x);
        _moving = false;
    }

    /// <summary>The multiplier under the arrow.</summary>
    public float GetRewardTimes() => RewardTimesAt(ArrowX);

    /// <summary>
    /// The multiplier at distance |<paramref name="x"/>| from the centre: the first item whose right
    /// segment spans it (start inclusive, end exclusive); the first item's when none does (the very end).
    /// </summary>
    public float RewardTimesAt(float x)
    {
        if (items.Length == 0) return 1;
        if (!_laidOut) InitSlider();
        if (items.Length == 0) return 1;
        float a = MathF.Abs(x);
        foreach (var item in items)
        {
            if (a >= item.range.X && a < item.range.Y) return item.rewardTimes;
        }
        return items[0].rewardTimes;
    }

    protected override void OnUpdate()
    {
        if (!_moving || TotalLenth <= 0) return;
        float d = Math.Max(arrowDuration, 0.01f);
        _sweep = (_sweep + Time.DeltaTime) % (2 * d);
        float half = TotalLenth / 2;
        float t = _sweep < d ? _sweep / d : 2 - (_sweep / d);
        SetArrow(-half + (TotalLenth * Easing.Evaluate(ease, t)));
    }

    protected override void OnLateUpdate() => _drawn = _moving ? ArrowX : null;

    private void SetArrow(float x)
    {
        if (arrow is not null) arrow.AnchoredPosition = arrow.AnchoredPosition with { X = x };
    }

    /// <summary>The sweep progress whose eased value is <paramref name="p"/> (by bisection; eases rise monotonically on the ones the bar uses).</summary>
    private float InverseEase(float p)
    {
        float lo = 0, hi = 1;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) / 2;
            if (Easing.Evaluate(ease, mid) < p) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2;
    }

    private RectTransform Segment(SliderItem item, float centre, float width)
    {
        var go = GameObject.CreateUI("Segment", bgLayer);
        var img = go.AddComponent<Image>();
        img.Color = item.color;
        img.Shape = percentImg!.Shape;
        img.CornerRadius = percentImg.CornerRadius;
        img.RaycastTarget = false;
        var rt = go.RectTransform!;
        rt.Anchor(new Vector2(0.5f, 0.5f), new Vector2(width, ((RectTransform)percentImg.Transform).SizeDelta.Y), new Vector2(centre, 0), new Vector2(0.5f, 0.5f));
        // the segments lie under the labels and the arrow
        go.Transform.SetSiblingIndex(0);
        _built.Add(go);
        return rt;
    }

    private void Label(SliderItem item, float centre)
    {
        var go = GameObject.CreateUI("Label", bgLayer);
        var t = go.AddComponent<Text>();
        var template = percentText!;
        t.Content = "x" + item.rewardTimes.ToString(CultureInfo.InvariantCulture);
        t.FontSize = template.FontSize;
        t.Color = template.Color;
        t.OutlineColor = template.OutlineColor;
        t.OutlineWidth = template.OutlineWidth;
        t.ShadowOffset = template.ShadowOffset;
        t.BestFit = true;
        t.MinFontSize = 12;
        var size = ((RectTransform)template.Transform).SizeDelta;
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), size, new Vector2(centre, 0), new Vector2(0.5f, 0.5f));
        _built.Add(go);
    }
}
