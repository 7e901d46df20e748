namespace InkFront.Game.Store;

/// <summary>Text keys of the store, the card reveal, the supply crates and the lucky spin.</summary>
public static class StoreTexts
{
    public const string RevealTitle = "ui_getcard_title";
    public const string NewCard = "ui_getcard_new";
    public const string CopiesHeld = "ui_getcard_copies";
    public const string OneMoreCopy = "ui_getcard_onemore";

    /// <summary>The notice of an offer whose card pool cannot be drawn from.</summary>
    public const string OfferUnavailable = "notice_offer_unavailable";

    public const string NormalCrateTitle = "ui_chest_title_normal";
    public const string PrimeCrateTitle = "ui_chest_title_prime";
    public const string NormalCrateContent = "ui_chest_content_normal";
    public const string PrimeCrateContent = "ui_chest_content_prime";
    public const string CrateOpensIn = "ui_chest_opensin";
    public const string CrateOpenNow = "ui_chest_btn_opennow";
    public const string CrateSpeedUp = "ui_chest_btn_speedup";
}
