using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>
/// The level strip of the home screen: a row of circles (its children) with the current level in the
/// middle one (child 3), the past levels white on its left, the coming ones blue on its right, and the
/// crate hint under the last coming level that drops a crate.
/// </summary>
public class LevelBoxAnim : Component, ILevelStrip
{
    public const string PastSprite = "circleW";
    public const string CurrentSprite = "circleY";
    public const string NextSprite = "circleB";

    /// <summary>The child that shows the current level.</summary>
    public const int CurrentIndex = 3;

    public const float CircleSize = 50f;
    public const float CurrentSize = 60f;

    /// <summary>Distance between two circles of the strip.</summary>
    public const float Step = 70f;

    /// <summary>How far under its circle the crate hint hangs.</summary>
    public const float TipsDrop = 80f;

    public const float StepSeconds = 1f;

#pragma warning disable IDE1006 // names the layout sets
    /// <summary>The three circle pictures: past, current, coming.</summary>
    public string[] atlas = [PastSprite, CurrentSprite, NextSprite];

    /// <summary>The crate hint.</summary>
    public GameObject? tips;

    /// <summary>The road the circles sit on (a sibling of the strip, centred with it); it starts at level 1's circle.</summary>
    public RectTransform? road;
#pragma warning restore IDE1006

    private float _roadRight = -1;

    /// <summary>The level the strip shows (0 before the first showing).</summary>
    public int ShownLevel { get; private set; }

    private bool _stepping;
    private bool _started;

    protected override void OnEnable()
    {
        // a level that moved on while the strip was away steps on when the victory screen asks;
        // any other change (a new profile, the tester panel) shows at once
        int level = GameData.CurrentLevel;
        if (!_started || _stepping || ShownLevel == level) return;
        if (ShownLevel != level - 1)
        {
            UpdateLevel();
            return;
        }
        // one level on: the victory screen asks for the step a tenth of a second after it closed;
        // should nobody ask, the strip still catches up
        Invoke(CatchUp, CatchUpSeconds);
    }

    /// <summary>How long the strip waits for the step before it shows the new level plainly.</summary>
    public const float CatchUpSeconds = 0.5f;

    private void CatchUp()
    {
        if (!_stepping && ShownLevel != GameData.CurrentLevel) UpdateLevel();
    }

    protected override void OnStart()
    {
        _started = true;
        UpdateLevel();
    }

    /// <summary>Shows the current level among its neighbours.</summary>
    public void UpdateLevel()
    {
        tips?.SetActive(false);
        int level = GameData.CurrentLevel;
        ShownLevel = level;
        LayRoad(level);
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            int n = level + i - CurrentIndex;
            if (child.ChildCount > 0 && child.GetChild(0).GameObject.GetComponent<Text>() is { } text)
            {
                text.Content = n.ToString(CultureInfo.InvariantCulture);
                text.Color = i < CurrentIndex ? Color.Black : Color.White;
            }
            child.GameObject.SetActive(n > 0);
            child.LocalScale = Vector3.One;
            if (child is RectTransform rt)
            {
                float size = i == CurrentIndex ? CurrentSize : CircleSize;
                rt.SizeDelta = new Vector2(size, size);
                rt.AnchoredPosition = new Vector2((i - CurrentIndex) * Step, 0);
            }
            if (child.GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = atlas[i < CurrentIndex ? 0 : i == CurrentIndex ? 1 : 2];
            }
            if (i >= CurrentIndex && i < count - 1 && tips is not null && DropsCrate(n))
            {
                tips.Transform.SetParent(child, worldPositionStays: false);
                if (tips.RectTransform is { } tipRect) tipRect.AnchoredPosition = new Vector2(0, TipsDrop);
                tips.Transform.LocalScale = Vector3.One;
                tips.SetActive(true);
            }
        }
    }

    /// <summary>No road leads left of level 1: the road starts under the first circle shown for <paramref name="level"/>.</summary>
    private void LayRoad(int level)
    {
        if (road is null) return;
        if (_roadRight < 0) _roadRight = road.AnchoredPosition.X + (road.SizeDelta.X / 2);
        float left = Math.Max(-_roadRight, (1 - level) * Step);
        road.SizeDelta = road.SizeDelta with { X = _roadRight - left };
        road.AnchoredPosition = road.AnchoredPosition with { X = (left + _roadRight) / 2 };
    }

    private static bool DropsCrate(int level) => (LevelsModel.Instance.GetLevelsById(level)?.RewardBoxDrop ?? 0) != 0;

    /// <summary>
    /// Moves the strip one level on over a second: the leftmost circle shrinks away while the others
    /// slide one place to the left; then it comes back as the new last circle, the row is renumbered
    /// and the new current level pops.
    /// </summary>
    public virtual void ShowNext()
    {
        int count = Transform.ChildCount;
        if (count < 2 || !GameObject.ActiveInHierarchy || ShownLevel != GameData.CurrentLevel - 1)
        {
            // nothing to animate from: show where the player stands
            UpdateLevel();
            return;
        }
        _stepping = true;
        tips?.SetActive(false);
        LayRoad(GameData.CurrentLevel);
        var seq = Tweens.Sequence(this);
        for (int i = 0; i < count; i++)
        {
            if (Transform.GetChild(i) is not RectTransform r) continue;
            if (i == 0)
            {
                seq.Join(r.ScaleTo(0f, StepSeconds));
                continue;
            }
            seq.Join(r.AnchorMoveTo(r.AnchoredPosition - new Vector2(Step, 0), StepSeconds));
            float size = i == CurrentIndex + 1 ? CurrentSize : CircleSize;
            seq.Join(r.SizeTo(new Vector2(size, size), StepSeconds));
        }
        seq.AppendCallback(() =>
        {
            Transform.GetChild(0).SetAsLastSibling();
            _stepping = false;
            UpdateLevel();
            var last = Transform.GetChild(Transform.ChildCount - 1);
            last.LocalScale = Vector3.Zero;
            last.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
            if (Transform.ChildCount > CurrentIndex)
            {
                var current = Transform.GetChild(CurrentIndex);
                current.LocalScale = new Vector3(1.3f);
                current.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
            }
        });
    }
}
