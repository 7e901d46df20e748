using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the popup resource sets

/// <summary>
/// The key help (F1 anywhere, or the "?" on the pause panel): every key of the desktop game with what
/// it does. It takes the keys and stops the clock while open and gives both back as it found them;
/// F1 again, Escape or its close button close it.
/// </summary>
public sealed class KeyHelpPop : Component
{
    public const string ResourcePath = "UI/KeyHelpPop";

    /// <summary>The key that opens and closes it.</summary>
    public const string Key = "F1";

    public const float MaskAlpha = 0.7f;

    /// <summary>The keys listed, in order: what is printed on the key cap (or the text key of its name) and the text key of what it does.</summary>
    public static readonly (string Cap, string What)[] Rows =
    [
        ("1 – 4", "ui_keys_troops"),
        ("Q / E", "ui_keys_skills"),
        ("ui_key_space", "ui_keys_pause"),
        ("F", "ui_keys_speed"),
        ("Esc", "ui_keys_back"),
        ("F1", "ui_keys_help"),
        ("F11", "ui_keys_fullscreen"),
        ("F12", "ui_keys_screenshot"),
    ];

    public Transform? container;
    public Graphic? mask;
    public Graphic? block;
    public Button? closeButton;

    private bool _closed;
    private int _openedFrame;
    private float _scaleBefore = 1;

    /// <summary>The key help on screen, if any.</summary>
    public static KeyHelpPop? Current { get => _currentValue.Value; private set => _currentValue.Value = value; }

    private static readonly HostLocal<KeyHelpPop?> _currentValue = new();

    public bool Closed => _closed;

    /// <summary>The key cap of a row: its own text, or the localized name of the key.</summary>
    public static string CapText(string cap) => cap.StartsWith("ui_", StringComparison.Ordinal) ? LocalizationControl.GetString(cap) : cap;

    /// <summary>Opens the key help (or answers the one already open); null, logged, when it cannot.</summary>
    public static KeyHelpPop? Open()
    {
        if (Current.Alive() && !Current!._closed) return Current;
        var pop = PopupShell.Create<KeyHelpPop>(ResourcePath);
        if (pop is null) return null;
        Current = pop;
        pop._openedFrame = Time.FrameCount;
        pop._scaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        Input.CaptureKeys(pop);
        return pop;
    }

    protected override void OnStart()
    {
        if (_closed) return;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
        if (closeButton is not null) closeButton.OnClick += Close;
    }

    protected override void OnUpdate()
    {
        if (!_closed && Time.FrameCount != _openedFrame && Input.GetKeyDownPastModal(Key)) Close();
    }

    /// <summary>Closes the help: the keys and the clock go back as they were.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Input.ReleaseKeys(this);
        Time.TimeScale = _scaleBefore;
        PopupShell.Close(this, mask, container);
    }

    protected override void OnDestroyed()
    {
        if (closeButton is not null) closeButton.OnClick -= Close;
        Input.ReleaseKeys(this);
        // gone without closing (the scene unloading): the clock must not stay stopped
        if (!_closed) Time.TimeScale = _scaleBefore;
        if (Current == this) Current = null;
    }
}

/// <summary>F1 opens the key help from any screen (a dialog that holds the keys keeps it out).</summary>
public sealed class KeyHelpKey : Component
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyHelpPop.Key) && !KeyHelpPop.Current.Alive()) KeyHelpPop.Open();
    }
}
