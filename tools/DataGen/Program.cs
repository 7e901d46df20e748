namespace InkFront.DataGen;

/// <summary>
/// The balance of the battle tables. Every number the generated JSON is built from is here; the code in
/// Tables.cs only applies these curves. Change a number, run the generator, commit the tables.
/// Curves over the levels are written for L = level (1 … MaxLevel) and t = (L − 1) / (MaxLevel − 1).
/// </summary>
public static class Balance
{
    /// <summary>Seed of the generator's random choices (group kinds, sizes, formations, timing jitter).</summary>
    public const int Seed = 20_240_917;

    public const int MaxLevel = 100;
    public const int MaxCorrectionLevel = 100;

    // ---- Levels ----
    /// <summary>Coin base of a level: CoinBase + CoinPerLevel·(L−1) + CoinCurve·(L−1)², rounded.</summary>
    public const double CoinBase = 50, CoinPerLevel = 5, CoinCurve = 0.08;

    /// <summary>Sceneries 1 … SceneCount, each kept for LevelsPerScene levels in a row, then the next.</summary>
    public const int SceneCount = 5, LevelsPerScene = 5;

    /// <summary>Crates: prime (2) every PrimeBoxEvery-th level, normal (1) every NormalBoxEvery-th other level, else none.</summary>
    public const int PrimeBoxEvery = 10, NormalBoxEvery = 2;

    /// <summary>A bonus level is offered every BonusEvery levels (ids 1, 2, … in order).</summary>
    public const int BonusEvery = 7;

    /// <summary>"Levels_1" only: scene skills from SceneSkillFrom, every SceneSkillEvery levels, never on a boss level; ids cycle 1, 2, 3.</summary>
    public const int SceneSkillFrom = 21, SceneSkillEvery = 3;

    // ---- Waves of the normal levels (level 1 is hand-made, see Level1Groups) ----
    /// <summary>Groups per level, from level 2 to MaxLevel (linear in t).</summary>
    public const int GroupsAtStart = 4, GroupsAtEnd = 12;

    /// <summary>Infantry group size (linear in t, ±1 at random); vehicles come in a third of that, rocket cars a quarter.</summary>
    public const double GroupSizeAtStart = 3, GroupSizeAtEnd = 9;

    /// <summary>Seconds: the first group enters at FirstGroupCd, then one every Gap (linear in t) ± CdJitter, on half seconds.</summary>
    public const double FirstGroupCd = 5, GapAtStart = 13, GapAtEnd = 6, CdJitter = 1.5;

    /// <summary>
    /// A level's ordinary groups are scaled toward the threat its group count and size stand for (the
    /// pool's mean), when the draw is off by more than ThreatTolerance, by at most MaxThreatScale either way.
    /// </summary>
    public const double ThreatTolerance = 0.1, MaxThreatScale = 2;

    /// <summary>
    /// How much more a vehicle's threat weighs than its hit points and attack say when a level is evened:
    /// the troops' damage against armour is lower, so a draw heavy in tanks is harder than its sum.
    /// </summary>
    public const double ArmourThreatWeight = 1;

    /// <summary>
    /// Groups of heavy tanks a level may hold; a draw past it takes another kind (from a random of the
    /// level's own, so the other levels' draws stay as they were). Two or three such groups made single
    /// late levels that a player without videos lost five to fifteen times in a row.
    /// </summary>
    public const int HeavyTankId = 7, MostHeavyTankGroups = 1;

    /// <summary>From PincerFrom, a group enters together with the one before it with this chance.</summary>
    public const int PincerFrom = 10;
    public const double PincerChance = 0.2;

    /// <summary>From AirDropFrom, an infantry group is dropped near the base (formation 5) with this chance.</summary>
    public const int AirDropFrom = 6;
    public const double AirDropChance = 0.15;

    /// <summary>
    /// A boss group closes every BossEvery-th level (bosses cycle, two of them from TwinBossFrom); from
    /// MidBossFrom a boss also comes mid-level on the levels ending in 5. Both are off (past MaxLevel):
    /// the campaign met a wall at the first twin boss and at the late mid-level bosses that a player who
    /// watches no video could not pass in 20 tries.
    /// </summary>
    public const int BossEvery = 10, TwinBossFrom = MaxLevel + 1, MidBossFrom = MaxLevel + 1;

    /// <summary>Level 1: a handful of riflemen arriving slowly (enemy id, count, formation, seconds).</summary>
    public static readonly (int EnemyId, int Num, int Formation, double Cd)[] Level1Groups =
    [
        (1, 3, 1, 5), (1, 3, 2, 20), (1, 2, 1, 35), (1, 4, 3, 50),
    ];

    // ---- Enemies ("Doc/Enemies"); bosses never come as ordinary groups ----
    public static readonly EnemyKind[] Enemies =
    [
        //  id  designer name        model            atk  hp    speed atkSpd range search hurt base type vsArm vsInf from weight
        new(1, "Rifleman", "EPistol", 8, 60, 0.35, 1.2, 9, 30, 0, 0, 1, 0.6, 1.2, 1, 10),
        new(2, "Rocket trooper", "ERpg", 14, 55, 0.33, 1.8, 11, 32, 0, 0, 1, 1.6, 0.6, 5, 6),
        new(3, "Flamer", "EFire", 6, 80, 0.33, 0.6, 5, 25, 2, 0, 1, 0.5, 1.5, 3, 6),
        new(4, "Light tank", "ETank", 25, 320, 0.28, 2.0, 12, 35, 0, 0, 2, 1.3, 0.9, 8, 4),
        new(5, "Rocket car", "ERocket", 30, 180, 0.30, 3.0, 22, 40, 3, 1, 2, 1.0, 1.3, 12, 3),
        new(6, "Veteran rifleman", "EPistol_Elite", 12, 110, 0.36, 1.1, 10, 32, 0, 0, 1, 0.7, 1.3, 18, 6),
        new(7, "Heavy tank", "ETank_Heavy", 45, 700, 0.24, 2.4, 13, 38, 2, 0, 2, 1.4, 1.0, 25, 3),
        new(8, "Siege tank", "EBoss_Tank", 90, 3500, 0.20, 2.5, 15, 40, 4, 0, 2, 1.3, 1.2, 0, 0, Boss: true),
        new(9, "Missile mech", "EBoss_Mech", 100, 4000, 0.22, 2.0, 18, 45, 4, 0, 2, 1.2, 1.3, 0, 0, Boss: true),
        new(10, "Land fortress", "EBoss_Fortress", 110, 4500, 0.16, 3.0, 20, 50, 5, 0, 2, 1.3, 1.3, 0, 0, Boss: true),
    ];

    /// <summary>The closing boss of level L is BossCycle[(L / BossEvery − 1) mod 3]; mid-level bosses are MidBoss.</summary>
    public static readonly int[] BossCycle = [8, 9, 10];
    public const int MidBoss = 8;

    // ---- Enemy difficulty ("LevelCorrection"): factor = 1 + Linear·(L−1) + Quad·(L−1)² + Cubic·(L−1)³ ----
    // The quadratic terms make the last two bands the first a player who watches no video loses now and
    // then (their cards grow slowly there); a little more and single levels of the 80s became walls.
    public const double EnemyAtkLinear = 0.009, EnemyAtkQuad = 0.00005, EnemyAtkCubic = 0;
    public const double EnemyHpLinear = 0.017, EnemyHpQuad = 0.00008, EnemyHpCubic = 0;

    // ---- Reinforcement strength ("ReinforcementCorrection"), a little behind the enemies ----
    public const double ReinforcementAtkLinear = 0.011, ReinforcementAtkQuad = 0.0001;
    public const double ReinforcementHpLinear = 0.022, ReinforcementHpQuad = 0.00026;

    // ---- Event battle ("WaveEvent1", "LevelCorrectionEvent1"); it opens from level 21 ----
    public const int EventWaves = 12;

    /// <summary>Wave w has EventGroupsBase + (w−1) / 3 groups of EventSizeBase + w / 2 units, drawn from the kinds a level 20 + 5w meets.</summary>
    public const int EventGroupsBase = 2, EventSizeBase = 4;

    /// <summary>Boss groups of the event battle (wave, enemy id).</summary>
    public static readonly (int Wave, int EnemyId)[] EventBosses = [(6, 8), (12, 9)];

    /// <summary>Event corrections per wave w: Base + Step·(w−1); coins per kill EventCoinBase + w.</summary>
    public const double EventAtkBase = 0.9, EventAtkStep = 0.1, EventHpBase = 1.0, EventHpStep = 0.2;
    public const int EventCoinBase = 3;

    // ---- Bonus levels and their bosses ----
    /// <summary>Bonus level i (from 1): coins BonusCoinBase + BonusCoinStep·(i−1), diamonds BonusGemsBase + BonusGemsStep·(i−1); its boss is id BonusBossIdBase + i.</summary>
    public const int BonusCoinBase = 300, BonusCoinStep = 60, BonusGemsBase = 10, BonusGemsStep = 2, BonusBossIdBase = 100;

    /// <summary>Boss of bonus level i: BonusBosses[(i−1) mod 3] with hit points and attack × (1 + BonusBossGrowth·(i−1)). The level's enemy correction applies on top in battle.</summary>
    public static readonly EnemyKind[] BonusBosses =
    [
        new(0, "Giant ape", "BonusKingKong", 120, 10000, 0.26, 2.2, 7, 60, 4, 0, 3, 1.2, 1.4, 0, 0, Boss: true),
        new(0, "Assault mech", "BonusMech", 100, 12000, 0.24, 2.0, 16, 60, 3, 0, 2, 1.3, 1.2, 0, 0, Boss: true),
        new(0, "Crawler fortress", "BonusFortress", 150, 15000, 0.18, 2.8, 18, 60, 5, 0, 2, 1.2, 1.3, 0, 0, Boss: true),
    ];

    public const double BonusBossGrowth = 0.03;

    /// <summary>"BonusMonster_1", the hard variant: hit points and attack factors over "BonusMonster".</summary>
    public const double HardBonusHp = 1.5, HardBonusAtk = 1.3;

    // ---- Reinforcements: one per troop kind that fights as a soldier (mines do not) ----
    /// <summary>Offer weight by rarity (common, rare, epic, legendary).</summary>
    public static readonly int[] ReinforcementWeightByRarity = [40, 25, 12, 5];

    public static readonly TroopKind[] Reinforcements =
    [
        //  card  model (= EntityType)  rarity type count atk hp   atkSpd range move  search hurt vsArm vsInf
        new(1001, "Pistol", 0, 1, 8, 10, 80, 1.0, 10, 0.40, 40, 0, 0.6, 1.2),
        new(1002, "Rpg", 0, 1, 6, 22, 70, 1.8, 12, 0.38, 40, 0, 1.8, 0.6),
        new(1003, "Fire", 0, 1, 6, 8, 110, 0.5, 6, 0.38, 30, 2, 0.6, 1.6),
        new(1004, "Rocket", 1, 2, 3, 35, 260, 2.6, 22, 0.30, 45, 3, 1.1, 1.3),
        new(1005, "Tank", 1, 2, 3, 40, 600, 2.0, 13, 0.30, 40, 0, 1.4, 1.0),
        new(1006, "GRENADIER", 1, 1, 6, 18, 90, 2.0, 14, 0.36, 40, 2, 1.0, 1.4),
        new(1007, "TESLAGUN", 2, 1, 5, 26, 120, 1.4, 12, 0.36, 40, 2, 1.5, 1.3),
        new(1008, "GATLING", 1, 1, 5, 6, 130, 0.3, 11, 0.34, 40, 0, 0.8, 1.5),
        new(1009, "SHIELD", 1, 1, 6, 8, 260, 1.2, 8, 0.34, 35, 0, 0.7, 1.1),
        new(1010, "SNIPER", 2, 1, 4, 60, 70, 3.0, 26, 0.36, 55, 0, 1.0, 1.8),
        new(1012, "Jeep", 0, 2, 4, 14, 280, 0.8, 12, 0.50, 40, 0, 0.8, 1.3),
        new(1013, "ROCKETCAR", 2, 2, 3, 45, 300, 3.2, 24, 0.30, 50, 4, 1.2, 1.4),
        new(1015, "PrismTank", 3, 2, 2, 90, 900, 2.8, 18, 0.26, 45, 2, 1.6, 1.4),
        new(1016, "TeslaTank", 3, 2, 2, 70, 1000, 1.8, 14, 0.28, 45, 3, 1.5, 1.5),
        new(1018, "DualRocket", 3, 2, 2, 65, 800, 2.4, 22, 0.28, 50, 4, 1.3, 1.5),
    ];

    // ---- Summons (the commander's summon skill names SummonId and a level 1 … SummonMaxLevel) ----
    public const int SummonId = 4001, SummonMaxLevel = 10;

    /// <summary>Summoned robot at level l: value = Base + Step·(l−1).</summary>
    public const int SummonAtkBase = 40, SummonAtkStep = 12, SummonHpBase = 1200, SummonHpStep = 300;
    public const double SummonAtkSpd = 1.2, SummonRange = 14, SummonMoveSpeed = 0.32;
    public const int SummonSearch = 45, SummonHurt = 3;

    // ---- Scene skills: Param = [interval s, count, radius, damage % of max hit points] ----
    public static readonly (int Id, int SkillClass, string ClassName, int[] Param)[] SceneSkills =
    [
        (1, 100, "BombingArea", [25, 3, 0, 25]),
        (2, 101, "Meteorite", [30, 6, 0, 35]),
        (3, 102, "RadiatingArea", [30, 2, 10, 3]),
    ];

    /// <summary>Scenery names, ids 1 … SceneCount, arrangements under "Environment/".</summary>
    public static readonly string[] SceneNames = ["Environment_1", "Environment_2", "Environment_3", "Environment_4", "Environment_5"];

    // ---- Global numbers ("Doc/Global"), in id order; seconds unless noted ----
    public static readonly (string Name, double Value)[] Globals =
    [
        ("AdReduceTime", 600),
        ("NormalBoxOpenTime", 3 * 3600),
        ("PrimeBoxOpenTime", 8 * 3600),
        ("MaxLevel", MaxLevel),
        ("MaxCorrectionLevel", MaxCorrectionLevel),
        ("AdCoinPerDay", 5),
        ("AdCoinCD", 600),
        ("AdCoinMultiply", 2),
        ("AdGachaPerDay", 3),
        ("AdGachaCD", 3600),
        ("IdleRewardCoins", 0.001), // per second, times the level's Coin
        ("IdleRewardGems", 0.0005), // per second
        ("IdleRewardMaxTime", 4 * 3600),
        ("BonusPerInk", 0.02), // coins per ink of a surviving unit, times the level's Coin
        ("Event1FreeTimes", 3),
        ("Event1Coins", 500),
        ("Event1Gems", 20),
        ("Event1WaveSpace", 5),
        ("Event1Commander", 1),
        ("Event1InkSubsidy", 30),
        ("Event1Recovery", 4 * 3600),
        ("Event1Scene", 4),
        ("ReinforcementGems", 20),
        ("IdleRewardRemindTime", 1800),
        ("SpinStartPrice", 60),
        ("SpinIncreasedPrice", 20),
        ("CoinPackLevel", 10),
        ("CoinPackMulti1", 10),
        ("CoinPackMulti2", 30),
        ("CoinPackMulti3", 80),
        ("CommanderRespawnTime", 30),
        ("AdGems", 20),
        ("AdGemsTimePerDay", 3),
        ("AdGemsCD", 3600),
        ("ExtraInk", 20),
        ("StimpackTimePerAd", 600),
        ("StimpackMaxTime", 3600),
        ("StimpackInk", 30),
        ("StimpackGemsReward", 30),
        ("StimpackGemsCost", 20),
        ("IronCurtainRadius", 20),
        ("IronCurtainDuration", 10),
    ];
}

/// <summary>An enemy kind; <c>From</c> and <c>Weight</c> say from which level and how often it comes as a wave group.</summary>
public sealed record EnemyKind(
    int Id, string Name, string Model, double Attack, double Hp, double Speed, double AttackSpeed, double Range,
    int Search, int Hurt, int AttackBase, int UnitType, double VsArmor, double VsInf, int From, int Weight, bool Boss = false);

/// <summary>A troop kind as a reinforcement card.</summary>
public sealed record TroopKind(
    int CardId, string Model, int Rarity, int UnitType, int Count, int Atk, double Hp, double AtkSpd, double Range,
    double MoveSpeed, int Search, int Hurt, double VsArmor, double VsInf);

public static class Program
{
    /// <summary>Writes the tables into the folder given as the argument, or into src/Game/Resources/Doc of the repository around the working folder.</summary>
    public static int Main(string[] args)
    {
        string? folder = args.Length > 0 ? args[0] : FindDocFolder(Directory.GetCurrentDirectory());
        if (folder is null)
        {
            Report("DataGen: run from inside the repository or pass the output folder (…/Resources/Doc)", error: true);
            return 1;
        }

        var written = Tables.WriteAll(folder);
        Report($"DataGen: {written.Count} tables written to {Path.GetFullPath(folder)}", error: false);
        // The game reads Levels_1 with the shipped switch (specialLevel 1); Levels only when that switch is 0.
        Report("DataGen: note: Levels.json is not read with the shipped switches (the game reads Levels_1.json); edit the curves here, not the files", error: false);
        return 0;
    }

    /// <summary>src/Game/Resources/Doc of the first folder upwards that holds InkFront.slnx.</summary>
    public static string? FindDocFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "InkFront.slnx"))) return Path.Combine(dir.FullName, "src", "Game", "Resources", "Doc");
        }
        return null;
    }

    private static void Report(string line, bool error)
    {
#pragma warning disable RS0030 // a command-line tool outside the game: its console is its output
        (error ? Console.Error : Console.Out).WriteLine(line);
#pragma warning restore RS0030
    }
}
