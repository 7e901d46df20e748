using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The troop list of the card panel: one card view per troop card of the table, owned cards first (in
/// the table's order), then the cards still to be found. Cards in the deck are not listed. Every owned
/// card carries a drag handle. It refreshes on "Update_CardBoxUI".
/// </summary>
public sealed class FightCardBox : Component
{
    protected override void OnStart()
    {
        InitUI();
        UpdateUI(null);
        MessageCenter.Instance.Register(MessageName.Update_CardBoxUI, UpdateUI);
    }

    protected override void OnDestroyed() => MessageCenter.Instance.Remove(MessageName.Update_CardBoxUI, UpdateUI);

    /// <summary>The card views that make up the list, in their current order.</summary>
    public List<TroopCard> Cards()
    {
        var list = new List<TroopCard>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<TroopCard>() is { } card) list.Add(card);
        }
        return list;
    }

    /// <summary>Creates a view for every troop card of the table.</summary>
    public void InitUI()
    {
        foreach (var vo in CardModel.Instance.GetCardListTroop())
        {
            var go = Resources.Instantiate(TroopCard.ResourcePath, Transform);
            if (go?.GetComponent<TroopCard>() is not { } view) continue;
            view.ID = vo.CardId;
            EnsureHandle(view);
        }
    }

    /// <summary>Lists every card not in the deck, owned ones first; a card found since gets its drag handle.</summary>
    public void UpdateUI(MessageData? data)
    {
        var deck = BattleDeck.Cards();
        var cards = Cards();
        CardRules.ArrangeOwnedFirst(cards, v => v.ID, id => Array.IndexOf(deck, id) == -1);
        foreach (var view in cards) EnsureHandle(view);
    }

    private static void EnsureHandle(TroopCard view)
    {
        if (!CardRules.Owned(view.ID)) return;
        var face = view.Transform.ChildCount > 0 ? view.Transform.GetChild(0).GameObject : view.GameObject;
        if (face.GetComponent<FightCardBoxItem>() is null) face.AddComponent<FightCardBoxItem>().troopCard = view;
    }
}
