using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>A troop card of the collection's troop list (created by the list with <see cref="ID"/> set).</summary>
public sealed class TroopCard : CardView
{
    public const string ResourcePath = "UI/TroopCard";

    /// <summary>Seconds before the tutorial moves the card to the top, and before it points at it.</summary>
    public const float GuideMoveDelay = 0.1f;
    public const float GuidePointDelay = 0.3f;

    public int ID;

    public TroopCardUpgradeVO? troopCardUpgradeVO;

    /// <summary>The card's table record (null for an id the tables lack).</summary>
    public CardVO? Card { get; private set; }

    public override int CardKey => ID;

    public override void InitData()
    {
        Card = CardModel.Instance.GetCardById(ID);
        count = GameData.GetCardCount(ID);
        level = GameData.GetCardLevel(ID);
        troopCardUpgradeVO = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(ID, level);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        if (Card is null) return;
        ShowCard(Card.CardRarity, Card.IconName, troopCardUpgradeVO?.Power ?? 0, troopCardUpgradeVO?.CardLevelupRequires, Card.CardName);
        if (level <= 0)
        {
            int unlock = CardRules.UnlockLevel(Card.Unlock);
            ShowLock(unlock, GameData.CurrentLevel < unlock);
            return;
        }
        GuideHooks();
    }

    private void GuideHooks()
    {
        bool inDeck = BattleDeck.IndexOf(ID) != -1;
        if (isCanUpLevel && !inDeck && GuideData.GuideUpgrade == 1)
        {
            GuideData.GuideUpgrade = 2;
            PointAtMe();
        }
        else if (GuideData.GuideMall == 2)
        {
            GuideData.GuideMall = 3;
            PointAtMe();
        }
    }

    private void PointAtMe()
    {
        Invoke(SetFirst, GuideMoveDelay);
        Invoke(ShowGuide, GuidePointDelay);
        MessageCenter.Instance.Send(MessageName.OpenScroll, new MessageData(false));
    }

    /// <summary>Moves the card to the top of its list.</summary>
    public void SetFirst() => Transform.SetAsFirstSibling();

    /// <summary>Points the tutorial at this card.</summary>
    public void ShowGuide() => GuideController.GuideClick(GameObject.RectTransform, System.Numerics.Vector2.Zero);

    public override void OnBtnClick()
    {
        if (Card is null) return;
        int unlock = CardRules.UnlockLevel(Card.Unlock);
        if (level <= 0 && GameData.CurrentLevel < unlock)
        {
            GlobalGameTip.Show(LocalizationControl.Format("notice_cardlocked", unlock - 1));
            return;
        }
        Popup.ShowTroop(ID);
    }
}
