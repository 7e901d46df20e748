using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

/// <summary>
/// A troop button bound to one battle-deck slot: shows the card's icon, name, ink price and the key
/// that selects it, glows while its troop is the one being drawn, lights up while the commander's
/// infantry skill boosts the troops, and hides when the slot is empty.
/// </summary>
public sealed class DeckButton : UpgradeBtn
{

    /// <summary>A selected button stands a little larger than the others.</summary>
    private const float SelectedScale = 1.06f;

    /// <summary>The deck slot 0 … 3.</summary>
    public int index;

    public Text? nameText;
    public Text? costText;
    /// <summary>The troop's picture (the card's icon sprite).</summary>
    public Image? icon;
    /// <summary>The soft halo behind the button while it is selected.</summary>
    public Image? glow;
    /// <summary>The highlight of the commander's infantry skill.</summary>
    public Image? light;
    /// <summary>The button's face; its rim turns gold while selected.</summary>
    public Image? face;
    public Button? button;

    private LocalizationControl? _language;

    protected override void OnStart()
    {
        if (button is not null) button.OnClick += SelfClick;
        _language = LocalizationControl.Instance;
        _language.OnLangChanged += Relabel;
    }

    protected override void OnDestroyed()
    {
        if (button is not null) button.OnClick -= SelfClick;
        if (_language is not null) _language.OnLangChanged -= Relabel;
    }

    /// <summary>The troop's name follows a change of the interface language.</summary>
    private void Relabel(SystemLanguage language)
    {
        if (card is not null && nameText is not null) nameText.Content = LocalizationControl.GetString(card.CardName);
    }

    public override void InitInfo()
    {
        if (index == 0) BattleDeck.EnsureTroop(); // a deck never goes into battle without a troop
        int id = BattleDeck.GetCard(index);
        card = id > 0 ? CardModel.Instance.GetCardById(id) : null;
        GameObject.SetActive(card is not null);
        if (card is null)
        {
            entityType = Enums.EntityType.Null;
            return;
        }
        entityType = (Enums.EntityType)card.entityType;
        var row = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(card.CardId, Math.Max(1, GameData.GetCardLevel(card.CardId)));
        cardInk = row?.InkConsume ?? 0;
        if (nameText is not null) nameText.Content = LocalizationControl.GetString(card.CardName);
        if (icon is not null) icon.Sprite = card.IconName;
        if (costText is not null) costText.Content = cardInk.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        UnSelected();
    }

    public override void Slected()
    {
        base.Slected();
        if (face is not null)
        {
            face.BorderColor = Palette.Gold;
            face.BorderWidth = 7;
        }
        if (glow is not null) glow.GameObject.SetActive(true);
        Transform.LocalScale = new System.Numerics.Vector3(SelectedScale);
    }

    public override void UnSelected()
    {
        base.UnSelected();
        if (face is not null)
        {
            face.BorderColor = Palette.Navy;
            face.BorderWidth = 4;
        }
        if (glow is not null) glow.GameObject.SetActive(false);
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Whether the slot's troop is infantry, the unit type the commander's infantry skill strengthens.</summary>
    public bool IsInfantry => card is not null && (Enums.UnitType)card.UnitType == Enums.UnitType.Footman;

    /// <summary>Lights the button (the commander's infantry skill is on).</summary>
    public void FootManLight()
    {
        if (light is not null) light.GameObject.SetActive(true);
    }

    /// <summary>Takes the skill's light off.</summary>
    public void CloseLight()
    {
        if (light is not null) light.GameObject.SetActive(false);
    }
}
