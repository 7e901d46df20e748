using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Live;

/// <summary>
/// What a pass reward grants, with its effect: coins and diamonds fly to their counters, a box or a card
/// opens the card reveal (which grants the card at once), nuke charges are shown in the store's show panel.
/// </summary>
public static class BattlePassRewards
{
    /// <summary>Where coins fly to (the open pass panel's counter); the home screen's counter when none.</summary>
    public static Transform? CoinTarget { get => _coinTargetValue.Value; set => _coinTargetValue.Value = value; }

    private static readonly HostLocal<Transform?> _coinTargetValue = new();

    /// <summary>Where diamonds fly to; the home screen's counter when none.</summary>
    public static Transform? DiamTarget { get => _diamTargetValue.Value; set => _diamTargetValue.Value = value; }

    private static readonly HostLocal<Transform?> _diamTargetValue = new();

    /// <summary>Runs when a card reveal opened by a pass reward is closed (the open panel refreshes).</summary>
    public static Action? RevealClosed { get => _revealClosedValue.Value; set => _revealClosedValue.Value = value; }

    private static readonly HostLocal<Action?> _revealClosedValue = new();

    /// <summary>The text key of the card notice ("{0}" is the card's name), when no reveal can show it.</summary>
    public const string CardNoticeKey = "notice_pass_cardgot";

    /// <summary>The text key of the nuke notice ("{0}" is the number of strikes).</summary>
    public const string NukeNoticeKey = "notice_pass_nukegot";

    /// <summary>Grants <paramref name="count"/> of <paramref name="type"/> (boxes and cards: one card); call it inside the claim's transaction.</summary>
    public static void Grant(BpGiftType type, int count, Transform? from)
    {
        switch (type)
        {
            case BpGiftType.gold:
                GameData.AddCoin(count);
                CollectEffect.CollectCoin(HomeUI.CanvasPoint(from), HomeUI.CanvasPoint(CoinTarget ?? HomeUI.Instance?.coinTrans), CollectEffect.MaxIcons);
                break;
            case BpGiftType.diamond:
                GameData.AddDiam(count);
                CollectEffect.CollectDiam(HomeUI.CanvasPoint(from), HomeUI.CanvasPoint(DiamTarget ?? HomeUI.Instance?.gemTrans), CollectEffect.MaxIcons);
                break;
            case BpGiftType.nuclear:
                StoreData.NukeCount += count;
                if (!Resources.HasPrefab(MallShowPanel.ResourcePath) || MallShowPanel.ShowItems(show => show.unke = count, centred: true) is null)
                {
                    GlobalGameTip.Show(Format(LocalizationControl.GetString(NukeNoticeKey), count.ToString(CultureInfo.InvariantCulture)));
                }
                break;
            default:
                if (BattlePassDataModel.PoolOf(type) is { } pool)
                {
                    GetCardPanel.Open(pool, closed: RevealClosed);
                }
                else if (BattlePassDataModel.CardOf(type) is int card and > 0)
                {
                    GrantCard(card);
                }
                else
                {
                    Log.Error($"[BattlePass] the reward kind {(int)type} grants nothing");
                }
                break;
        }
    }

    /// <summary>A given card: through the reveal, or straight into the profile with a notice when the reveal cannot show.</summary>
    private static void GrantCard(int id)
    {
        if (GetCardPanel.IsAvailable(Config.Enums.GetCardType.Buy, id))
        {
            GetCardPanel.Open(Config.Enums.GetCardType.Buy, totleCard: id, closed: RevealClosed);
            return;
        }
        CardGrant.Grant(id);
        string name = CardModel.Instance.GetCardById(id) is { } vo ? LocalizationControl.GetString(vo.CardName) : id.ToString(CultureInfo.InvariantCulture);
        GlobalGameTip.Show(Format(LocalizationControl.GetString(CardNoticeKey), name));
    }

    private static string Format(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
