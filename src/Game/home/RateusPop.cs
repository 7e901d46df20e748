using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the screens use

/// <summary>
/// The rating popup: asks the player to rate the game. It never stands in the way of the tutorial:
/// while a guide layer is on screen it removes itself at once.
/// </summary>
public sealed class RateusPop : Component
{
    public const string ResourcePath = "UI/RateusPop";

    /// <summary>The name the tutorial's guide layer carries on screen (its resource is "UI/GuideMask").</summary>
    public const string GuideLayerName = "GuideMask";

    public const float MaskAlpha = 0.7f;

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;

    public Button? rateButton;
    public Button? cancelButton;

    private bool _closing;

    /// <summary>Whether a tutorial guide layer is on screen; the tutorial may put its own test here.</summary>
    public static Func<bool> GuideLayerShown { get => _guideLayerShownValue.Value; set => _guideLayerShownValue.Value = value; }

    private static readonly HostLocal<Func<bool>> _guideLayerShownValue = new(() => () => GameObject.Find(GuideLayerName) is not null);

    /// <summary>Opens the popup on the main canvas.</summary>
    public static RateusPop? Show() => PopupShell.Create<RateusPop>(ResourcePath);

    /// <summary>Asks the platform to open the store's rating page, then closes.</summary>
    public void OnClickRateus()
    {
        if (_closing) return;
        PluginManager.Instance.RateUs();
        Close();
    }

    public void OnClickCancel() => Close();

    protected override void OnCreate()
    {
        if (rateButton is not null) rateButton.OnClick += OnClickRateus;
        if (cancelButton is not null) cancelButton.OnClick += OnClickCancel;
    }

    protected override void OnStart()
    {
        if (GuideLayerShown())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (_closing) return; // closed before its first frame
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
        DebugLogController.showInterstitialAdOfSecondLevel();
    }

    protected override void OnUpdate()
    {
        if (!_closing && GuideLayerShown()) GameObject.Destroy(GameObject);
    }

    private void Close()
    {
        if (_closing) return;
        _closing = true;
        DebugLogController.showInterstitialAdOfSecondLevel();
        PopupShell.Close(this, mask, container);
    }
}
