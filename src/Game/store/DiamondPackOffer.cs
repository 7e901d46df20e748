using InkFront.Engine;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

/// <summary>
/// The growing video diamond pack, one offer behind three screens (the diamond top-up, the store's
/// diamond row and the home screen's + button): a pack pays its base diamonds and
/// <see cref="GrowthPerPack"/> more for every pack taken, the very first video pack twice its base;
/// every <see cref="FreeEvery"/>th pack is given without a video; at most <see cref="DailyPacks"/> a day.
/// </summary>
public static class DiamondPackOffer
{
    /// <summary>Packs a day.</summary>
    public const int DailyPacks = 30;

    /// <summary>Every sixth pack is a gift.</summary>
    public const int FreeEvery = 6;

    /// <summary>Diamonds more per pack already taken.</summary>
    public const int GrowthPerPack = 5;

    /// <summary>Whether the pack after <paramref name="taken"/> packs is a gift: the 6th, the 12th, ….</summary>
    public static bool NextIsFree(int taken) => taken > 0 && (taken + 1) % FreeEvery == 0;

    /// <summary>Whether the next pack is a gift.</summary>
    public static bool NextIsFree() => NextIsFree(StoreData.NormalDiamBuyCount);

    /// <summary>Whether today's packs are all taken.</summary>
    public static bool TodayFull => StoreData.NormalDiamTodayBuyCount >= DailyPacks;

    /// <summary>Diamonds of the pack after <paramref name="taken"/> packs, without the first pack's extra.</summary>
    public static int Amount(int baseDiamonds, int taken) => baseDiamonds + (GrowthPerPack * taken);

    /// <summary>What the pack after <paramref name="taken"/> packs pays: the very first video pack pays its base twice.</summary>
    public static int Payout(int baseDiamonds, int taken, bool video) => Amount(baseDiamonds, taken) + (video && taken == 0 ? baseDiamonds : 0);

    /// <summary>Whether there is a pack to give: a video is ready or the next pack is a gift, and today's packs are not used up.</summary>
    public static bool Available(bool videoReady) => (videoReady || NextIsFree()) && !TodayFull;

    /// <summary>Grants a pack of <paramref name="diamonds"/> and counts it, in one transaction.</summary>
    public static void Grant(int diamonds)
    {
        Prefs.Transaction(() =>
        {
            GameData.AddDiam(diamonds);
            StoreData.NormalDiamBuyCount += 1;
            StoreData.NormalDiamTodayBuyCount += 1;
        });
    }
}
