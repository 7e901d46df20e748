using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the popup resource sets

/// <summary>
/// The pause overlay of the desktop game (the pause button or Space): the battle and the game clock
/// stop until the player resumes (the button or Space again) or leaves, which takes the back button's
/// way out — the event battle still asks first.
/// </summary>
public sealed class PausePop : Component
{
    public const string ResourcePath = "UI/PausePop";

    /// <summary>The key that pauses and resumes.</summary>
    public const string Key = "Space";

    public const float MaskAlpha = 0.6f;

    public Button? resumeBtn;
    public Button? leaveBtn;
    /// <summary>The "?" that opens the key help.</summary>
    public Button? helpBtn;
    public Graphic? mask;
    public Transform? container;
    public Graphic? block;

    private bool _closed;
    private int _openedFrame;

    /// <summary>Whether the overlay has closed.</summary>
    public bool Closed => _closed;

    /// <summary>Stops the battle and the clock and opens the overlay; null (logged) when it cannot open.</summary>
    public static PausePop? Open()
    {
        var pop = PopupShell.Create<PausePop>(ResourcePath);
        if (pop is null) return null;
        pop._openedFrame = Time.FrameCount;
        FightManager.Instance.isPau = true;
        Time.TimeScale = 0;
        return pop;
    }

    protected override void OnStart()
    {
        if (_closed) return;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
        if (resumeBtn is not null) resumeBtn.OnClick += Resume;
        if (leaveBtn is not null) leaveBtn.OnClick += Leave;
        if (helpBtn is not null) helpBtn.OnClick += ShowKeys;
    }

    /// <summary>The key help over the pause panel; closing it comes back here, still paused.</summary>
    public void ShowKeys() => KeyHelpPop.Open();

    protected override void OnDestroyed()
    {
        if (resumeBtn is not null) resumeBtn.OnClick -= Resume;
        if (leaveBtn is not null) leaveBtn.OnClick -= Leave;
        if (helpBtn is not null) helpBtn.OnClick -= ShowKeys;
    }

    protected override void OnUpdate()
    {
        // the key press that opened the overlay is still "pressed" in that frame
        if (!_closed && Time.FrameCount != _openedFrame && Input.GetKeyDown(Key)) Resume();
    }

    /// <summary>The battle goes on.</summary>
    public void Resume() => Close(true);

    /// <summary>Gives the battle up the back button's way (the event battle asks first).</summary>
    public void Leave()
    {
        if (_closed) return;
        Close(true);
        FightUI.Instance?.BackClick();
    }

    /// <summary>Closes the overlay; with <paramref name="resume"/> the battle and the clock run again.</summary>
    public void Close(bool resume)
    {
        if (_closed) return;
        _closed = true;
        if (resume)
        {
            FightManager.Instance.isPau = false;
            BattleSpeed.Resume();
        }
        FightUI.Instance?.PauseClosed(this);
        PopupShell.Close(this, mask, container);
    }
}
