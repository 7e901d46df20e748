using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;

namespace InkFront.Game.Home;

/// <summary>
/// A troop button of the battle screen: the card it draws, its kind and its ink price. This cut carries
/// what the drawing reads and calls; the button's looks and its slot refresh come with the card screens.
/// </summary>
public class UpgradeBtn : Component, ITroopButton
{
    public Enums.EntityType entityType;

    Enums.EntityType ITroopButton.TroopType => entityType;

    public CardVO? card;

    /// <summary>Ink paid per unit drawn with this card.</summary>
    public float cardInk;

    /// <summary>Shown as the troop selected for drawing.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Refreshes the button from its deck slot at battle start.</summary>
    public virtual void InitInfo()
    {
    }

    /// <summary>Tapped: this troop is drawn from now on.</summary>
    public void SelfClick()
    {
        MainCanvas.Instance?.SelectHoldType(entityType, card, cardInk);
        if (Tutorial.GuideData.GuideMall != 7) return;
        Tutorial.GuideData.GuideMall = 8; // the card chapter goes on once the new troop is picked
        Tutorial.GuideController.Instance?.ShowMallGuide();
    }

    public virtual void Slected() => IsSelected = true;

    public virtual void UnSelected() => IsSelected = false;
}
