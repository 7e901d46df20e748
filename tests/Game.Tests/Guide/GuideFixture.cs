using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Guide;

/// <summary>The real scenes on a fresh in-memory profile, and taps through the pointer as a player makes them.</summary>
public abstract class GuideFixture : Platform.PlatformTest
{
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    protected GuideFixture()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
    }

    /// <summary>Prepares the profile (before the launch), then starts the game from the launch screen.</summary>
    protected void Launch(Action? profile = null)
    {
        profile?.Invoke();
        GameContent.RegisterAll();
        InkFront.Game.Platform.PlatformSetup.InstallDesktop(1f);
        MainScene.RegisterScenes(Host.World.Scenes);
        InkFront.Game.Core.Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        Assert.True(Host.RunUntil(() => InkFront.Game.Core.Launch.Finished, maxSeconds: 10));
        Host.RunSeconds(1);
    }

    public override void Dispose()
    {
        GuideController.ClearGuide();
        Prefs.Store = _previousStore;
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        base.Dispose();
    }

    protected static HomeUI Home => MainCanvas.Instance!.homeUI!;

    protected static GuideController Guide => GuideController.Current ?? throw new Xunit.Sdk.XunitException("no guide layer is up");

    /// <summary>A press and a release at a canvas point, one frame each, then a few frames for what the tap opens.</summary>
    protected void TapAt(Vector2 canvasPoint, float settleSeconds = 0.3f)
    {
        var screen = Canvas.CanvasToScreen(canvasPoint);
        Input.SetPointer(screen, true);
        Host.Step();
        Input.SetPointer(screen, false);
        Host.Step();
        Input.SetPointer(new Vector2(-50, -50), false);
        Host.RunSeconds(settleSeconds);
    }

    /// <summary>Taps the middle of the rectangle the guide lets touches through; answers what lay under it.</summary>
    protected GameObject? TapTheGuide()
    {
        Assert.Equal(GuideMaskState.Focus, Guide.State);
        var zone = Guide.guideMask!.Zone;
        var hit = TopHit(zone.Center);
        TapAt(zone.Center);
        return hit;
    }

    /// <summary>Drags from one canvas point to another over <paramref name="moves"/> frames and lets go.</summary>
    protected void DragAlong(Vector2 from, Vector2 to, int moves = 20)
    {
        Input.SetPointer(Canvas.CanvasToScreen(from), true);
        Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            Input.SetPointer(Canvas.CanvasToScreen(Vector2.Lerp(from, to, (float)i / moves)), true);
            Host.Step();
        }
        Input.SetPointer(Canvas.CanvasToScreen(to), false);
        Host.Step();
        Input.SetPointer(new Vector2(-50, -50), false);
        Host.Step();
    }

    /// <summary>The top-most interface element at a canvas point.</summary>
    protected static GameObject? TopHit(Vector2 canvasPoint)
    {
        var hits = new List<Graphic>();
        EventSystem.Current!.RaycastAll(Canvas.CanvasToScreen(canvasPoint), hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }
}
