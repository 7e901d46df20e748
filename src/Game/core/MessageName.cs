namespace InkFront.Game.Core;

/// <summary>Names of the bus messages the card and store screens use to refresh each other.</summary>
public static class MessageName
{
    /// <summary>A card or the battle deck changed: card views rebuild, the card panel recomputes its red dots.</summary>
    public const string Update_UI = "Update_UI";

    /// <summary>Card views switch between power and level (payload: valueBool = show power).</summary>
    public const string Update_SHOWPOWER = "Update_SHOWPOWER";

    /// <summary>The card boxes of the deck editor and the commander list refresh.</summary>
    public const string Update_CardBoxUI = "Update_CardBoxUI";

    /// <summary>Locks or unlocks the card list scrolling (payload: valueBool = may scroll).</summary>
    public const string OpenScroll = "OpenScroll";

    /// <summary>Closes the card panel.</summary>
    public const string ClosePop = "ClosePop";

    /// <summary>The store refreshes after a reward panel or a pack display closes.</summary>
    public const string UpdateMall = "UpdateMall";
}
