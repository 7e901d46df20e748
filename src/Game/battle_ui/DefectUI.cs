using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the screen resource sets

/// <summary>
/// The defeat screen: a consolation of the level's coins (the event battle pays what the battle earned),
/// more with the multiplier bar paid by a charge or a video. The level does not change.
/// </summary>
public sealed class DefectUI : ResultScreen<DefectUI>
{
    private const string WaveKey = "ui_battle_result_wave";

    public const string ResourcePath = "UI/DefectPanel";
    public const string NoAdsPath = "UI/NoADSPop";
    public const float MaskAlpha = 0.85f;
    public const float ChoiceDelay = 0.5f;

    /// <summary>From this level on a defeat may offer the no-ads pack or an interstitial.</summary>
    public const int AdsFromLevel = 4;

    public LuckySlider? luckySlider;
    public Text? rewardText;
    public Button? voideReceiveBtn;
    public Button? receiveBtn;
    public Text? levelText;
    public Text? coinText;
    public Text? voidCoinText;
    public GameObject? coinX3Icon;
    public GameObject? voideIcon;
    public Text? coinX3CountText;

    /// <summary>The multiplied button's verb ("Claim ×3").</summary>
    public Text? voidVerbText;

    public int coinValue;
    public float sliderDelay = 1f;

    private bool _granted;
    private int _verbTimes = -1;
    private bool _panelShown;
    private bool _isEvent;



    public bool Granted => _granted;

    /// <summary>
    /// Opens the defeat screen under <paramref name="canvas"/> (the main canvas when null);
    /// <paramref name="onClosed"/> runs when it leaves. An open defeat screen is answered instead of a second one.
    /// </summary>
    public static DefectUI? Open(Transform? canvas, Action? onClosed)
    {
        return OpenScreen(ResourcePath, canvas, onClosed);
    }

    protected override void Begin()
    {
        luckySlider?.InitSlider();
        rewardText?.Transform.Parent?.GameObject.SetActive(false);
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, null, null, MaskAlpha);
        block?.GameObject.SetActive(true);
        if (voideReceiveBtn is not null) voideReceiveBtn.OnClick += VoideReceiveClick;
        if (receiveBtn is not null)
        {
            receiveBtn.OnClick += ReceiveClick;
            var group = receiveBtn.GameObject.GetComponent<CanvasGroup>() ?? receiveBtn.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            float wait = VelManager.IsADReady(ResultRewards.VideoPlacement) ? VoctoryUI.ReceiveRevealDelay : 0;
            var seq = Tweens.Sequence(receiveBtn);
            seq.AppendInterval(wait);
            seq.Append(group.FadeTo(VoctoryUI.ReceiveAlpha, VoctoryUI.ReceiveFadeSeconds));
            seq.AppendCallback(() =>
            {
                group.Interactable = true;
                group.BlocksRaycasts = true;
            });
        }
        if (luckySlider.Alive()) luckySlider!.GameObject.SetActive(false);

        var fm = FightManager.Instance;
        _isEvent = fm.isFightEvent;
        if (_isEvent)
        {
            coinValue = BattleRewards.BattleCoins();
            SetText(levelText, LocalizationControl.Format(WaveKey, fm.waveCount));
            PluginManager.Instance.CustomEvent("event_bug_loss");
        }
        else
        {
            int level = GameData.CurrentLevel;
            SetText(levelText, LocalizationControl.Format(WaveKey, level));
            var vo = LevelsModel.Instance.GetLevelsById(level);
            if (vo is null) Log.Error("[DefectUI] no level " + level + " in the level table: nothing to pay");
            // a lost level pays its own coins; what the battle earned is not paid
            coinValue = vo?.Coin ?? 0;
            PluginManager.Instance.Event_LevelFailed(GameData.TotalLevel, null);
        }
        SetText(coinText, MathUtil.NumberString(coinValue));
        SetText(voidCoinText, MathUtil.NumberString(2 * coinValue));
        // the consolation is kept until a receive button pays it, so a quit here loses nothing
        UnpaidResult.Record(UnpaidKind.Defeat, coinValue, 0, 0);

        int charges = StoreData.DoubleCoinCount;
        SetText(coinX3CountText, "X" + charges.ToString(CultureInfo.InvariantCulture));
        if (charges > 0)
        {
            coinX3Icon?.SetActive(true);
            voideIcon?.SetActive(false);
        }
        else if (GameData.CurrentLevel == 1)
        {
            coinX3Icon?.SetActive(false);
            voideIcon?.SetActive(false);
        }
        else
        {
            coinX3Icon?.SetActive(false);
            voideIcon?.SetActive(true);
        }

        Invoke(ShowChoice, ChoiceDelay);
    }

    // after the bar's arrow has moved for the frame: the multiplier shown is the one under the arrow drawn
    protected override void OnLateUpdate()
    {
        if (!_panelShown || _granted) return;
        float m = luckySlider.Alive() ? luckySlider!.GetRewardTimes() : 1;
        SetText(rewardText, "x" + m.ToString(CultureInfo.InvariantCulture));
        // the amount shown is the amount paid: the multiplier counts in whole steps
        SetText(voidCoinText, MathUtil.NumberString(BattleRewards.Times(m) * coinValue));
        ResultRewards.ShowVerb(voidVerbText, BattleRewards.Times(m), ref _verbTimes);
    }

    private void ShowChoice()
    {
        if (_granted || Removing) return;
        block?.GameObject.SetActive(false);
        if (luckySlider.Alive()) luckySlider!.GameObject.SetActive(true);
        rewardText?.Transform.Parent?.GameObject.SetActive(true);
        _panelShown = true;
        luckySlider?.ArrowStart();
    }

    /// <summary>The plain receive: the coins, then (from level 4, without the no-ads pack) the no-ads offer or an interstitial.</summary>
    public void ReceiveClick()
    {
        if (!BeginGrant()) return;
        luckySlider?.ArrowStop();
        ResultRewards.FlyCoins(receiveBtn);
        ResultRewards.CoinSound();
        Pay(coinValue);
        ResultRewards.ClearScenery();
        Remove();
        var plugin = PluginManager.Instance;
        if (GameData.CurrentLevel >= AdsFromLevel && !plugin.HasPurchasedNoAds())
        {
            if (plugin.IsCanShowInterstitial() && ABTest.fixedConfig.adsAlert == 1)
            {
                StoreTrackUtil.storeFromLocation = StorePrevLocation.Home_Scene;
                if (Resources.HasPrefab(NoAdsPath)) Resources.Instantiate(NoAdsPath, Transform.Parent ?? PopupShell.MainParent());
                else Log.Warning("[DefectUI] no offer \"" + NoAdsPath + "\" to open");
            }
            else
            {
                plugin.ShowInterstitialAdByTime();
            }
        }
    }

    /// <summary>The multiplied receive: the bar's multiplier times the coins, paid by a charge or a video.</summary>
    public void VoideReceiveClick()
    {
        if (_granted || Removing) return;
        luckySlider?.ArrowStop();
        int times = BattleRewards.Times(luckySlider.Alive() ? luckySlider!.GetRewardTimes() : 1);
        bool isEvent = _isEvent;
        ResultRewards.PayMultiplied(levelOneFree: true, byVideo =>
        {
            if (!IsAlive || !BeginGrant()) return;
            ResultRewards.FlyCoins(voideReceiveBtn);
            ResultRewards.CoinSound();
            if (byVideo) PluginManager.Instance.Event_AdsPos(isEvent ? "bug_loss" : "doublerewards_loss");
            Pay(coinValue * times);
            ResultRewards.ClearScenery();
            block?.GameObject.SetActive(true);
            Invoke(Remove, sliderDelay);
        });
    }

    private static void Pay(int coins)
    {
        Prefs.Transaction(() =>
        {
            GameData.AddCoin(coins);
            UnpaidResult.Clear();
        });
    }

    private bool BeginGrant()
    {
        if (_granted || Removing) return false;
        _granted = true;
        return true;
    }

    /// <summary>Leaves: the home screen comes back and the base is reset; the level stays.</summary>
    public void Remove()
    {
        if (!BeginRemove()) return;
        if (MainCanvas.Instance is { IsAlive: true } main)
        {
            if (main.fightUI.Alive()) main.fightUI!.GameObject.SetActive(false);
            if (main.homeUI.Alive()) main.homeUI!.GameObject.SetActive(true);
            EntityManager.Instance.strongHold?.InitStro();
        }
        NotifyClosed();
        PopupShell.Close(this, mask, container);
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.Content = s;
    }
}
