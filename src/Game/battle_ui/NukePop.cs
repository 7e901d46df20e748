using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The nuke's aiming panel ("UI/nuclearPop"): the battle stands still while it is open; a tap on the
/// ground calls the strike there, and cancelling closes the panel without spending anything.
/// </summary>
public class NukePop : PlacementPop<NukePop>
{
    public const string ResourcePath = "UI/nuclearPop";
    public const string NukePath = "Other/Nuke";
    public const string ReticlePath = "Other/NukeReticle";

    protected override string ReticleResource => ReticlePath;

    /// <summary>Calls the strike on <paramref name="point"/> and closes the panel.</summary>
    public void Strike(Vector3 point) => PlaceAt(point);

    protected override void Place(Vector3 point)
    {
        var go = Resources.Instantiate(NukePath);
        if (go is null) return;
        go.Transform.Position = point;
        if (go.GetComponent<Nuke>() is { } nuke) nuke.point = point;
    }
}
