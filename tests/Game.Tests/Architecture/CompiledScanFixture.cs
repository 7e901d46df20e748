namespace InkFront.Game.Core.CompiledScanFixture;

/// <summary>
/// A type in a namespace of the lowest layer that reaches up to the home screen where the source scan does
/// not look (inside an interpolated string's hole), for the compiled scan's own test. Nothing calls it.
/// </summary>
internal static class HiddenUpward
{
    public static string Hole() => $"{Home.HomeUI.Instance}";

    public static int Down() => MathUtil.NumberString(1).Length;
}
