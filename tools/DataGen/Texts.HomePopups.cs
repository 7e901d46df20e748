namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the popups opened from the home screen: bonus level, event battle, idle earnings, top-ups, ink boost, the parachute drop.</summary>
    private static LocalizedText[] HomePopups =>
    [
    ];
}
