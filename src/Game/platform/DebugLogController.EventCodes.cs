/*
 * Gives the tracking record its numbers for events, ad callbacks, parameters and user properties,
 * as compile-time constants on the partial class `DebugLogController`; nothing here runs, holds
 * state or depends on call order. The ranges keep the kinds apart: 1000 to 1070 for parameters and
 * user properties, 2000 to 2999 for common events, 3000 to 3021 for commerce, and 20000 to 26009
 * for ad callbacks, with one block of a thousand per ad format. No two constants share a value, so
 * a bare number identifies one entry. The compiler copies a const into the code that uses it, so a
 * changed value reaches another assembly only when that assembly is rebuilt.
 */
namespace InkFront.Game.Platform;

/// <summary>
/// The event codes of the tracking record: each group numbers its members from the group's base in
/// this order (the heartbeat alone stands apart at 2999). The host's log service keys on them.
/// </summary>
public sealed partial class DebugLogController
{
    // Common events
    public const int Event_Common_AppOpen = 2000;
    public const int Event_Common_Login = 2001;
    public const int Event_Common_SignUp = 2002;
    public const int Event_Common_TutorialBegin = 2003;
    public const int Event_Common_TutorialComplete = 2004;
    /// <summary>
    /// Has a code of its own beside the per-format callbacks from 20000 up, so a filter on 2005
    /// does not match those, nor they it.
    /// </summary>
    public const int Event_Common_AdImpression = 2005;
    /// <summary>
    /// Earning and spending are not a fixed step apart: currency uses 2006 and 2011, props use 2013
    /// and 2014. Name both constants instead of computing one from the other.
    /// </summary>
    public const int Event_Common_EarnVirtualCurrency = 2006;
    /// <summary>
    /// The end code is lower than the start code (2007 against 2008), while the tutorial and
    /// loading pairs begin with the lower one. Sorting by code therefore does not give the order of
    /// play.
    /// </summary>
    public const int Event_Common_LevelEnd = 2007;
    public const int Event_Common_LevelStart = 2008;
    public const int Event_Common_LevelUp = 2009;
    public const int Event_Common_PostScore = 2010;
    public const int Event_Common_SpendVirtualCurrency = 2011;
    public const int Event_Common_UnlockAchievement = 2012;
    public const int Event_Common_EarnVirtualProps = 2013;
    public const int Event_Common_SpendVirtualProps = 2014;
    public const int Event_Common_Agreement = 2015;
    public const int Event_Common_Disagreement = 2016;
    public const int Event_Common_Loading_Start = 2017;
    public const int Event_Common_Loading_End = 2018;
    /// <summary>
    /// End of the consecutive run. A further common event can take 2020, and the codes up to 2998
    /// are unused here.
    /// </summary>
    public const int Event_Common_Game_Start = 2019;
    /// <summary>
    /// A range test for common events has to reach 2999 to include this one; the commerce block
    /// begins at the very next number.
    /// </summary>
    public const int Event_Common_Heartbeat = 2999;

    // Commerce events
    public const int Event_AddPaymentInfo = 3000;
    /// <summary>
    /// From here the names carry no group word such as `Common`; only the 3000 range marks them as
    /// commerce events.
    /// </summary>
    public const int Event_AddShippingInfo = 3001;
    public const int Event_AddToCart = 3002;
    public const int Event_AddToWishlist = 3003;
    public const int Event_BeginCheckout = 3004;
    public const int Event_CampaignDetails = 3005;
    public const int Event_GenerateLead = 3006;
    public const int Event_JoinGroup = 3007;
    public const int Event_Purchase = 3008;
    public const int Event_Refund = 3009;
    public const int Event_RemoveFromCart = 3010;
    public const int Event_ScreenView = 3011;
    public const int Event_Search = 3012;
    public const int Event_SelectContent = 3013;
    public const int Event_SelectItem = 3014;
    public const int Event_SelectPromotion = 3015;
    public const int Event_Share = 3016;
    public const int Event_ViewCart = 3017;
    public const int Event_ViewItem = 3018;
    public const int Event_ViewItemList = 3019;
    public const int Event_ViewPromotion = 3020;
    /// <summary>
    /// The commerce names run alphabetically, but a new one belongs at the end, as 3022. Placed by
    /// name between 3005 and 3006, it would renumber the 16 codes from 3006 to 3021 and change what
    /// already logged numbers mean.
    /// </summary>
    public const int Event_ViewSearchResults = 3021;

    // Interstitial
    public const int SDKCallback_Interstitial_OnAdLoadedEvent = 20000;
    public const int SDKCallback_Interstitial_OnAdLoadFailedEvent = 20001;
    public const int SDKCallback_Interstitial_OnAdDisplayedEvent = 20002;
    public const int SDKCallback_Interstitial_OnAdDisplayFailedEvent = 20003;
    public const int SDKCallback_Interstitial_OnAdClickedEvent = 20004;
    public const int SDKCallback_Interstitial_OnAdRevenuePaidEvent = 20005;
    public const int SDKCallback_Interstitial_OnAdReviewCreativeIdGeneratedEvent = 20006;
    public const int SDKCallback_Interstitial_OnAdHiddenEvent = 20007;
    /// <summary>
    /// The `_Total` codes are distinct from the plain ones: loaded is 20000 and its total 20008,
    /// displayed is 20002 and its total 20009. Counting one does not count the other.
    /// </summary>
    public const int SDKCallback_Interstitial_OnAdLoaded_TotalEvent = 20008;
    public const int SDKCallback_Interstitial_OnAdDisplayed_TotalEvent = 20009;

    // App-open ads
    public const int SDKCallback_AppOpen_OnAdLoadedEvent = 21000;
    public const int SDKCallback_AppOpen_OnAdLoadFailedEvent = 21001;
    public const int SDKCallback_AppOpen_OnAdDisplayedEvent = 21002;
    public const int SDKCallback_AppOpen_OnAdDisplayFailedEvent = 21003;
    public const int SDKCallback_AppOpen_OnAdClickedEvent = 21004;
    public const int SDKCallback_AppOpen_OnAdRevenuePaidEvent = 21005;
    /// <summary>
    /// App-open ads have no review-creative code, so hidden moves up to offset 6. Adding 1000 to an
    /// interstitial code is therefore wrong from here on: 20007 (hidden) would become 21007, which
    /// is the loaded total.
    /// </summary>
    public const int SDKCallback_AppOpen_OnAdHiddenEvent = 21006;
    public const int SDKCallback_AppOpen_OnAdLoaded_TotalEvent = 21007;
    public const int SDKCallback_AppOpen_OnAdDisplayed_TotalEvent = 21008;

    // Rewarded video
    public const int SDKCallback_RewardedVideo_OnAdLoadedEvent = 22000;
    public const int SDKCallback_RewardedVideo_OnAdLoadFailedEvent = 22001;
    public const int SDKCallback_RewardedVideo_OnAdDisplayedEvent = 22002;
    public const int SDKCallback_RewardedVideo_OnAdDisplayFailedEvent = 22003;
    public const int SDKCallback_RewardedVideo_OnAdClickedEvent = 22004;
    public const int SDKCallback_RewardedVideo_OnAdRevenuePaidEvent = 22005;
    public const int SDKCallback_RewardedVideo_OnAdReviewCreativeIdGeneratedEvent = 22006;
    /// <summary>
    /// The reward takes offset 7, where interstitials have hidden, and pushes hidden to 22008. Only
    /// the two rewarded groups have this callback.
    /// </summary>
    public const int SDKCallback_RewardedVideo_OnAdReceivedRewardEvent = 22007;
    public const int SDKCallback_RewardedVideo_OnAdHiddenEvent = 22008;
    public const int SDKCallback_RewardedVideo_OnAdLoaded_TotalEvent = 22009;
    public const int SDKCallback_RewardedVideo_OnAdDisplayed_TotalEvent = 22010;

    // Rewarded interstitial
    public const int SDKCallback_InterstitialRewardedVideo_OnAdLoadedEvent = 23000;
    /// <summary>
    /// This group has the same callbacks in the same order as rewarded video, so the codes differ
    /// by exactly 1000: the reward is 22007 there and 23007 here. Keep both in step when adding to
    /// either.
    /// </summary>
    public const int SDKCallback_InterstitialRewardedVideo_OnAdLoadFailedEvent = 23001;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdDisplayedEvent = 23002;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdDisplayFailedEvent = 23003;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdClickedEvent = 23004;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdRevenuePaidEvent = 23005;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdReviewCreativeIdGeneratedEvent = 23006;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdReceivedRewardEvent = 23007;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdHiddenEvent = 23008;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdLoaded_TotalEvent = 23009;
    public const int SDKCallback_InterstitialRewardedVideo_OnAdDisplayed_TotalEvent = 23010;

    // Banner
    public const int SDKCallback_Banner_OnAdLoadedEvent = 24000;
    public const int SDKCallback_Banner_OnAdLoadFailedEvent = 24001;
    /// <summary>
    /// Banner groups put the click at offset 2, against offset 4 in the full-screen groups, because
    /// their displayed codes come only after the loaded total.
    /// </summary>
    public const int SDKCallback_Banner_OnAdClickedEvent = 24002;
    public const int SDKCallback_Banner_OnAdRevenuePaidEvent = 24003;
    public const int SDKCallback_Banner_OnAdReviewCreativeIdGeneratedEvent = 24004;
    public const int SDKCallback_Banner_OnAdExpandedEvent = 24005;
    public const int SDKCallback_Banner_OnAdCollapsedEvent = 24006;
    public const int SDKCallback_Banner_OnAdLoaded_TotalEvent = 24007;
    public const int SDKCallback_Banner_OnAdDisplayedEvent = 24008;
    public const int SDKCallback_Banner_OnAdDisplayed_TotalEvent = 24009;
    /// <summary>
    /// The banner groups and cross promotion spell this `OnAdDisplayed_FailedEvent`, the
    /// full-screen groups `OnAdDisplayFailedEvent`. A text search for display failures needs both
    /// spellings.
    /// </summary>
    public const int SDKCallback_Banner_OnAdDisplayed_FailedEvent = 24010;
    public const int SDKCallback_Banner_OnAdHiddenEvent = 24011;

    // Medium-rectangle banner
    public const int SDKCallback_MRECBanner_OnAdLoadedEvent = 25000;
    public const int SDKCallback_MRECBanner_OnAdLoadFailedEvent = 25001;
    public const int SDKCallback_MRECBanner_OnAdClickedEvent = 25002;
    public const int SDKCallback_MRECBanner_OnAdRevenuePaidEvent = 25003;
    public const int SDKCallback_MRECBanner_OnAdReviewCreativeIdGeneratedEvent = 25004;
    public const int SDKCallback_MRECBanner_OnAdExpandedEvent = 25005;
    public const int SDKCallback_MRECBanner_OnAdCollapsedEvent = 25006;
    public const int SDKCallback_MRECBanner_OnAdLoaded_TotalEvent = 25007;
    public const int SDKCallback_MRECBanner_OnAdDisplayedEvent = 25008;
    public const int SDKCallback_MRECBanner_OnAdDisplayed_TotalEvent = 25009;
    /// <summary>
    /// Offsets 0 to 10 match the banner group, so 24010 corresponds to 25010. The banner's hidden
    /// code, 24011, has no counterpart here.
    /// </summary>
    public const int SDKCallback_MRECBanner_OnAdDisplayed_FailedEvent = 25010;

    // Cross promotion
    public const int SDKCallback_CrossPromotion_OnAdLoadedEvent = 26000;
    public const int SDKCallback_CrossPromotion_OnAdLoadFailedEvent = 26001;
    public const int SDKCallback_CrossPromotion_OnAdClickedEvent = 26002;
    public const int SDKCallback_CrossPromotion_OnAdRevenuePaidEvent = 26003;
    /// <summary>
    /// Without a review-creative code, the entries from here on sit one lower than in the banner
    /// group: expanded is 26004 against 24005, display failure 26009 against 24010.
    /// </summary>
    public const int SDKCallback_CrossPromotion_OnAdExpandedEvent = 26004;
    public const int SDKCallback_CrossPromotion_OnAdCollapsedEvent = 26005;
    public const int SDKCallback_CrossPromotion_OnAdLoaded_TotalEvent = 26006;
    public const int SDKCallback_CrossPromotion_OnAdDisplayedEvent = 26007;
    public const int SDKCallback_CrossPromotion_OnAdDisplayed_TotalEvent = 26008;
    public const int SDKCallback_CrossPromotion_OnAdDisplayed_FailedEvent = 26009;

    // Parameters
    public const int ParameterAchievementId = 1000;
    public const int ParameterAdFormat = 1001;
    public const int ParameterAdNetworkClickID = 1002;
    public const int ParameterAdPlatform = 1003;
    public const int ParameterAdSource = 1004;
    public const int ParameterAdUnitName = 1005;
    public const int ParameterAffiliation = 1006;
    /// <summary>
    /// Parameter names are sorted by character code, capitals before small letters, which is why
    /// `CP1` precedes `Campaign`.
    /// </summary>
    public const int ParameterCP1 = 1007;
    public const int ParameterCampaign = 1008;
    public const int ParameterCampaignID = 1009;
    public const int ParameterCharacter = 1010;
    public const int ParameterContent = 1011;
    public const int ParameterContentType = 1012;
    public const int ParameterCoupon = 1013;
    public const int ParameterCreativeFormat = 1014;
    public const int ParameterCreativeName = 1015;
    public const int ParameterCreativeSlot = 1016;
    public const int ParameterCurrency = 1017;
    public const int ParameterDestination = 1018;
    public const int ParameterDiscount = 1019;
    public const int ParameterEndDate = 1020;
    public const int ParameterExtendSession = 1021;
    public const int ParameterFlightNumber = 1022;
    public const int ParameterGroupId = 1023;
    public const int ParameterIndex = 1024;
    public const int ParameterItemBrand = 1025;
    /// <summary>
    /// The unsuffixed name stands for the first category, so category n has the code 1025 + n: 1026
    /// for the first, 1030 for `ItemCategory5`.
    /// </summary>
    public const int ParameterItemCategory = 1026;
    public const int ParameterItemCategory2 = 1027;
    public const int ParameterItemCategory3 = 1028;
    public const int ParameterItemCategory4 = 1029;
    public const int ParameterItemCategory5 = 1030;
    public const int ParameterItemId = 1031;
    public const int ParameterItemListID = 1032;
    public const int ParameterItemListName = 1033;
    public const int ParameterItemName = 1034;
    public const int ParameterItemVariant = 1035;
    public const int ParameterItems = 1036;
    public const int ParameterLevel = 1037;
    public const int ParameterLevelName = 1038;
    public const int ParameterLocation = 1039;
    public const int ParameterLocationID = 1040;
    public const int ParameterMarketingTactic = 1041;
    public const int ParameterMedium = 1042;
    public const int ParameterMethod = 1043;
    public const int ParameterNumberOfNights = 1044;
    public const int ParameterNumberOfPassengers = 1045;
    public const int ParameterNumberOfRooms = 1046;
    public const int ParameterOrigin = 1047;
    public const int ParameterPaymentType = 1048;
    public const int ParameterPrice = 1049;
    public const int ParameterPromotionID = 1050;
    public const int ParameterPromotionName = 1051;
    public const int ParameterQuantity = 1052;
    public const int ParameterScore = 1053;
    public const int ParameterScreenClass = 1054;
    public const int ParameterScreenName = 1055;
    public const int ParameterSearchTerm = 1056;
    public const int ParameterShipping = 1057;
    public const int ParameterShippingTier = 1058;
    public const int ParameterSource = 1059;
    public const int ParameterSourcePlatform = 1060;
    public const int ParameterStartDate = 1061;
    public const int ParameterSuccess = 1062;
    public const int ParameterTax = 1063;
    public const int ParameterTerm = 1064;
    public const int ParameterTransactionId = 1065;
    public const int ParameterTravelClass = 1066;
    public const int ParameterValue = 1067;
    public const int ParameterVirtualCurrencyName = 1068;
    /// <summary>
    /// User properties continue the parameter numbering instead of having their own block, so a
    /// test for parameters alone must stop at 1068.
    /// </summary>
    public const int UserPropertyAllowAdPersonalizationSignals = 1069;
    /// <summary>
    /// Last code of the block; 1071 is the next unused one, and the common events begin at 2000.
    /// </summary>
    public const int UserPropertySignUpMethod = 1070;
}
