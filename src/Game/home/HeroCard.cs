/*
 * Turns one commander's saved copies and level into a card face and opens the commander's popup on
 * a click. InitData loads the records for ID and hands over to UpdateUI, so ID has to be set
 * first. UpdateUI also carries one tutorial step, which HeroPopup continues once it is open.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>A commander of the commander tab (created by <see cref="HeroCardBox"/> with <see cref="ID"/> set).</summary>
public sealed class HeroCard : CardView
{
    public const string ResourcePath = "UI/HeroCard";

    public int ID;

    public CommanderUpgradeVO? commonderUpgradeVO;

    public CommonderVO? commonderVO;

    public override int CardKey => ID;

    public override void InitData()
    {
        commonderVO = CommonderModel.Instance.GetCommonderById(ID);
        count = GameData.GetCardCount(ID);
        level = GameData.GetCardLevel(ID);
        commonderUpgradeVO = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        if (commonderVO is null) return;
        int power = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(ID, level)?.Power ?? 0;
        // Null when CommanderCost gives no price for a further level.
        int? copies = CardRules.CommanderCost(ID, level) is var (c, _) ? c : null;
        ShowCard(commonderVO.CardRarity, commonderVO.IconName, power, copies, commonderVO.CardName);
        if (level <= 0)
        {
            ShowLock(0, levelLocked: false);
            return;
        }
        if (GuideData.GuideHero == 2)
        {
            // Advanced before the delayed call, so another refresh, or another card's, does not
            // start the pointer twice. HeroPopup waits for step 3.
            GuideData.GuideHero = 3;
            Invoke(() => GuideController.GuideClick(GameObject.RectTransform, System.Numerics.Vector2.Zero), TroopCard.GuidePointDelay);
            MessageCenter.Instance.Send(MessageName.OpenScroll, new MessageData(false));
        }
    }

    public override void OnBtnClick() => HeroPopup.Show(ID);
}
