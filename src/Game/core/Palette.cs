using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// The interface's colours, one name each: every screen, popup and layout takes its colours from here
/// (the layout kit's own names in <c>UiKit</c> are these). The world's models and effects keep theirs.
/// </summary>
public static class Palette
{
    // frames, outlines and panels
    public static readonly Color Navy = Color.FromHex("#1B2340");
    public static readonly Color PanelBlue = Color.FromHex("#3B5BA9");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");

    /// <summary>Tiles and rows on a cream card.</summary>
    public static readonly Color CreamDeep = Color.FromHex("#EADFC4");

    /// <summary>Slider tracks and field rims on a cream card.</summary>
    public static readonly Color Track = Color.FromHex("#C9BC9C");

    /// <summary>The title ribbon of the cards and its deep edge.</summary>
    public static readonly Color Ribbon = Color.FromHex("#3D7BE8");
    public static readonly Color RibbonDeep = Color.FromHex("#2A52B0");

    /// <summary>The dark stage a model or card stands on, and its spot light.</summary>
    public static readonly Color Stage = Color.FromHex("#24305E");
    public static readonly Color StageSpot = Color.FromHex("#3A4C8C");

    /// <summary>The back of a card face down.</summary>
    public static readonly Color CardBack = Color.FromHex("#2A3A78");

    // buttons: face and deep edge
    public static readonly Color Green = Color.FromHex("#5BC236");
    public static readonly Color GreenDark = Color.FromHex("#2E7D1E");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeDark = Color.FromHex("#B8620A");
    public static readonly Color Blue = Color.FromHex("#3DA5FF");
    public static readonly Color BlueDark = Color.FromHex("#1D5FA8");
    public static readonly Color Red = Color.FromHex("#E8505B");
    public static readonly Color RedDark = Color.FromHex("#A3303A");
    public static readonly Color Purple = Color.FromHex("#7B4FD6");
    public static readonly Color PurpleDark = Color.FromHex("#4E2F99");

    /// <summary>A button or switch that cannot be used, and the grey of a battle left.</summary>
    public static readonly Color Disabled = Color.FromHex("#9AA0AA");

    /// <summary>Muted text on a cream card.</summary>
    public static readonly Color Muted = Color.FromHex("#5A6278");

    /// <summary>Greys of a waiting timer and of muted text on dark tiles.</summary>
    public static readonly Color Grey = Color.FromHex("#8A93A6");
    public static readonly Color GreyDark = Color.FromHex("#5A6275");

    // accents
    public static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>The warmer gold of reward amounts and badges.</summary>
    public static readonly Color GoldWarm = Color.FromHex("#FFC93C");
    public static readonly Color Ink = Color.FromHex("#3F6BFF");

    /// <summary>Diamond amounts.</summary>
    public static readonly Color Gem = Color.FromHex("#8FE3FF");
    public static readonly Color Violet = Color.FromHex("#9B59E0");

    /// <summary>The lilac tile of a boss and of the house's own games.</summary>
    public static readonly Color Lilac = Color.FromHex("#8E5BE8");

    /// <summary>The teal of the fast speed and of the dome.</summary>
    public static readonly Color Teal = Color.FromHex("#2EC4C9");

    /// <summary>The green of a chosen entry (the language shown, the host's confirm).</summary>
    public static readonly Color Chosen = Color.FromHex("#3DBE6C");

    /// <summary>Warning marks (the commander's fall, a hazard's target).</summary>
    public static readonly Color Alarm = Color.FromHex("#FF3B30");

    /// <summary>The wooden crate and the coin bag.</summary>
    public static readonly Color Crate = Color.FromHex("#C98A3D");

    /// <summary>Too little ink or diamonds for a price (numbers and bars), and a price the coins do not reach.</summary>
    public static readonly Color Short = Color.FromHex("#FF4D4D");
    public static readonly Color PriceShort = Color.FromHex("#FF5A5A");

    // shared looks: shades and shines laid over the faces
    /// <summary>The soft shadow under badges, nodes and bars.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);

    /// <summary>The drop shadow of a card.</summary>
    public static readonly Color CardShadow = new(0, 0, 0, 0.45f);

    /// <summary>The dimmer behind a popup.</summary>
    public static readonly Color Dim = new(0, 0, 0, 0.7f);

    /// <summary>The shine on the top half of a button, and the softer one of a ribbon.</summary>
    public static readonly Color Shine = new(1, 1, 1, 0.22f);
    public static readonly Color ShineSoft = new(1, 1, 1, 0.2f);

    // rarities: common, rare, epic, legendary
    public static readonly Color RarityCommon = Color.FromHex("#6de60c");
    public static readonly Color RarityRare = Color.FromHex("#20a8ff");
    public static readonly Color RarityEpic = Color.FromHex("#c600ff");
    public static readonly Color RarityLegendary = Color.FromHex("#ffa500");
}
