/*
 * Gathers the lookup keys for the store's texts in one place, so callers name a constant instead
 * of repeating a string. The values are identifiers, not wording to display, and the compiler
 * cannot check that an entry exists for them; a changed value must be matched in the text table.
 */
namespace InkFront.Game.Store;

/// <summary>Text keys of the store, the card reveal, the supply crates and the lucky spin.</summary>
public static class StoreTexts
{
    /// <summary>
    /// The card reveal keys share the ui_getcard_ prefix.
    /// </summary>
    public const string RevealTitle = "ui_getcard_title";
    public const string NewCard = "ui_getcard_new";
    public const string CopiesHeld = "ui_getcard_copies";
    public const string OneMoreCopy = "ui_getcard_onemore";

    /// <summary>The notice of an offer whose card pool cannot be drawn from.</summary>
    public const string OfferUnavailable = "notice_offer_unavailable";

    /// <summary>
    /// The constants say Crate but the keys say chest, so search the text table for ui_chest_.
    /// Normal and prime crates have their own title and content, while the countdown and button
    /// texts below are shared.
    /// </summary>
    public const string NormalCrateTitle = "ui_chest_title_normal";
    public const string PrimeCrateTitle = "ui_chest_title_prime";
    public const string NormalCrateContent = "ui_chest_content_normal";
    public const string PrimeCrateContent = "ui_chest_content_prime";
    public const string CrateOpensIn = "ui_chest_opensin";
    public const string CrateOpenNow = "ui_chest_btn_opennow";
    public const string CrateSpeedUp = "ui_chest_btn_speedup";

    public const string DailyRefresh = "ui_store_daily_refresh";
    /// <summary>
    /// Uses the ui_topup_ prefix, unlike the ui_store_ keys around it.
    /// </summary>
    public const string FirstDouble = "ui_topup_firstdouble";
    public const string UltimateContent = "ui_store_ultimate_content";
    /// <summary>
    /// Differs from UltimateContent only by "card" in the key, so the two are easy to swap by
    /// mistake.
    /// </summary>
    public const string UltimateCardContent = "ui_store_ultimatecard_content";

    public const string StoreTitle = "ui_store_title";
    public const string PacksSection = "ui_store_section_packs";
    public const string CardsSection = "ui_store_section_cards";
    public const string DailySection = "ui_store_section_daily";
    public const string DiamondsSection = "ui_store_section_diamonds";
    public const string CoinsSection = "ui_store_section_coins";
    public const string DailyLocked = "ui_store_daily_locked";
    /// <summary>
    /// Its key ends in btn_refresh, whereas DailyRefresh uses ui_store_daily_refresh; they are two
    /// separate entries.
    /// </summary>
    public const string DailyNew = "ui_store_btn_refresh";
    public const string BeginnerPackTitle = "ui_store_beginnerpack_title";
    public const string CommanderPackTitle = "ui_store_commanderpack_title";
    public const string InkPackTitle = "ui_store_inkpack_title";
    public const string InkPackContent = "ui_store_inkpack_content";
    public const string CoinCardPackTitle = "ui_store_coincardpack_title";
    public const string DoubleCoinContent = "ui_store_doublecoin_content";
    public const string NukePackTitle = "ui_store_nukepack_title";
    public const string NukeContent = "ui_store_nuke_content";
    public const string NoAdsTitle = "ui_store_noads_title";
    public const string NoAdsContent = "ui_store_noads_content";
    public const string FreeCardTitle = "ui_store_freecardpack_title";
    public const string FreeDiamTitle = "ui_store_freediampack_title";
    public const string NormalCardTitle = "ui_store_normalcardpack_title";
    public const string HeroCardTitle = "ui_store_herocardpack_title";
    public const string TenCardTitle = "ui_store_tencardpack_title";
    public const string TenCardContent = "ui_store_tencard_content";
    public const string OneCardContent = "ui_store_onecard_content";
    /// <summary>
    /// Diamonds and coins each come in small, normal and large, with the size as the last part of
    /// the key.
    /// </summary>
    public const string SmallDiamonds = "ui_store_diamonds_small";
    public const string NormalDiamonds = "ui_store_diamonds_normal";
    public const string LargeDiamonds = "ui_store_diamonds_large";
    public const string SmallCoins = "ui_store_coins_small";
    public const string NormalCoins = "ui_store_coins_normal";
    public const string LargeCoins = "ui_store_coins_large";
    /// <summary>
    /// Belongs to the ui_mallshow_ prefix rather than ui_store_.
    /// </summary>
    public const string ShowTitle = "ui_mallshow_title";

    public const string SpinTitle = "ui_spin_title";
    public const string SpinFree = "ui_spin_btn_free";
    public const string SpinSpin = "ui_spin_btn_spin";
    public const string SpinNextFree = "ui_spin_nextfree";
    /// <summary>
    /// A store key despite its place after the spin keys, and a separate entry from
    /// DoubleCoinContent.
    /// </summary>
    public const string DoubleCoinTip = "ui_store_doublecoin_tip";
}
