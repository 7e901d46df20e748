using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Battle;

/// <summary>
/// Plays the pointer as the player (or the autoplay bot) does: one <see cref="Input.SetPointer"/> per frame
/// in window pixels, then the frame. Positions may be given as ground points; they are turned into the
/// window pixels the main camera shows them at.
/// </summary>
internal sealed class DrawingProbe
{
    private readonly HeadlessHost _host;

    public DrawingProbe(HeadlessHost host) => _host = host;

    /// <summary>The window pixel the main camera shows a world point at.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One frame with the pointer at a window position, held or not.</summary>
    public void Frame(Vector2 screen, bool down)
    {
        Input.SetPointer(screen, down);
        _host.Step();
    }

    public void Press(Vector3 ground) => Frame(ScreenOf(ground), true);

    public void Hold(Vector3 ground) => Frame(ScreenOf(ground), true);

    public void Release(Vector3 ground) => Frame(ScreenOf(ground), false);

    /// <summary>A frame with the pointer up and still.</summary>
    public void Idle() => Frame(Input.MousePosition, false);

    /// <summary>Press at <paramref name="from"/>, <paramref name="moves"/> frames along the line to <paramref name="to"/>, release there.</summary>
    public void Stroke(Vector3 from, Vector3 to, int moves, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= moves; i++) Hold(Vector3.Lerp(from, to, (float)i / moves));
        if (release) Release(to);
    }
}

/// <summary>A drawn troop that only stands where it was put.</summary>
internal sealed class DrawnProbeUnit : EntityBase
{
}

/// <summary>
/// A battlefield for drawing: a camera 100 above the origin looking straight down (screen up is +z), a
/// 100 × 100 ground on layer "Ground" with its ground surface, a masked box over x 10 … 20, z −5 … 5, the
/// friendly unit container and the main canvas with a troop selected (spacing 2, 10 ink a unit, no refill).
/// </summary>
public abstract class DrawingTestBase : GameHostTest
{
    public const string ProbeModel = "DrawProbe";
    public const float Cost = 10;

    private readonly List<(int Ms, int Amplitude)> _vibrations = [];

    protected DrawingTestBase()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Canvas.ScaleFactor = 1;
        InternalSDK.Vibrator = (ms, amplitude) => _vibrations.Add((ms, amplitude));

        var camGo = new GameObject("MainCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        camGo.Transform.Position = new Vector3(0, 100, 0);
        camGo.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        Map = new GameObject("Map");
        var ground = new GameObject("Ground") { Layer = "Ground" };
        ground.Transform.SetParent(Map.Transform);
        ground.AddComponent<PlaneCollider>().Size = new Vector2(100, 100);
        GroundSurface = ground.AddComponent<GroundSurface>();
        GroundSurface.Size = new Vector2(100, 100);

        var mask = new GameObject("Mask") { Layer = "DotMask", Tag = "DotMask" };
        mask.Transform.Position = new Vector3(15, 0, 0);
        mask.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 10);

        Soldiers = new GameObject("SoldiersBox");

        Resources.RegisterPrefab("Entity/" + ProbeModel, () =>
        {
            var go = new GameObject(ProbeModel);
            go.AddComponent<DrawnProbeUnit>();
            return go;
        });
        Card = new CardVO { CardId = 1001, ModelName = ProbeModel, UnitInterval = 2, entityType = 1001 };

        Main = new GameObject("MainCanvas").AddComponent<MainCanvas>();
        Main.soldiersBox = Soldiers.Transform;
        Main.GetGround(Map);
        Main.SelectHoldType(Enums.EntityType.Pistol, Card, Cost);
        Main.reInkValue = 0;
        Main.MaxInk = Main.RestInk = 1000;

        FightManager.Instance.isFightStart = true;
        FightManager.Instance.isPau = false;
        Probe = new DrawingProbe(Host);
    }

    protected MainCanvas Main { get; }

    protected CardVO Card { get; }

    protected GameObject Map { get; }

    protected GroundSurface GroundSurface { get; }

    protected GameObject Soldiers { get; }

    internal DrawingProbe Probe { get; }

    /// <summary>Vibrations passed to the device.</summary>
    protected int Vibrations => _vibrations.Count;

    /// <summary>The drawn units, in the order they were made.</summary>
    protected List<Vector3> Units => [.. Soldiers.Transform.Children.Select(c => c.Position)];

    protected PaintSurface Paint => Main.PaintLayer;

    protected int PaintedPixels => Paint.Pixels.Count(p => p > 0);

    protected static Vector3 At(float x, float z) => new(x, 0, z);

    /// <summary>The paint pixel over a ground point.</summary>
    protected Vector2 PixelOf(Vector3 ground) => GroundSurface.WorldToPaint(ground);

    protected byte PaintAt(Vector3 ground)
    {
        var p = PixelOf(ground);
        return Paint[(int)p.X, (int)p.Y];
    }

    public override void Dispose()
    {
        FightManager.Instance.isFightStart = false;
        InternalSDK.Vibrator = null;
        Screen.Width = 540;
        Screen.Height = 960;
        base.Dispose();
    }
}
