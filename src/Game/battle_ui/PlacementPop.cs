using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the panels keep the field names their layouts set

/// <summary>
/// A placement panel over the battlefield (the nuke's aim, the commander's bombing and summon): the
/// battle stands still and drawing is off while it is open; a reticle follows the pointer over the
/// ground, a tap that starts and ends on the ground places the strike there, and the cancel button,
/// Escape or a right click closes the panel without spending anything.
/// </summary>
public abstract class PlacementPop<T> : MonoSingleton<T>
    where T : PlacementPop<T>
{
    public const float RayLength = 1000f;

    /// <summary>Seconds the spawn wait holds after the panel closes.</summary>
    public const int SpawnWaitAfter = 2;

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

    /// <summary>The reticle resource.</summary>
    protected abstract string ReticleResource { get; }

    /// <summary>Places the strike at <paramref name="point"/> (the game already runs again); the panel closes after it.</summary>
    protected abstract void Place(Vector3 point);

    /// <summary>Size of the reticle against its resource (the area the placement reaches).</summary>
    protected virtual float ReticleScale => 1f;

    /// <summary>What a cancel does beyond closing (the game already runs again).</summary>
    protected virtual void Cancelled()
    {
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        MainCanvas.Instance?.ResetSpawnTimer(int.MaxValue);
        Time.TimeScale = 0;
        if (MainCanvas.Instance is { } main) main.canDraw = false;
        if (exitBtn is not null) exitBtn.OnClick += ExitClick;
        isUI = false;
        reticle = Resources.Instantiate(ReticleResource);
        if (reticle is not null)
        {
            reticle.Transform.LocalScale = new Vector3(ReticleScale);
            reticle.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        // once placed or cancelled the panel only waits to go: it must not stop the game again
        if (isUI || _resumed) return;
        Time.TimeScale = 0;
        // the back key presses the cancel button (it is the panel's back button); a right click cancels too
        if (Input.GetMouseButtonDown(1))
        {
            ExitClick();
            return;
        }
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
        if (tapped && onGround) PlaceAt(point);
    }

    /// <summary>Places the strike at <paramref name="point"/> and closes the panel.</summary>
    public void PlaceAt(Vector3 point)
    {
        if (_resumed) return;
        Resume();
        Place(point);
        Close();
    }

    /// <summary>Cancel: the battle goes on and nothing is spent.</summary>
    public void ExitClick()
    {
        if (_resumed) return;
        Resume();
        Close();
        isUI = true;
        Cancelled();
    }

    private void Close()
    {
        GameObject.Destroy(GameObject);
        if (MainCanvas.Instance is { } main)
        {
            main.canDraw = true;
            main.ResetSpawnTimer(SpawnWaitAfter);
        }
    }

    private void Resume()
    {
        _resumed = true;
        BattleSpeed.Resume();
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
        // a panel that goes without a placement or a cancel (the scene unloading) must not leave the game frozen
        if (!_resumed && Instance == this) BattleSpeed.Resume();
        base.OnDestroyed();
    }
}
