using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The idle earnings: coins and diamonds that gathered since they were last taken, for at most
/// <see cref="GlobalNum.IdleRewardMaxTime"/> seconds. Taken plain, or four times over for a video or a
/// double-coin charge. A clock set back gathers nothing (never a negative amount).
/// </summary>
public sealed class EarningsPop : HomePopup
{
    private const string OutputKey = "ui_pop_idlereward_output";

    public const string ResourcePath = "UI/EarningsPop";
    public const string VideoPlacement = VelVideoStr.out_tqnb;

    /// <summary>What the multiplied button pays, times the plain amounts.</summary>
    public const int Multiplier = 4;

    /// <summary>Seconds between two recomputations while the popup stays open.</summary>
    public const float RefreshSeconds = 60f;

    public Button? closeBtn;
    public Button? receiveBtn;
    public Button? tribleReceiveBtn;
    public Text? curCoinText;
    public Text? incrementalCoinText;
    public Text? curDiamText;
    public Text? incrementalDiamText;
    public GameObject? AdIcon;
    public GameObject? NoAd;
    public Text? NoAdTimes;

    public int curCoin;
    public int CurDiam;
    public int curCoinTime;
    public int curDiamTime;
    public float TimeCount;

    /// <summary>Opens the popup on the main canvas.</summary>
    public static EarningsPop? Show() => PopupShell.Create<EarningsPop>(ResourcePath);

    private static float Global(GlobalNum id) => GloBalModel.Instance.GetFloat(id);

    protected override void OnCreate()
    {
        Wire(closeBtn, Close);
        Wire(receiveBtn, ReceiveClick);
        Wire(tribleReceiveBtn, TribleReceiveClick);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Compute();
        int charges = StoreData.DoubleCoinCount;
        if (charges <= 0)
        {
            SetActive(AdIcon, true);
            SetActive(NoAd, false);
            if (NoAdTimes is not null) NoAdTimes.Content = "x0";
            SetActive(tribleReceiveBtn, VideoForDiam.VideoReady(VideoPlacement));
        }
        else
        {
            SetActive(AdIcon, false);
            SetActive(NoAd, true);
            if (NoAdTimes is not null) NoAdTimes.Content = "x" + charges.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnUpdate()
    {
        TimeCount += Time.DeltaTime;
        if (TimeCount < RefreshSeconds) return;
        TimeCount = 0;
        Compute();
    }

    /// <summary>
    /// The amounts gathered so far: seconds since the last take, capped at the longest idle time and at
    /// none below 0, times the hourly rates (coins scaled by the current level's coin reward).
    /// </summary>
    public void Compute()
    {
        int longest = (int)Global(GlobalNum.IdleRewardMaxTime);
        int now = (int)GameTimer.From1970Timestamp();
        curCoinTime = Math.Clamp(now - GameData.LastIdleCoinTime, 0, Math.Max(0, longest));
        curDiamTime = Math.Clamp(now - GameData.LastIdleDiamTime, 0, Math.Max(0, longest));
        float levelCoin = LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel)?.Coin ?? 0;
        float coinRate = Global(GlobalNum.IdleRewardCoins);
        float gemRate = Global(GlobalNum.IdleRewardGems);
        curCoin = Math.Max(0, (int)Math.Floor((double)coinRate * curCoinTime * levelCoin));
        CurDiam = Math.Max(0, (int)Math.Floor((double)gemRate * curDiamTime));
        if (curCoinText is not null) curCoinText.Content = MathUtil.NumberString(curCoin);
        if (curDiamText is not null) curDiamText.Content = MathUtil.NumberString(CurDiam);
        string coinHour = (coinRate * levelCoin * 3600f).ToString("0.##", CultureInfo.InvariantCulture);
        string gemHour = ((int)(gemRate * 3600f)).ToString(CultureInfo.InvariantCulture);
        if (incrementalCoinText is not null) incrementalCoinText.Content = LocalizationControl.Format(OutputKey, coinHour);
        if (incrementalDiamText is not null) incrementalDiamText.Content = LocalizationControl.Format(OutputKey, gemHour);
    }

    /// <summary>Takes the earnings plain.</summary>
    public void ReceiveClick()
    {
        if (Closing) return;
        Grant(1);
    }

    /// <summary>Takes them four times over: for a double-coin charge when one is held, else for a video.</summary>
    public void TribleReceiveClick()
    {
        if (Closing) return;
        if (StoreData.DoubleCoinCount > 0)
        {
            StoreData.DoubleCoinCount -= 1;
            Grant(Multiplier);
            return;
        }
        VideoForDiam.Watch(VideoPlacement, offer: false, () =>
        {
            if (!IsAlive || Closing) return;
            PluginManager.Instance.Event_AdsPos("ad_idle_reward");
            Grant(Multiplier);
        });
    }

    /// <summary>Pays <paramref name="times"/> × the amounts (what is above 0), restarts their clocks, and closes.</summary>
    public void Grant(int times)
    {
        Compute();
        int now = (int)GameTimer.From1970Timestamp();
        var home = HomeUI.Instance;
        // the earnings and their restarted clocks are saved together: never paid twice, never lost
        Prefs.Transaction(() =>
        {
            if (curCoin > 0)
            {
                GameData.AddCoin((long)times * curCoin);
                GameData.LastIdleCoinTime = now;
            }
            if (CurDiam > 0)
            {
                GameData.AddDiam((long)times * CurDiam);
                GameData.LastIdleDiamTime = now;
            }
        });
        if (curCoin > 0 && receiveBtn is not null) home?.ShowCoinAnim(receiveBtn.Transform);
        if (CurDiam > 0 && receiveBtn is not null) home?.ShowDiamAnim(receiveBtn.Transform, Math.Min(times * CurDiam, CollectEffect.MaxIcons));
        Compute();
        home?.UpdateUI();
        Close();
    }
}
