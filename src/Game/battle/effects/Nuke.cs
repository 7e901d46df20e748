using InkFront.Engine;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// The nuclear strike ("Other/Nuke"): the interface goes while the warhead falls for a second, then
/// every enemy within 50 units (and the bonus boss) takes 10000 damage; the player's units are spared.
/// A second later the interface comes back and the strike is paid: the first of a player's strikes is
/// free, later ones use a stored strike.
/// </summary>
public class Nuke : AirStrike
{
    /// <summary>Raised when the strike has hit (the daily tasks count it).</summary>
    public static event Action? Struck;

    /// <summary>Raised when the strike has been paid, free or from the store's count (the battle screen's nuke button).</summary>
    public static event Action? Paid;

    /// <summary>Reads the stored strikes the player holds (the store's count, handed in from above).</summary>
    public static Func<int>? ReadStoredStrikes { get; set; }

    /// <summary>Writes the stored strikes the player holds.</summary>
    public static Action<int>? WriteStoredStrikes { get; set; }

    /// <summary>The stored strikes the player holds; 0 when nothing hands the count in.</summary>
    public static int StoredStrikes
    {
        get => ReadStoredStrikes?.Invoke() ?? 0;
        private set => WriteStoredStrikes?.Invoke(value);
    }

    public const float FallTime = 1f;
    public const float RangeSqr = 2500f;
    public const double Damage = 10000;
    public const float InterfaceBackSeconds = 1f;

    protected override float FallSeconds => FallTime;

    protected override void OnStart()
    {
        MainCanvas.Instance?.StopCanvas(false);
        base.OnStart();
    }

    protected override void Blast()
    {
        var fm = FightManager.Instance;
        var em = EntityManager.Instance;
        if (fm.isFightBouns && em.enemyBoss.Alive()) em.enemyBoss!.GetHit(Damage);
        var hit = new List<Units.EntityBase>();
        foreach (var e in em.enemyEntitieList)
        {
            if (e.IsAlive && System.Numerics.Vector3.DistanceSquared(e.Transform.Position, point) < RangeSqr) hit.Add(e);
        }
        foreach (var e in hit) e.GetHit(Damage);
        Struck?.Invoke();
        Invoke(Done, InterfaceBackSeconds);
    }

    private static void Done()
    {
        MainCanvas.Instance?.StopCanvas(true);
        if (GameData.NuclearFirst == 0) GameData.NuclearFirst = 1;
        else if (StoredStrikes > 0) StoredStrikes -= 1;
        Paid?.Invoke();
        Log.Info($"[Nuke] strike paid: NuclearFirst {GameData.NuclearFirst}, NukeCount {StoredStrikes}");
    }
}
