using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Battle;

/// <summary>The canvas's services to the screens: points on the canvas, the camera shake, popups, the layout for tall screens.</summary>
public partial class MainCanvas
{
    /// <summary>Taps of the tester gesture, each within <see cref="DebugTapSeconds"/> of the one before.</summary>
    public const int DebugTaps = 5;

    public const float DebugTapSeconds = 0.7f;

    /// <summary>Screens taller than this many widths get the tall layout.</summary>
    public const float TallScreenRatio = 2.09f;

    /// <summary>
    /// The point of the main canvas's rectangle (interface units from its pivot) over <paramref name="targetPos"/>:
    /// a world point seen by the main camera, or with <paramref name="ifUI"/> an interface point (canvas units).
    /// (0, 0) when there is no camera or no canvas rectangle.
    /// </summary>
    public Vector2 UIPosSetMainCanvas(Vector3 targetPos, bool ifUI) => ToCanvasPoint(GameObject.RectTransform, targetPos, ifUI);

    /// <summary>The same on the pop-up canvas (the main canvas when there is none).</summary>
    public Vector2 UIPosSetPopCanvas(Vector3 targetPos, bool ifUI) => ToCanvasPoint(PopCanvas.Alive() ? PopCanvas : GameObject.RectTransform, targetPos, ifUI);

    private Vector2 ToCanvasPoint(RectTransform? rect, Vector3 targetPos, bool ifUI)
    {
        if (rect is null) return Vector2.Zero;
        Vector2 screen;
        if (ifUI)
        {
            screen = Canvas.CanvasToScreen(new Vector2(targetPos.X, targetPos.Y));
        }
        else
        {
            var cam = MainCamera;
            if (cam is null) return Vector2.Zero;
            var s = cam.WorldToScreenPoint(targetPos);
            screen = new Vector2(s.X, s.Y);
        }
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return Vector2.Zero;
        RectPoints.ScreenToLocal(rect, screen, out var local);
        return local;
    }

    /// <summary>Shakes the main camera: 0.5 s, strength 3, 10 vibrations, randomness 90, fading out.</summary>
    public void ShakeMainCam() => MainCamera?.Transform.ShakePosition(0.5f, 3f, 10, 90, true);

    /// <summary>The level strip steps on, 0.1 s after the victory screen closed.</summary>
    public void ShowNextLevel() => Invoke(() => LevelStrip?.ShowNext(), 0.1f);

    public void OnClickSetting() => OpenPop("UI/SettingPop");

    /// <summary>
    /// The tester gesture (test builds only): a tap slower than 0.7 s after the previous one starts the count
    /// again at 0; five quick taps after it open the tester panel.
    /// </summary>
    public void OnClickDebugBtn()
    {
        if (!VelChannel.IsTestBuild) return;
        float now = (float)Time.RealtimeSinceStartup;
        if (now - _clickTime <= DebugTapSeconds)
        {
            _clickCount++;
            if (_clickCount >= DebugTaps)
            {
                _clickCount = 0;
                OpenPop("UI/DebugPop");
            }
        }
        else
        {
            _clickCount = 0;
        }
        _clickTime = now;
    }

    /// <summary>Shows (true) or hides the whole canvas; drawing follows.</summary>
    public void StopCanvas(bool type)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.Enabled = type;
        canDraw = type;
    }

    /// <summary>Fits the home screen to tall screens, then lets both screens fit themselves.</summary>
    public void UpdateUI()
    {
        var home = HomeScreen is { IsAlive: true } ? HomeScreen : BattleScreens.Home;
        if (home?.GameObject.RectTransform is { } rt && Screen.Width > 0)
        {
            if ((float)Screen.Height / Screen.Width > TallScreenRatio)
            {
                SetVerticalInsets(rt, top: 50, bottom: 45);
            }
            else
            {
                SetVerticalInsets(rt, top: TopInset(rt), bottom: 15);
            }
        }
        home?.UpdateUI();
        (FightScreen is { IsAlive: true } ? FightScreen : BattleScreens.Fight)?.UpdateUI();
    }

    /// <summary>The ink bar's layout.</summary>
    public const string InkBarPath = "UI/InkBar";

    /// <summary>Registers the ink bar's layout if it is not registered yet; the content layer, which builds it, hands this in.</summary>
    public static Action? EnsureInkBarLayout { get; set; }

    /// <summary>Creates the ink bar under <paramref name="parent"/> and shows the pool on it.</summary>
    public GameObject? AttachInkBar(Transform parent)
    {
        EnsureInkBarLayout?.Invoke();
        var go = Resources.Instantiate(InkBarPath, parent);
        var bar = go?.GetComponent<InkBar>();
        if (bar is null) return go;
        BindInkBar(bar);
        return go;
    }

    /// <summary>Shows the pool on an existing ink bar.</summary>
    public void BindInkBar(InkBar bar)
    {
        inkImg = bar.Fill;
        inkText = bar.Number;
        UpdateInkDisplay();
    }

    private void OpenPop(string path)
    {
        if (!Resources.HasPrefab(path))
        {
            Log.Warning($"[MainCanvas] no popup \"{path}\" to open");
            return;
        }
        Resources.Instantiate(path, Transform);
    }

    /// <summary>The distance of the rectangle's top edge below its top anchor (interface units).</summary>
    private static float TopInset(RectTransform rt) => rt.AnchoredPosition.Y - (rt.SizeDelta.Y * rt.Pivot.Y);

    /// <summary>Sets how far the top and bottom edges sit inside their anchors, keeping the horizontal layout.</summary>
    private static void SetVerticalInsets(RectTransform rt, float top, float bottom)
    {
        float sizeY = -(top + bottom);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, sizeY);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, top + (sizeY * rt.Pivot.Y));
    }
}
