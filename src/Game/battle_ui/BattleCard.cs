using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// A troop slot of the battle deck (slot <see cref="index"/>, set by the layout): the card in it with its
/// level or power and copies bar, or the empty-slot picture. A card is dragged in and out through the
/// slot's drag handle; tapping a filled slot opens the card's popup.
/// </summary>
public sealed class BattleCard : CardView
{
    public const string EmptySprite = "Texture/kaK";

    /// <summary>Seconds before the tutorial points at a slot whose card can be upgraded.</summary>
    public const float GuideDelay = 0.3f;

    /// <summary>The deck slot 0 … 3.</summary>
    public int index;

    /// <summary>The card in the slot; -1 when empty.</summary>
    public int id = -1;

    public TroopCardUpgradeVO? troopCardUpgradeVO;

    /// <summary>The glow shown while a dragged card is over this slot.</summary>
    public GameObject? highlight;

    public override int CardKey => id;

    protected override float BobFactor => 0.16f;

    protected override void OnStart()
    {
        if (face is not null && face.GameObject.GetComponent<FightCardBoxItem>() is null) face.GameObject.AddComponent<FightCardBoxItem>().battleCard = this;
        base.OnStart();
        isShowPower = GameData.isShowPower;
        ApplyShowPower();
    }

    /// <summary>Shows the slot as the profile holds it.</summary>
    public void InitShow() => InitData();

    public override void InitData()
    {
        id = BattleDeck.GetCard(index);
        count = id == -1 ? 0 : GameData.GetCardCount(id);
        level = id == -1 ? 0 : GameData.GetCardLevel(id);
        troopCardUpgradeVO = id == -1 ? null : TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, level);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        var card = id == -1 ? null : CardModel.Instance.GetCardById(id);
        if (card is null)
        {
            ShowEmpty(BattleCard.EmptySprite);
            return;
        }
        ShowCard(card.CardRarity, card.IconName, troopCardUpgradeVO?.Power ?? 0, troopCardUpgradeVO?.CardLevelupRequires, card.CardName);
        if (isCanUpLevel && GuideData.GuideUpgrade == 1)
        {
            GuideData.GuideUpgrade = 2;
            Invoke(ShowGuide, GuideDelay);
        }
    }

    /// <summary>Lights the slot while a dragged card would land on it.</summary>
    public void SetHighlight(bool on) => highlight?.SetActive(on);

    /// <summary>Opens the popup of the card in the slot; nothing for an empty slot.</summary>
    public void SelfClick()
    {
        if (id != -1) Popup.ShowTroop(id);
    }

    public override void OnBtnClick() => SelfClick();

    /// <summary>Points the tutorial at this slot.</summary>
    public void ShowGuide() => GuideController.GuideClick(GameObject.RectTransform, System.Numerics.Vector2.Zero);

    public override string ToString() => "BattleCard " + index.ToString(CultureInfo.InvariantCulture);
}
