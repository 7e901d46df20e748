using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layouts and the openers set

/// <summary>
/// The card reveal: one card (a prime crate: three, one after another) drawn from the pool of its
/// source, granted the moment it is shown, and turned face up with a star burst in its rarity colour.
/// With <see cref="showFree"/> a button offers one more copy of the same card for a video. Closing the
/// last card refreshes the home screen and the store and runs the tutorial's card steps.
/// <para>
/// Open it with <see cref="Open"/> (after <see cref="CheckAvailable"/> and after charging): it draws,
/// grants and animates by itself. A layout instantiated directly draws when it first runs.
/// </para>
/// </summary>
public sealed class GetCardPanel : Component
{
    public const string ResourcePath = "UI/GetCardPanel";
    public const float MaskAlpha = 0.7f;

    /// <summary>Cards a prime crate reveals.</summary>
    public const int PrimeCards = 3;

    /// <summary>The card the buy button gives while the card chapters of the tutorial run, and the store chapter's card.</summary>
    public const int TutorialBuyCard = 1003;
    public const int TutorialStoreCard = 2002;

    /// <summary>Seconds of the turn: growing and turning edge-on, then on to the face, then settling.</summary>
    public const float FlipSeconds = 0.5f;
    public const float StarBurstSeconds = 2f;

    public const string StarBurstPath = "vxf/starblast_";

    public GetCardType getCardType;
    public bool showFree;
    public int totleCard;

    /// <summary>The drawn troop or base card, or the drawn commander (one of them).</summary>
    public CardVO? card;
    public CommonderVO? commonder;

    /// <summary>Cards still to reveal in this panel, the one showing included.</summary>
    public int CardCount;

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;
    public Text? nameText;
    public Text? titleText;
    public Text? countText;

    /// <summary>The card's backdrop (its rarity colour); its transform is the one that turns.</summary>
    public Image? image;
    public Image? titleImage;
    public Image? icon;

    /// <summary>The card's back, shown until the turn reaches the edge.</summary>
    public GameObject? back;
    public Button? closeBtn;
    public Button? freeMoreBtn;
    public Transform? StarBox;

    private bool _begun;
    private bool _closing;
    private float _flip;
    private int _rarity;
    private bool _faceShown;
    private bool _isNew;

    /// <summary>Runs once when the last card has been closed (before the panel goes).</summary>
    public event Action? Closed;

    /// <summary>The id of the card (or commander) showing; 0 before the draw.</summary>
    public int CurrentId => commonder?.CardId ?? card?.CardId ?? 0;

    /// <summary>Whether the source yields commanders rather than troop or base cards.</summary>
    public static bool YieldsCommanders(GetCardType type) => type is GetCardType.heroPool or GetCardType.commanderPackPool;

    /// <summary>The pool a source draws from.</summary>
    public static CardPool PoolOf(GetCardType type) => type switch
    {
        GetCardType.NormalTreasure => NormalBoxModel.Instance.Pool,
        GetCardType.MaxTreasure => PrimeBoxModel.Instance.Pool,
        GetCardType.ADPool => PoolADModel.Instance.Pool,
        GetCardType.BeginPool => PoolBeginnerModel.Instance.Pool,
        GetCardType.GemPool => PoolGemModel.Instance.Pool,
        GetCardType.heroPool => PoolGemCommanderModel.Instance.Pool,
        GetCardType.commanderPackPool => PoolCommanderPackModel.Instance.Pool,
        _ => BuyBoxModel.Instance.Pool,
    };

    /// <summary>Whether a reveal of <paramref name="type"/> (or of the given card) can be shown.</summary>
    public static bool IsAvailable(GetCardType type, int totleCard = 0)
        => Resources.HasPrefab(ResourcePath) && (totleCard > 0 ? CardModel.Instance.GetCardById(totleCard) is not null : PoolOf(type).IsAvailable);

    /// <summary>
    /// Whether the reveal can be shown; when not, the offer-unavailable notice shows (the pool's table
    /// was already named in the log when it loaded). Offers ask this before they take anything.
    /// </summary>
    public static bool CheckAvailable(GetCardType type, int totleCard = 0)
    {
        if (IsAvailable(type, totleCard)) return true;
        GlobalGameTip.ShowKey(StoreTexts.OfferUnavailable);
        return false;
    }

    /// <summary>
    /// Opens the reveal under the main canvas, draws its card and grants it at once; null (nothing
    /// granted) when the pool or the layout is unavailable. With <paramref name="delay"/> the panel shows
    /// that many real seconds later (a crate bursting open first); the card is granted at once all the same.
    /// </summary>
    public static GetCardPanel? Open(GetCardType type, bool showFree = false, int totleCard = 0, Action? closed = null, float delay = 0)
    {
        if (!IsAvailable(type, totleCard))
        {
            Log.Error($"[GetCardPanel] no reveal of {type}: its pool or layout is unavailable");
            return null;
        }
        var panel = PopupShell.Create<GetCardPanel>(ResourcePath);
        if (panel is null) return null;
        panel.getCardType = type;
        panel.showFree = showFree;
        panel.totleCard = totleCard;
        if (closed is not null) panel.Closed += closed;
        panel.Begin(delay);
        return panel;
    }

    /// <summary>
    /// Shows a card that was already granted (a prize of the wheel) through the reveal layout at
    /// <paramref name="path"/>: the same turn and burst, no grant, no free copy.
    /// </summary>
    public static GetCardPanel? ShowGranted(string path, int cardId)
    {
        if (CardModel.Instance.GetCardById(cardId) is null)
        {
            Log.Error($"[GetCardPanel] no card {cardId} to show");
            return null;
        }
        var panel = PopupShell.Create<GetCardPanel>(path);
        if (panel is null) return null;
        panel.totleCard = cardId;
        panel.alreadyGranted = true;
        panel.Begin();
        if (panel.GameObject.GetComponent<LuckySpinGetCardPanel>() is { } wheelPanel) wheelPanel.card = panel.card;
        DebugLogController.showInterstitialAdOfSecondLevel();
        return panel;
    }

    /// <summary>Set for a card the caller has granted itself: the panel only shows it.</summary>
    public bool alreadyGranted;

    protected override void OnCreate()
    {
        if (closeBtn is not null) closeBtn.OnClick += OnClickClose;
        if (freeMoreBtn is not null) freeMoreBtn.OnClick += OnClickFreeMore;
    }

    protected override void OnStart() => Begin();

    /// <summary>Draws and grants the first card, then pops in and turns it (once).</summary>
    public void Begin(float delay = 0)
    {
        if (_begun) return;
        _begun = true;
        CardCount = 1;
        ChooseFirst();
        bool granted = Grant();
        if (delay <= 0)
        {
            Appear(granted);
            return;
        }
        GameObject.SetActive(false);
        Tweens.DelayedCall(GameObject, delay, () =>
        {
            if (!IsAlive) return;
            GameObject.SetActive(true);
            Appear(granted);
        }).SetUpdate(true);
    }

    private void Appear(bool granted)
    {
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
        SetFreeButton(showFree && VideoReady());
        if (granted) Turn();
    }

    private static bool VideoReady() => PluginManager.Instance.RewardedAdIsReady && VelManager.IsADReady(VelVideoStr.qhb);

    private void ChooseFirst()
    {
        if (totleCard > 0)
        {
            card = CardModel.Instance.GetCardById(totleCard);
            return;
        }
        switch (getCardType)
        {
            case GetCardType.Buy:
                card = GuideData.GuideMall == 0 || GuideData.GuideUpgrade == 0
                    ? CardModel.Instance.GetCardById(TutorialBuyCard)
                    : BuyBoxModel.Instance.GetBuyBoxVoByRandom();
                break;
            case GetCardType.MaxTreasure:
                CardCount = PrimeCards;
                card = PrimeBoxModel.Instance.GetPrimeBoxVoByRandom();
                break;
            case GetCardType.GemPool when GuideData.GuideStore == 2:
                GuideController.ClearGuide();
                GuideData.GuideStore = GuideData.Finished;
                card = CardModel.Instance.GetCardById(TutorialStoreCard);
                break;
            case GetCardType.heroPool:
            case GetCardType.commanderPackPool:
                commonder = PoolOf(getCardType).DrawCommander();
                break;
            case GetCardType.Gem10Pool:
                CardCount = 0;
                card = BuyBoxModel.Instance.GetBuyBoxVoByRandom();
                break;
            default:
                card = PoolOf(getCardType).DrawCard();
                break;
        }
    }

    /// <summary>Grants the showing card and turns it face up (each further prime card and the free copy).</summary>
    public void Show()
    {
        if (Grant()) Turn();
    }

    /// <summary>Grants the card showing; false (logged) when nothing was drawn.</summary>
    private bool Grant()
    {
        int id = CurrentId;
        if (id <= 0)
        {
            Log.Error($"[GetCardPanel] {getCardType}: nothing was drawn");
            return false;
        }
        if (alreadyGranted)
        {
            _isNew = false;
            showFree = false;
            return true;
        }
        _isNew = GameData.GetCardLevel(id) <= 0;
        CardGrant.Grant(id);
        return true;
    }

    private void Turn()
    {
        AudioManager.Instance.PlaySoundEffect("Sound/BuyCard");
        _rarity = commonder?.CardRarity ?? card?.CardRarity ?? 0;
        SetCountText(CurrentId, _isNew);
        _faceShown = false;
        back?.SetActive(true);
        if (image is not null)
        {
            Tweens.Kill(this);
            _flip = 0;
            ApplyFlip();
            Tweens.To(this, () => _flip, v =>
            {
                _flip = v;
                ApplyFlip();
            }, FlipSeconds, FlipSeconds).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Landed);
        }
        else
        {
            ShowFace();
            Landed();
        }
    }

    /// <summary>
    /// The turn at time <see cref="_flip"/>: 0 … 0.25 s the card grows from nothing to twice its size while
    /// it turns edge-on (0.15 s) and on to its back (0.25 s); there it takes its face; 0.25 … 0.5 s it
    /// turns edge-on again (0.4 s) and flat, shrinking to its size. A turn about the upright axis shows as
    /// the width scaled by the cosine of the angle.
    /// </summary>
    private void ApplyFlip()
    {
        if (image is null) return;
        var (scale, width) = FlipAt(_flip);
        if (_flip >= FaceAt && !_faceShown) ShowFace();
        image.Transform.LocalScale = new Vector3(scale * width, scale, 1);
    }

    /// <summary>Seconds into the turn at which the card is edge-on the first time and takes its face.</summary>
    public const float FaceAt = 0.15f;

    /// <summary>The card's size and its visible width (the cosine of its turn, never quite 0) at <paramref name="t"/> seconds into the turn.</summary>
    public static (float Scale, float Width) FlipAt(float t)
    {
        float scale = t < 0.25f ? 2 * (t / 0.25f) : MathF.Max(1, 2 - ((t - 0.25f) / 0.25f));
        float angle = t switch
        {
            < FaceAt => 90 * (t / FaceAt),
            < 0.25f => 90 + (90 * ((t - FaceAt) / 0.1f)),
            < 0.4f => 180 - (90 * ((t - 0.25f) / 0.15f)),
            _ => 90 - (90 * MathF.Min(1, (t - 0.4f) / 0.1f)),
        };
        return (scale, MathF.Max(MathF.Abs(MathF.Cos(angle * MathF.PI / 180)), 0.02f));
    }

    /// <summary>The card's face: rarity backdrop, picture, name, and the rarity title in its colour.</summary>
    private void ShowFace()
    {
        _faceShown = true;
        back?.SetActive(false);
        if (image is not null) image.Sprite = "ColorBG_" + _rarity.ToString(CultureInfo.InvariantCulture);
        if (icon is not null) icon.Sprite = commonder?.IconName ?? card?.IconName;
        if (nameText is not null) nameText.Content = LocalizationControl.GetString(commonder?.CardName ?? card?.CardName ?? "");
        var (key, color) = RarityLook(_rarity);
        if (titleText is not null) titleText.Content = LocalizationControl.GetString(key);
        if (titleImage is not null) titleImage.Color = color;
    }

    /// <summary>The rarity's title key and colour.</summary>
    public static (string Key, Color Color) RarityLook(int rarity) => rarity switch
    {
        1 => ("general_rarity_rare", Palette.RarityRare),
        2 => ("general_rarity_epic", Palette.RarityEpic),
        3 => ("general_rarity_legendary", Palette.RarityLegendary),
        _ => ("general_rarity_common", Palette.RarityCommon),
    };

    private void SetCountText(int id, bool isNew)
    {
        if (countText is null) return;
        countText.Content = isNew
            ? LocalizationControl.GetString(StoreTexts.NewCard)
            : LocalizationControl.Format(StoreTexts.CopiesHeld, GameData.GetCardCount(id));
    }

    /// <summary>The turn has ended: the star burst in the rarity's colour, and the tutorial's steps at the card.</summary>
    private void Landed()
    {
        if (StarBox is not null && Resources.Instantiate(StarBurstPath + _rarity.ToString(CultureInfo.InvariantCulture), StarBox) is { } burst)
        {
            GameObject.Destroy(burst, StarBurstSeconds);
        }
        if (GuideData.GuideMall == 0)
        {
            GuideData.GuideMall = 1;
            PointAtClose();
        }
        if (GuideData.GuideStore == 3)
        {
            GuideData.GuideStore = 4;
            PointAtClose();
        }
    }

    private void PointAtClose()
    {
        if (closeBtn?.GameObject.RectTransform is { } rt) GuideController.GuideClick(rt, Vector2.Zero);
    }

    private void SetFreeButton(bool on) => freeMoreBtn?.GameObject.SetActive(on);

    /// <summary>One more copy of the same card for a video.</summary>
    public void OnClickFreeMore()
    {
        if (_closing || !showFree) return;
        PluginManager.Instance.ShowRewardsAd(VelVideoStr.qhb, ok =>
        {
            if (!IsAlive || _closing || !showFree) return;
            if (!ok)
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            showFree = false;
            SetFreeButton(false);
            Show();
        });
    }

    /// <summary>Next prime card, or the panel goes.</summary>
    public void OnClickClose()
    {
        if (_closing) return;
        if (CardCount > 1)
        {
            CardCount--;
            card = PrimeBoxModel.Instance.GetPrimeBoxVoByRandom();
            Show();
            return;
        }
        _closing = true;
        HomeUI.Instance?.ShowRed();
        RefreshBoxes();
        if (totleCard <= 0) TutorialAfterClose();
        Closed?.Invoke();
        MessageCenter.Instance.Send(MessageName.UpdateMall);
        PopupShell.Close(this, mask, container);
    }

    private void TutorialAfterClose()
    {
        if (GuideData.GuideMall == 1 && GameData.GetBattleCard(1) == -1)
        {
            GuideData.GuideMall = 2;
            GuideController.Instance?.ShowMallGuide();
        }
        else if (GuideData.GuideMall == GuideData.Finished && GuideData.GuideUpgrade == 0 && getCardType == GetCardType.Buy)
        {
            // the upgrade chapter: step 1 at the collection button
            GuideController.Instance?.ShowUpgradeGuide();
        }
    }

    /// <summary>A new or stronger tower, airship or plane card shows on the base at once.</summary>
    private static void RefreshBoxes()
    {
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
    }
}

/// <summary>The wheel's card prize panel ("UI/LuckySpinGetCard"): the reveal's look for a card the wheel has granted.</summary>
public sealed class LuckySpinGetCardPanel : Component
{
    public CardVO? card;
}
