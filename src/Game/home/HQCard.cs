using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// A card of the headquarters tab: the base, the towers, the airships, the plane and the ink card
/// (<see cref="CardId"/> set by the layout). It keeps its place on the tab.
/// </summary>
public sealed class HQCard : CardView
{
    public int CardId;

    public BaseCardUpgradeVO? baseCardUpgradeVO;

    /// <summary>The card's rarity.</summary>
    public int rar;

    public override int CardKey => CardId;

    protected override float BobFactor => 0.16f;

    public override void InitData()
    {
        count = GameData.GetCardCount(CardId);
        level = GameData.GetCardLevel(CardId);
        baseCardUpgradeVO = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(CardId, level);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        var card = CardModel.Instance.GetCardById(CardId);
        if (card is null) return;
        rar = card.CardRarity;
        ShowCard(rar, card.IconName, baseCardUpgradeVO?.Power ?? 0, baseCardUpgradeVO?.CardLevelupRequires, card.CardName);
        if (level <= 0)
        {
            int unlock = LockLevel(card);
            ShowLock(unlock, GameData.CurrentLevel < unlock);
        }
    }

    /// <summary>The level from which the buy-card pool gives a headquarters card (0, or a card the pool lacks, counts as the troop cards' default).</summary>
    public static int LockLevel(CardVO card) => CardRules.UnlockLevel(Store.BuyBoxModel.Instance.GetLockLevelById(card.CardId));

    public override void OnBtnClick()
    {
        var card = CardModel.Instance.GetCardById(CardId);
        if (card is null) return;
        int unlock = LockLevel(card);
        if (level <= 0 && GameData.CurrentLevel < unlock)
        {
            GlobalGameTip.Show(LocalizationControl.Format("notice_cardlocked", unlock - 1));
            return;
        }
        Popup.ShowBase(CardId);
    }
}
