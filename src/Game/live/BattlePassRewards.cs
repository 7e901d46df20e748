using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Live;

/// <summary>
/// What a pass reward grants, with its effect: coins and diamonds fly to their counters, a nuke charge
/// and a card are announced with a notice. Cards from a box are drawn from the troop cards found by the
/// current level: the green box among the common and rare ones, the purple box among the rare and
/// better ones.
/// </summary>
public static class BattlePassRewards
{
    /// <summary>Where coins fly to (the open pass panel's counter); the home screen's counter when none.</summary>
    public static Transform? CoinTarget { get; set; }

    /// <summary>Where diamonds fly to; the home screen's counter when none.</summary>
    public static Transform? DiamTarget { get; set; }

    /// <summary>The text key of the card notice ("{0}" is the card's name).</summary>
    public const string CardNoticeKey = "notice_pass_cardgot";

    /// <summary>The text key of the nuke notice ("{0}" is the number of strikes).</summary>
    public const string NukeNoticeKey = "notice_pass_nukegot";

    /// <summary>Grants <paramref name="count"/> of <paramref name="type"/> (boxes and cards: one card); answers the card granted, or 0.</summary>
    public static int Grant(BpGiftType type, int count, Transform? from)
    {
        switch (type)
        {
            case BpGiftType.gold:
                GameData.Coin += count;
                CollectEffect.CollectCoin(HomeUI.CanvasPoint(from), HomeUI.CanvasPoint(CoinTarget ?? HomeUI.Instance?.coinTrans), CollectEffect.MaxIcons);
                return 0;
            case BpGiftType.diamond:
                GameData.Diam += count;
                CollectEffect.CollectDiam(HomeUI.CanvasPoint(from), HomeUI.CanvasPoint(DiamTarget ?? HomeUI.Instance?.gemTrans), CollectEffect.MaxIcons);
                return 0;
            case BpGiftType.nuclear:
                StoreData.NukeCount += count;
                GlobalGameTip.Show(Format(LocalizationControl.GetString(NukeNoticeKey), count.ToString(CultureInfo.InvariantCulture)));
                return 0;
            case BpGiftType.greenBox:
            case BpGiftType.purpleBox:
                return GrantCard(DrawBoxCard(type == BpGiftType.purpleBox));
            default:
                int card = BattlePassDataModel.CardOf(type);
                if (card == 0)
                {
                    Log.Error($"[BattlePass] the reward kind {(int)type} grants nothing");
                    return 0;
                }
                return GrantCard(CardModel.Instance.GetCardById(card));
        }
    }

    /// <summary>A card from a box: a troop card already found by the current level, of the box's rarities where there is one.</summary>
    public static CardVO? DrawBoxCard(bool purple)
    {
        int level = GameData.CurrentLevel;
        var found = CardModel.Instance.GetCardListTroop().Where(c => (c.Unlock <= 0 ? 61 : c.Unlock) <= level).ToList();
        var fitting = found.Where(c => purple ? c.CardRarity >= 1 : c.CardRarity <= 1).ToList();
        var from = fitting.Count > 0 ? fitting : found;
        if (from.Count == 0)
        {
            Log.Error("[BattlePass] the card table has no troop card to draw for a box");
            return null;
        }
        return from[GameRandom.Range(0, from.Count)];
    }

    /// <summary>One copy of <paramref name="card"/>: its level becomes 1 when it was not owned, else a copy is added; a notice names it.</summary>
    private static int GrantCard(CardVO? card)
    {
        if (card is null) return 0;
        int id = card.CardId;
        if (GameData.GetCardLevel(id) > 0) GameData.SetCardCount(id, GameData.GetCardCount(id) + 1);
        else GameData.SetCardLevel(id, 1, true);
        GlobalGameTip.Show(Format(LocalizationControl.GetString(CardNoticeKey), LocalizationControl.GetString(card.CardName)));
        return id;
    }

    private static string Format(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
