using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the popup resource sets

/// <summary>
/// The reinforcement offer at the start of a battle from level 5 on: three troop cards drawn by
/// weight, each taken for free once per installation and for 20 diamonds after that, or all of them
/// for a video. The battle waits (paused, not started) while it is open; closing it sends the taken
/// troops in at the "Reinforcements" points near the base and starts the battle.
/// </summary>
public sealed class SupportPop : Component
{
    public const string ResourcePath = "UI/SupportPop";
    public const string BuyAllPlacement = "city_tqnb";

    /// <summary>The scene object whose children are the cards' spawn points, card i at child i.</summary>
    public const string SpawnRootName = "Reinforcements";

    public const float MaskAlpha = 0.85f;

    /// <summary>Seconds of spawn wait after the offer closes.</summary>
    public const int SpawnWaitAfterClose = 2;

    public Button? closeBtn;
    public Button? buyAllBtn;
    public Transform? cardBox;
    public Text? diamText;
    public List<ReinforcementVO> reinforcements = [];

    /// <summary>Cards of the offer not yet taken.</summary>
    public int cardCount;

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;

    private bool _closed;

    /// <summary>Whether the offer has closed (and the battle started).</summary>
    public bool Closed => _closed;

    protected override void OnEnable() => VelManager.Instance?.ShowNativeAd();

    protected override void OnDisable() => VelManager.Instance?.HideNativeAd();

    protected override void OnStart()
    {
        if (_closed) return;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, null, null, MaskAlpha);
        if (block is not null) block.GameObject.SetActive(false);
        MainCanvas.Instance?.ResetSpawnTimer(int.MaxValue);
        FightManager.Instance.isPau = true;
        if (closeBtn is not null) closeBtn.OnClick += CloseClick;
        if (buyAllBtn is not null) buyAllBtn.OnClick += BuyAllClick;
        reinforcements = ReinforcementModel.Instance.GetReinforcementVoByRandom();
        if (reinforcements.Count == 0) Log.Error("[SupportPop] the reinforcement table offers no card");
        var cards = Cards();
        for (int i = 0; i < cards.Count; i++)
        {
            if (i < reinforcements.Count) cards[i].InitData(reinforcements[i]);
            else cards[i].GameObject.SetActive(false);
        }
        UpdateUI();
        if (buyAllBtn is not null && !_closed) buyAllBtn.GameObject.SetActive(FightUI.VideoReady(BuyAllPlacement));
    }

    protected override void OnDestroyed()
    {
        if (closeBtn is not null) closeBtn.OnClick -= CloseClick;
        if (buyAllBtn is not null) buyAllBtn.OnClick -= BuyAllClick;
    }

    /// <summary>The cards of the offer, in order.</summary>
    public List<SupportCard> Cards()
    {
        var list = new List<SupportCard>();
        if (!cardBox.Alive()) return list;
        foreach (var child in cardBox!.Children)
        {
            if (child.GameObject.GetComponent<SupportCard>() is { } card) list.Add(card);
        }
        return list;
    }

    /// <summary>The diamonds, the cards' prices; when every card has been taken the offer closes by itself.</summary>
    public void UpdateUI()
    {
        if (_closed) return;
        if (diamText is not null) diamText.Content = GameData.Diam.ToString(CultureInfo.InvariantCulture);
        var offered = Cards().Where(c => c.Reinforcement is not null).ToList();
        cardCount = offered.Count(c => !c.isSupport);
        foreach (var card in offered) card.UpdateButton();
        if (cardCount == 0) CloseClick();
    }

    /// <summary>Every card for one video; a failed video changes nothing.</summary>
    public void BuyAllClick()
    {
        if (_closed) return;
        PluginManager.Instance.ShowRewardsAd(BuyAllPlacement, ok =>
        {
            if (!ok)
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            if (_closed || !IsAlive) return;
            foreach (var card in Cards().Where(c => c.Reinforcement is not null)) card.MarkTaken();
            CloseClick();
        });
    }

    /// <summary>Sends the taken troops in, starts the battle and closes.</summary>
    public void CloseClick()
    {
        if (_closed) return;
        _closed = true;
        var points = GameObject.Find(SpawnRootName)?.Transform;
        var cards = Cards();
        for (int i = 0; i < cards.Count; i++)
        {
            if (!cards[i].isSupport || cards[i].Reinforcement is null) continue;
            if (points is null || i >= points.ChildCount)
            {
                Log.Error($"[SupportPop] no spawn point {i} under \"{SpawnRootName}\"; the card's troops stay home");
                continue;
            }
            cards[i].CreatSoldier(points.GetChild(i).Position);
        }
        var fm = FightManager.Instance;
        fm.isPau = false;
        fm.isFightStart = true;
        FightUI.Instance?.SupportClosed(this);
        MainCanvas.Instance?.ResetSpawnTimer(SpawnWaitAfterClose);
        PopupShell.Close(this, mask, container);
    }
}
