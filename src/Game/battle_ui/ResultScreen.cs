using InkFront.Engine;
using InkFront.Game.Home;
using InkFront.Game.Platform;

namespace InkFront.Game.BattleUI;

/// <summary>
/// What the victory and the defeat screens share: one screen of a kind at a time (a second copy
/// leaves at once), the native-ad frame and an interstitial while it is up, the pop-in parts, and the
/// callback of whoever opened it, run once when it leaves.
/// </summary>
public abstract class ResultScreen<TSelf> : Component
    where TSelf : ResultScreen<TSelf>
{
    public Graphic? mask;
    public Transform? container;
    public Graphic? block;

    private Action? _onClosed;
    private bool _duplicate;
    private static readonly HostLocal<TSelf?> _currentHere = new();

    private static TSelf? _current { get => _currentHere.Value; set => _currentHere.Value = value; }

    /// <summary>The screen of this kind on screen (not leaving), if any.</summary>
    public static TSelf? Current => _current.Alive() && !_current!.Removing ? _current : null;

    /// <summary>The screen has begun to leave; its buttons do nothing any more.</summary>
    protected bool Removing { get; private set; }

    /// <summary>
    /// Opens the screen from <paramref name="path"/> under <paramref name="canvas"/> (the main canvas
    /// when null); <paramref name="onClosed"/> runs when it leaves. An open screen of the kind is
    /// answered and gets the callback instead of a second one.
    /// </summary>
    protected static TSelf? OpenScreen(string path, Transform? canvas, Action? onClosed)
    {
        var ui = Current ?? PopupShell.Create<TSelf>(path, canvas);
        if (ui is not null) ui._onClosed += onClosed;
        return ui;
    }

    protected override void OnCreate()
    {
        // one screen at a time: a copy opened while another is up (the battle and a caller both opening it) leaves at once
        if (Current is not null)
        {
            _duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        _current = (TSelf)this;
    }

    protected override void OnEnable()
    {
        if (_duplicate) return;
        if (VelManager.Instance.Alive()) VelManager.Instance!.ShowNativeAd();
        DebugLogController.showInterstitialAd();
    }

    protected override void OnDisable()
    {
        if (_duplicate) return;
        if (VelManager.Instance.Alive()) VelManager.Instance!.HideNativeAd();
    }

    protected override void OnDestroyed()
    {
        if (_current == this) _current = null;
    }

    protected override void OnStart()
    {
        if (!_duplicate) Begin();
    }

    /// <summary>The screen's own start, once it is the one on screen.</summary>
    protected abstract void Begin();

    /// <summary>Starts leaving; false when it already is (the caller then does nothing).</summary>
    protected bool BeginRemove()
    {
        if (Removing) return false;
        Removing = true;
        block?.GameObject.SetActive(true);
        return true;
    }

    /// <summary>Runs the opener's callback once.</summary>
    protected void NotifyClosed()
    {
        var callback = _onClosed;
        _onClosed = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[{GetType().Name}] closing callback failed: " + e.Message);
        }
    }
}
