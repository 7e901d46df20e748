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
/// The coin top-up: a small pack bought with diamonds, and a large pack that takes two videos. The first
/// purchase of each pack pays it twice. Each video lights one mark of the video diamond bonus.
/// </summary>
public sealed class CurAddCoin : HomePopup
{
    public const string ResourcePath = "UI/CurAddCoin";
    public const string VideoPlacement = VelVideoStr.gold_tqnb;

    /// <summary>Coins of the small pack, coins of the large pack, diamond price of the small pack (set in the layout).</summary>
    public int normalCoinCount;
    public int maxCoinCount;
    public int normalCoinCost;

    public GameObject? freeCoinBox;
    public GameObject? extraNormalCoin;
    public GameObject? extraMaxCoin;
    public Button? closeBtn;
    public Button? diamBtn;
    public Button? freeBtn;
    public Text? NorCoinText;
    public Text? MaxCoinText;
    public Text? freeCostText;
    public Text? diamCostText;
    public Transform? diamCountBox;
    public Text? diamCount;

    /// <summary>Opens the popup on the main canvas.</summary>
    public static CurAddCoin? Show() => PopupShell.Create<CurAddCoin>(ResourcePath);

    protected override void OnCreate()
    {
        Wire(closeBtn, Close);
        Wire(diamBtn, DiamClick);
        Wire(freeBtn, FreeClick);
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateUI();
    }

    /// <summary>Fills the page: the packs, the price (red when short), the video count, the first-purchase badges, the marks.</summary>
    public void UpdateUI()
    {
        if (NorCoinText is not null) NorCoinText.Content = MathUtil.NumberString(normalCoinCount);
        if (MaxCoinText is not null) MaxCoinText.Content = MathUtil.NumberString(maxCoinCount);
        if (diamCount is not null) diamCount.Content = "X" + VideoForDiam.Reward;
        if (diamCostText is not null)
        {
            diamCostText.Content = normalCoinCost.ToString(CultureInfo.InvariantCulture);
            diamCostText.Color = GameData.Diam < normalCoinCost ? HomePopupColors.Short : Color.White;
        }
        if (freeCostText is not null)
        {
            freeCostText.Content = PluginManager.Instance.CoinVideoCount.ToString(CultureInfo.InvariantCulture) + "/" + PluginManager.CoinNeed;
        }
        SetActive(extraNormalCoin, StoreData.NormalCoinBuyCount <= 0);
        SetActive(extraMaxCoin, StoreData.MaxCoinBuyCount <= 0);
        SetActive(freeCoinBox, VideoForDiam.VideoReady(VideoPlacement));
        VideoForDiam.LightMarks(diamCountBox);
    }

    /// <summary>The small pack for diamonds; short of diamonds, the notice and nothing else.</summary>
    public void DiamClick()
    {
        if (Closing) return;
        if (GameData.Diam < normalCoinCost)
        {
            GlobalGameTip.ShowDiamondNotEnoughTip();
            return;
        }
        // the diamonds paid and the coins bought are saved together
        Prefs.Transaction(() =>
        {
            GameData.Diam -= normalCoinCost;
            int coins = normalCoinCount;
            if (StoreData.NormalCoinBuyCount == 0) coins += normalCoinCount;
            StoreData.NormalCoinBuyCount = 1;
            GameData.AddCoin(coins);
        });
        PluginManager.Instance.CustomEvent("store_coin_pack2");
        FlyCoins(diamBtn);
        UpdateUI();
    }

    /// <summary>One video toward the large pack; the second one pays it.</summary>
    public void FreeClick()
    {
        if (Closing) return;
        VideoForDiam.Watch(VideoPlacement, offer: true, () =>
        {
            VideoForDiam.CountVideo();
            var plugin = PluginManager.Instance;
            plugin.CoinVideoCount += 1;
            if (plugin.CoinVideoCount < PluginManager.CoinNeed)
            {
                GlobalGameTip.ShowKey(GlobalGameTip.TipsName.WatchVideoSuccess);
            }
            else
            {
                Prefs.Transaction(() =>
                {
                    plugin.CoinVideoCount = 0;
                    int coins = maxCoinCount;
                    if (StoreData.MaxCoinBuyCount == 0) coins += maxCoinCount;
                    StoreData.MaxCoinBuyCount = 1;
                    GameData.AddCoin(coins);
                });
                FlyCoins(freeBtn);
            }
            if (!IsAlive) return;
            if (VideoForDiam.CheckBonus(diamCount?.Transform)) VideoForDiam.LightMarks(diamCountBox);
            UpdateUI();
        });
    }

    private static void FlyCoins(Button? from)
    {
        if (from is not null && from.IsAlive) HomeUI.Instance?.ShowCoinAnim(from.Transform);
    }
}
