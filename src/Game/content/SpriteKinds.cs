using System.Globalization;

namespace InkFront.Game.Content;

/// <summary>The pictures the catalogue draws for sprite names without a picture file.</summary>
public enum ProceduralIcon
{
    /// <summary>Nothing fits the name: a plain framed tile (a name the catalogue does not know yet).</summary>
    Tile,
    Coin,
    Diamond,
    Ink,
    Star,
    ArrowDown,
    ArrowUp,
    ArrowUpGrey,
    ButtonGreen,
    ButtonGrey,
    ButtonBlue,
    ButtonRed,
    BarFrame,
    BarFrameReady,
    BarFull,
    BarPartial,
    EmptySlot,
    Helmet,
    Bug,
    Video,
    Shop,
    Cards,
    Spin,
    Map,
    Pass,
    Idle,
    Event,
    InkBoost,
    Nuke,
    Dome,
    Flag,
    Chest1,
    Chest2,
    Parachute,
    Boss,
    Lock,
    Check,
    Plus,
    Pause,
    Back,
    Settings,
    Sound,
    Vibration,
    Skull,
    Sword,
    Clock,
    Play,
    Hand,
    HandPressed,

    /// <summary>The edge-of-screen pointer of an off-screen enemy group: a wedge pointing left.</summary>
    Pointer,

    /// <summary>The level strip's circles: past, current and coming levels.</summary>
    CircleWhite,
    CircleYellow,
    CircleBlue,

    /// <summary>A ring in the colour of the rarity in <see cref="SpriteKind.Arg"/>.</summary>
    RarityRing,

    /// <summary>A card's backdrop in its rarity colour (stretched to the card).</summary>
    RarityBackdrop,

    /// <summary>A card's level plate in its rarity colour (stretched).</summary>
    RarityPlate,

    /// <summary>A troop, headquarters or ink card's picture; the card id in <see cref="SpriteKind.Arg"/>.</summary>
    CardPortrait,

    /// <summary>A commander's picture; the commander id in <see cref="SpriteKind.Arg"/>.</summary>
    CommanderPortrait,

    /// <summary>An enemy kind's model on a clear ground; the enemy id in <see cref="SpriteKind.Arg"/>.</summary>
    EnemyPortrait,

    /// <summary>A bonus boss's model on a clear ground; its id in the bonus boss table in <see cref="SpriteKind.Arg"/>.</summary>
    BossPortrait,

    /// <summary>A commander skill on a rounded tile (skill panels); the skill id in <see cref="SpriteKind.Arg"/>.</summary>
    SkillTile,

    /// <summary>A commander skill on a round badge (the battle screen's skill buttons).</summary>
    SkillBadge,

    ParamAttack,
    ParamTime,
    ParamInk,
    ParamSpeed,
    ParamRange,
    ParamDamage,
    ParamCount,
    ParamLevel,
}

/// <summary>A sprite name resolved to the picture drawn for it: the kind and its number (a rarity, a card or skill id).</summary>
public readonly record struct SpriteKind(ProceduralIcon Icon, int Arg = 0)
{
    /// <summary>
    /// Pictures stretched over a rectangle of any shape (bars, buttons, backdrops): drawn directly,
    /// since a square picture would distort their corners. Everything else keeps its proportions
    /// and is drawn from a baked texture.
    /// </summary>
    public bool Stretches => Icon is ProceduralIcon.Tile or ProceduralIcon.BarFrame or ProceduralIcon.BarFrameReady
        or ProceduralIcon.BarFull or ProceduralIcon.BarPartial or ProceduralIcon.EmptySlot
        or ProceduralIcon.ButtonGreen or ProceduralIcon.ButtonGrey or ProceduralIcon.ButtonBlue or ProceduralIcon.ButtonRed
        or ProceduralIcon.RarityBackdrop or ProceduralIcon.RarityPlate;

    /// <summary>Pictures of units, rendered from their models.</summary>
    public bool IsPortrait => Icon is ProceduralIcon.CardPortrait or ProceduralIcon.CommanderPortrait or ProceduralIcon.EnemyPortrait or ProceduralIcon.BossPortrait;
}

/// <summary>
/// Which picture a sprite name gets. Only the last segment of a name counts, without regard to case
/// ("Texture/videoB" and "Icon/videob" are the same picture). Whole names are matched first, then
/// the numbered families ("card_icon_1001", "circle_2", "skill_icon_101_fight"), and only then the
/// loose "contains" rules, so "Icon/inkboost" is not taken for plain ink.
/// </summary>
public static class SpriteKinds
{
    private static readonly Dictionary<string, ProceduralIcon> _exact = new(StringComparer.Ordinal)
    {
        ["framen"] = ProceduralIcon.BarFrame,
        ["framem"] = ProceduralIcon.BarFrameReady,
        ["levelup"] = ProceduralIcon.ArrowUp,
        ["unlevelup"] = ProceduralIcon.ArrowUpGrey,
        ["upgradebutton"] = ProceduralIcon.ButtonGreen,
        ["unupgradebutton"] = ProceduralIcon.ButtonGrey,
        ["equipbutton"] = ProceduralIcon.ButtonBlue,
        ["remove"] = ProceduralIcon.ButtonRed,
        ["jindutiaoneiman"] = ProceduralIcon.BarFull,
        ["jindutiaoneibuman"] = ProceduralIcon.BarPartial,
        ["kak"] = ProceduralIcon.EmptySlot,
        ["gangkui"] = ProceduralIcon.Helmet,
        ["bugsicon"] = ProceduralIcon.Bug,
        ["videob"] = ProceduralIcon.Video,
        ["video"] = ProceduralIcon.Video,
        ["goldcoinw"] = ProceduralIcon.Coin,
        ["coin"] = ProceduralIcon.Coin,
        ["diamond"] = ProceduralIcon.Diamond,
        ["ink"] = ProceduralIcon.Ink,
        ["star"] = ProceduralIcon.Star,
        ["arrow"] = ProceduralIcon.ArrowDown,
        ["leader_arrow"] = ProceduralIcon.Pointer,
        ["shop"] = ProceduralIcon.Shop,
        ["cards"] = ProceduralIcon.Cards,
        ["spin"] = ProceduralIcon.Spin,
        ["map"] = ProceduralIcon.Map,
        ["pass"] = ProceduralIcon.Pass,
        ["idle"] = ProceduralIcon.Idle,
        ["event"] = ProceduralIcon.Event,
        ["inkboost"] = ProceduralIcon.InkBoost,
        ["nuke"] = ProceduralIcon.Nuke,
        ["dome"] = ProceduralIcon.Dome,
        ["flag"] = ProceduralIcon.Flag,
        ["chest1"] = ProceduralIcon.Chest1,
        ["chest2"] = ProceduralIcon.Chest2,
        ["supply crateb"] = ProceduralIcon.Chest1,
        ["supply cratepb"] = ProceduralIcon.Chest2,
        ["parachute"] = ProceduralIcon.Parachute,
        ["boss"] = ProceduralIcon.Boss,
        ["lock"] = ProceduralIcon.Lock,
        ["check"] = ProceduralIcon.Check,
        ["plus"] = ProceduralIcon.Plus,
        ["pause"] = ProceduralIcon.Pause,
        ["back"] = ProceduralIcon.Back,
        ["settings"] = ProceduralIcon.Settings,
        ["sound"] = ProceduralIcon.Sound,
        ["vibration"] = ProceduralIcon.Vibration,
        ["skull"] = ProceduralIcon.Skull,
        ["sword"] = ProceduralIcon.Sword,
        ["clock"] = ProceduralIcon.Clock,
        ["play"] = ProceduralIcon.Play,
        ["hand"] = ProceduralIcon.Hand,
        ["hand_click"] = ProceduralIcon.HandPressed,
        ["circlew"] = ProceduralIcon.CircleWhite,
        ["circley"] = ProceduralIcon.CircleYellow,
        ["circleb"] = ProceduralIcon.CircleBlue,
        ["skill_param_attack"] = ProceduralIcon.ParamAttack,
        ["skill_param_time"] = ProceduralIcon.ParamTime,
        ["skill_param_ink"] = ProceduralIcon.ParamInk,
        ["skill_param_speed"] = ProceduralIcon.ParamSpeed,
        ["skill_param_range"] = ProceduralIcon.ParamRange,
        ["skill_param_damage"] = ProceduralIcon.ParamDamage,
        ["skill_param_count"] = ProceduralIcon.ParamCount,
        ["skill_param_level"] = ProceduralIcon.ParamLevel,
    };

    /// <summary>Every whole name with a picture of its own (for the developer sheet and tests).</summary>
    public static IReadOnlyCollection<string> ExactNames => _exact.Keys;

    /// <summary>The procedural picture a sprite name gets when there is no picture file for it.</summary>
    public static SpriteKind Resolve(string name)
    {
        string leaf = name[(name.LastIndexOf('/') + 1)..].Trim().ToLowerInvariant();
        if (_exact.TryGetValue(leaf, out var exact)) return new SpriteKind(exact);
        if (Numbered(leaf, "card_icon_", out int card)) return new SpriteKind(ProceduralIcon.CardPortrait, card);
        if (Numbered(leaf, "commander_icon_", out int commander)) return new SpriteKind(ProceduralIcon.CommanderPortrait, commander);
        if (Numbered(leaf, "enemy_icon_", out int enemy)) return new SpriteKind(ProceduralIcon.EnemyPortrait, enemy);
        if (Numbered(leaf, "boss_icon_", out int boss)) return new SpriteKind(ProceduralIcon.BossPortrait, boss);
        if (leaf.EndsWith("_fight", StringComparison.Ordinal) && Numbered(leaf[..^"_fight".Length], "skill_icon_", out int badge)) return new SpriteKind(ProceduralIcon.SkillBadge, badge);
        if (Numbered(leaf, "skill_icon_", out int skill)) return new SpriteKind(ProceduralIcon.SkillTile, skill);
        if (Numbered(leaf, "circle_", out int ring)) return new SpriteKind(ProceduralIcon.RarityRing, ring);
        if (Numbered(leaf, "colorbg_", out int backdrop)) return new SpriteKind(ProceduralIcon.RarityBackdrop, backdrop);
        if (Numbered(leaf, "color_", out int plate)) return new SpriteKind(ProceduralIcon.RarityPlate, plate);
        return new SpriteKind(Loose(leaf));
    }

    private static ProceduralIcon Loose(string leaf) => leaf switch
    {
        _ when leaf.Contains("coin") || leaf.Contains("gold") => ProceduralIcon.Coin,
        _ when leaf.Contains("diamond") || leaf.Contains("gem") => ProceduralIcon.Diamond,
        _ when leaf.Contains("ink") || leaf.Contains("drop") => ProceduralIcon.Ink,
        _ when leaf.Contains("arrow") => ProceduralIcon.ArrowDown,
        _ when leaf.Contains("star") => ProceduralIcon.Star,
        _ when leaf.Contains("video") => ProceduralIcon.Video,
        _ when leaf.Contains("crate") || leaf.Contains("chest") || leaf.Contains("box") => ProceduralIcon.Chest1,
        _ when leaf.Contains("hand") => ProceduralIcon.Hand,
        _ => ProceduralIcon.Tile,
    };

    private static bool Numbered(string leaf, string prefix, out int n)
    {
        n = 0;
        return leaf.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(leaf.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n);
    }

    /// <summary>The colour family of a card rarity (0 common, 1 rare, 2 epic, 3 legendary; others count as common).</summary>
    public static int RarityIndex(int rarity) => rarity is >= 0 and <= 3 ? rarity : 0;
}
