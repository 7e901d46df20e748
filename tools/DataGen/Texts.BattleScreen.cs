namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the battle screen, its pause overlay, the reinforcement offer and the banners.</summary>
    private static LocalizedText[] BattleScreen =>
    [
    ];
}
