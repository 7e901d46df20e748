namespace InkFront.RenderDemo;

/// <summary>
/// The desktop program with the stand-in battlefield: <c>--demo</c> shows it with a sample of the
/// interface widgets, <c>--bench-render N</c> draws it with N units and prints the frame times. Every
/// other option works as in the game's executable.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        InkFront.Desktop.DesktopApp.DemoScene = units => new DemoScene(units > 0 ? units : DemoScene.DefaultUnits, withInterface: true).Build();
        return InkFront.Desktop.Program.Main(args);
    }
}
