namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the home screen, the level strip and the level map.</summary>
    private static LocalizedText[] HomeScreen =>
    [
    ];
}
