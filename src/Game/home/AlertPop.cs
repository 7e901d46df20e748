using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the screens use

/// <summary>
/// The confirmation popup: a title, a message and a yes and a no button (or one button and a close
/// cross). The answer is handed to the callback exactly once, true for yes and false for no, and the
/// popup then shrinks away and destroys itself.
/// </summary>
public sealed class AlertPop : Component
{
    public const string ResourcePath = "UI/AlertPop";
    public const string ButtonOkPath = "Image/ButtonOK";
    public const string ButtonCancelPath = "Image/ButtonCancel";
    public const string ButtonClosePath = "Image/ButtonClose";

    /// <summary>Width of the OK button when it stands alone.</summary>
    public const float OneButtonWidth = 310f;

    public const float MaskAlpha = 0.7f;

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;
    public Text? txtTitle;
    public Text? txtInfo;
    public Text? txtNo;
    public Text? txtYes;

    private Action<bool>? _callback;
    private bool _answered;

    /// <summary>
    /// The canvas of the model stage (the commander popup lies on it); the stage sets it while it is
    /// shown. <see cref="ShowModel"/> falls back to the main canvas without it.
    /// </summary>
    public static Func<Transform?>? ModelCanvas { get => _modelCanvasValue.Value; set => _modelCanvasValue.Value = value; }

    private static readonly HostLocal<Func<Transform?>?> _modelCanvasValue = new();

    /// <summary>Whether the popup has been answered (and is leaving).</summary>
    public bool Answered => _answered;

    /// <summary>Opens the popup on the main canvas; null (logged) when the resource or the canvas is missing.</summary>
    public static AlertPop? Show(string title, string info, Action<bool>? callback) => Open(null, title, info, callback);

    /// <summary>Opens the popup on the model stage's canvas, above the commander popup.</summary>
    public static AlertPop? ShowModel(string title, string info, Action<bool>? callback)
    {
        var stage = ModelCanvas?.Invoke();
        return Open(stage.Alive() ? stage : null, title, info, callback);
    }

    private static AlertPop? Open(Transform? parent, string title, string info, Action<bool>? callback)
    {
        var pop = PopupShell.Create<AlertPop>(ResourcePath, parent);
        if (pop is null) return null;
        if (pop.txtTitle is not null) pop.txtTitle.Content = title ?? "";
        if (pop.txtInfo is not null) pop.txtInfo.Content = info ?? "";
        pop.SetCallback(callback);
        return pop;
    }

    /// <summary>One button: the close cross shows, the cancel button hides and the OK button is centred at width 310.</summary>
    public AlertPop SetOneButton()
    {
        Child(ButtonClosePath)?.GameObject.SetActive(true);
        Child(ButtonCancelPath)?.GameObject.SetActive(false);
        if (Child(ButtonOkPath) is RectTransform ok)
        {
            ok.AnchoredPosition = ok.AnchoredPosition with { X = 0 };
            ok.SizeDelta = ok.SizeDelta with { X = OneButtonWidth };
        }
        return this;
    }

    public AlertPop SetCallback(Action<bool>? callback)
    {
        _callback = callback;
        return this;
    }

    public void OnClickYes() => Answer(true);

    public void OnClickNO() => Answer(false);

    // a modal dialog: while it is open no key reaches the game under it
    protected override void OnEnable() => Input.CaptureKeys(this);

    protected override void OnDisable() => Input.ReleaseKeys(this);

    protected override void OnCreate()
    {
        Bind(ButtonOkPath, OnClickYes);
        Bind(ButtonCancelPath, OnClickNO);
        Bind(ButtonClosePath, OnClickNO);
    }

    protected override void OnStart()
    {
        // answered before its first frame: it is already leaving and must not grow back
        if (!_answered && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
    }

    /// <summary>Hands the answer over once; later presses (a double click, the other button while it shrinks) do nothing.</summary>
    private void Answer(bool yes)
    {
        if (_answered) return;
        _answered = true;
        var callback = _callback;
        _callback = null;
        try
        {
            callback?.Invoke(yes);
        }
        catch (Exception e)
        {
            Log.Error($"[AlertPop] the answer callback failed: {e}");
        }
        PopupShell.Close(this, mask, container);
    }

    private Transform? Child(string path) => container?.Find(path);

    private void Bind(string path, Action action)
    {
        if (Child(path)?.GameObject.GetComponent<Button>() is { } button) button.OnClick += action;
    }
}
