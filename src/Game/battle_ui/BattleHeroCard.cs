using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>The commander slot of the battle deck: the commander taken into battle, or the empty-slot picture. Tapping it opens the commander's popup.</summary>
public sealed class BattleHeroCard : CardView
{
    /// <summary>The commander in the slot; -1 when none.</summary>
    public int id = -1;

    public CommonderVO? commonderVO;
    public CommanderUpgradeVO? commanderUpgradeVO;

    public override int CardKey => id;

    public void InitShow() => InitData();

    public override void InitData()
    {
        id = BattleDeck.Hero;
        commonderVO = id == -1 ? null : CommonderModel.Instance.GetCommonderById(id);
        count = id == -1 ? 0 : GameData.GetCardCount(id);
        level = id == -1 ? 0 : GameData.GetCardLevel(id);
        commanderUpgradeVO = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        if (commonderVO is null)
        {
            ShowEmpty(BattleCard.EmptySprite);
            return;
        }
        int power = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(id, level)?.Power ?? 0;
        int? copies = CardRules.CommanderCost(id, level) is var (c, _) ? c : null;
        ShowCard(commonderVO.CardRarity, commonderVO.IconName, power, copies, commonderVO.CardName);
    }

    /// <summary>Opens the popup of the commander in the slot; nothing without one.</summary>
    public void SelfClick()
    {
        if (id != -1) HeroPopup.Show(id);
    }

    public override void OnBtnClick() => SelfClick();
}
