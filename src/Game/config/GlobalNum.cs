namespace InkFront.Game.Config;

/// <summary>
/// The ids of the global numbers ("Doc/Global"), matched by name against <see cref="GlobalVO.EventId"/>.
/// Ids marked "not read" keep their place in the numbering. <see cref="End"/> is the failed-match marker
/// and is never stored.
/// </summary>
public enum GlobalNum
{
    AdReduceTime = 0,
    NormalBoxOpenTime = 1,
    PrimeBoxOpenTime = 2,
    MaxLevel = 3,
    MaxCorrectionLevel = 4,
    AdCoinPerDay = 5,
    AdCoinCD = 6,
    AdCoinMultiply = 7,
    AdGachaPerDay = 8,
    AdGachaCD = 9,
    IdleRewardCoins = 10,
    IdleRewardGems = 11,
    IdleRewardMaxTime = 12,
    BonusPerInk = 13,
    Event1FreeTimes = 14,
    Event1Coins = 15,
    Event1Gems = 16,
    Event1WaveSpace = 17,
    Event1Commander = 18,
    Event1InkSubsidy = 19,
    Event1Recovery = 20,
    Event1Scene = 21,
    ReinforcementGems = 22,
    IdleRewardRemindTime = 23,
    SpinStartPrice = 24,
    SpinIncreasedPrice = 25,
    CoinPackLevel = 26,
    CoinPackMulti1 = 27,
    CoinPackMulti2 = 28,
    CoinPackMulti3 = 29,
    CommanderRespawnTime = 30,
    AdGems = 31,
    AdGemsTimePerDay = 32,
    AdGemsCD = 33,
    ExtraInk = 34,
    StimpackTimePerAd = 35,
    StimpackMaxTime = 36,
    StimpackInk = 37,
    StimpackGemsReward = 38,
    StimpackGemsCost = 39,
    IronCurtainRadius = 40,
    IronCurtainDuration = 41,
    End = 42,
}
