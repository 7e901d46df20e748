using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the popup resource sets

/// <summary>
/// The one revive the event battle offers before its defeat: for a video or 50 diamonds, within five
/// seconds. The battle waits meanwhile. The answer (revived or not) goes to the callback exactly once;
/// without a callback it goes to the base.
/// </summary>
public sealed class RevivePop : Component
{
    public const string ResourcePath = "UI/RevivePop";
    public const string VideoPlacement = "level_fail_tqnb";
    public const int Price = 50;
    public const float CountdownSeconds = 5f;
    public const float MaskAlpha = 0.7f;

    public Button? CloseBtn;
    public Button? freeBtn;
    public Button? diamBtn;
    public Text? DiamText;
    public Text? countdownText;
    public Image? countdownImage;
    public Graphic? mask;
    public Transform? container;
    public Graphic? block;
    public float countdownTime = CountdownSeconds;

    private Action<bool>? _callback;
    private bool _answered;
    private bool _running;

    /// <summary>Whether the popup has answered (and is leaving).</summary>
    public bool Answered => _answered;

    /// <summary>Opens the popup under <paramref name="canvas"/> (the main canvas when null) with its callback.</summary>
    public static RevivePop? Open(Transform? canvas, Action<bool>? callback)
    {
        var pop = PopupShell.Create<RevivePop>(ResourcePath, canvas);
        pop?.SetCallBack(callback);
        return pop;
    }

    /// <summary>Who gets the answer; set by the opener before the popup first runs.</summary>
    public void SetCallBack(Action<bool>? callback) => _callback = callback;

    protected override void OnStart()
    {
        if (_answered) return;
        FightManager.Instance.isPau = true;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
        if (CloseBtn is not null) CloseBtn.OnClick += CloseClick;
        if (freeBtn is not null) freeBtn.OnClick += FreeClick;
        if (diamBtn is not null) diamBtn.OnClick += DiamClick;
        countdownTime = CountdownSeconds;
        if (DiamText is not null)
        {
            DiamText.Content = Price.ToString(CultureInfo.InvariantCulture);
            DiamText.Color = GameData.Diam < Price ? Palette.Short : Color.White;
        }
        _running = true;
        ShowCountdown();
    }

    protected override void OnFixedUpdate()
    {
        if (!_running || _answered) return;
        countdownTime -= Time.FixedDeltaTime;
        ShowCountdown();
        if (countdownTime < 0) CloseClick();
    }

    private void ShowCountdown()
    {
        if (countdownImage is not null) countdownImage.FillAmount = Math.Clamp(countdownTime / CountdownSeconds, 0, 1);
        if (countdownText is not null) countdownText.Content = ((int)Math.Max(0, countdownTime)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Revive for 50 diamonds; with fewer the notice shows and the popup stays.</summary>
    public void DiamClick()
    {
        if (_answered) return;
        if (GameData.Diam < Price)
        {
            GlobalGameTip.ShowDiamondNotEnoughTip();
            return;
        }
        GameData.Diam -= Price;
        Answer(true);
    }

    /// <summary>Revive for a video; a failed video shows the notice and the countdown goes on.</summary>
    public void FreeClick()
    {
        if (_answered) return;
        PluginManager.Instance.ShowRewardsAd(VideoPlacement, ok =>
        {
            if (!ok)
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            if (_answered || !IsAlive) return;
            PluginManager.Instance.Event_AdsPos("revive_ad");
            Answer(true);
        });
    }

    /// <summary>No revive.</summary>
    public void CloseClick()
    {
        if (_answered) return;
        Answer(false);
    }

    private void Answer(bool revived)
    {
        _answered = true;
        _running = false;
        var callback = _callback ?? DefaultAnswer;
        try
        {
            callback(revived);
        }
        catch (Exception e)
        {
            Log.Error("[RevivePop] revive answer failed: " + e.Message);
        }
        FightManager.Instance.isPau = false;
        PopupShell.Close(this, mask, container);
    }

    /// <summary>The base the battle opened the popup for.</summary>
    private static void DefaultAnswer(bool revived)
    {
        if (EntityManager.Instance.strongHold is { } stronghold && stronghold.IsAlive) stronghold.ISRevive(revived);
        else Log.Error("[RevivePop] no base to answer the revive to");
    }
}
