using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>The commander tab's list: every commander of the table by its order, owned ones first, except the one in the deck.</summary>
public sealed class HeroCardBox : Component
{
    protected override void OnStart()
    {
        foreach (var vo in CommonderModel.Instance.GetCommonderList())
        {
            var go = Resources.Instantiate(HeroCard.ResourcePath, Transform);
            if (go?.GetComponent<HeroCard>() is { } view) view.ID = vo.CardId;
        }
        UpdateUI(null);
        MessageCenter.Instance.Register(MessageName.Update_CardBoxUI, UpdateUI);
    }

    protected override void OnDestroyed() => MessageCenter.Instance.Remove(MessageName.Update_CardBoxUI, UpdateUI);

    public List<HeroCard> Cards()
    {
        var list = new List<HeroCard>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<HeroCard>() is { } card) list.Add(card);
        }
        return list;
    }

    /// <summary>Shows every commander except the one taken into battle, owned ones first.</summary>
    public void UpdateUI(MessageData? data)
    {
        int hero = BattleDeck.Hero;
        CardRules.ArrangeOwnedFirst(Cards(), v => v.ID, id => id != hero);
    }
}
