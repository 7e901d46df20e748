using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Core;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The nuke's aiming panel ("UI/nuclearPop"): the battle stands still while it is open; a reticle
/// follows the pointer over the ground, a tap on the ground calls the strike there and the cancel
/// button closes the panel without spending anything.
/// </summary>
public class NukePop : MonoSingleton<NukePop>
{
    public const string ResourcePath = "UI/nuclearPop";
    public const string NukePath = "Other/Nuke";
    public const string ReticlePath = "Other/NukeReticle";
    public const float RayLength = 1000f;

    /// <summary>The cancel button.</summary>
    public Button? exitBtn;

    /// <summary>The panel was cancelled.</summary>
    public bool isUI;

    /// <summary>The see-through surface over the battlefield that takes the aiming taps.</summary>
    public Graphic? aimSurface;

    /// <summary>The target marker on the ground under the pointer (a world object of its own).</summary>
    public GameObject? reticle;

    private readonly List<Graphic> _hits = [];
    private bool _pressed;
    private bool _resumed;

    protected override void OnStart()
    {
        if (Instance != this) return;
        MainCanvas.Instance?.ResetSpawnTimer(int.MaxValue);
        Time.TimeScale = 0;
        if (exitBtn is not null) exitBtn.OnClick += ExitClick;
        isUI = false;
        reticle = Resources.Instantiate(ReticlePath);
        reticle?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // once struck or cancelled the panel only waits to go: it must not stop the game again
        if (isUI || _resumed) return;
        Time.TimeScale = 0;
        bool onField = OverField();
        var point = Vector3.Zero;
        bool onGround = onField && GroundUnderPointer(out point);
        if (reticle.Alive())
        {
            reticle!.SetActive(onGround);
            if (onGround) reticle.Transform.Position = point + new Vector3(0, 0.15f, 0);
        }
        // only a tap that both starts and ends on the field aims: the release of the tap that opened the panel does not
        if (Input.GetMouseButtonDown(0)) _pressed = onField;
        if (!Input.GetMouseButtonUp(0)) return;
        bool tapped = _pressed;
        _pressed = false;
        if (tapped && onGround) Strike(point);
    }

    /// <summary>Calls the strike on <paramref name="point"/> and closes the panel.</summary>
    public void Strike(Vector3 point)
    {
        Resume();
        var go = Resources.Instantiate(NukePath);
        if (go is not null)
        {
            go.Transform.Position = point;
            if (go.GetComponent<Nuke>() is { } nuke) nuke.point = point;
        }
        GameObject.Destroy(GameObject);
        MainCanvas.Instance?.ResetSpawnTimer(2);
    }

    /// <summary>Cancel: the battle goes on and nothing is spent.</summary>
    public void ExitClick()
    {
        Resume();
        GameObject.Destroy(GameObject);
        if (MainCanvas.Instance is { } main)
        {
            main.canDraw = true;
            main.ResetSpawnTimer(2);
        }
        isUI = true;
    }

    private void Resume()
    {
        _resumed = true;
        Time.TimeScale = 1;
    }

    /// <summary>Whether the pointer is over the open battlefield and not over the panel's card or buttons.</summary>
    private bool OverField()
    {
        var events = EventSystem.Current;
        if (events is null) return true;
        events.RaycastAll(Input.MousePosition, _hits);
        return _hits.Count == 0 || _hits[0] == aimSurface;
    }

    private static bool GroundUnderPointer(out Vector3 point)
    {
        point = default;
        var cam = MainCanvas.Instance?.MainCamera ?? Camera.Main;
        if (cam is null) return false;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit, RayLength, MainCanvas.GroundLayer)) return false;
        point = hit.Point;
        return true;
    }

    protected override void OnDestroyed()
    {
        if (exitBtn is not null) exitBtn.OnClick -= ExitClick;
        if (reticle.Alive()) GameObject.Destroy(reticle);
        // a panel that goes without a strike or a cancel (the scene unloading) must not leave the game frozen
        if (!_resumed && Instance == this) Time.TimeScale = 1;
        base.OnDestroyed();
    }
}
