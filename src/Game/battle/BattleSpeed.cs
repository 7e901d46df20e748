using InkFront.Engine;

namespace InkFront.Game.Battle;

/// <summary>
/// The battle's fast-forward: 1× or 2× game time while a battle runs (the speed button and F). It
/// scales game time only, so the interface's unscaled work (popups, floating lines, the real clock)
/// keeps its pace. Whatever stops the clock (the pause, a placement panel, a question) gives back the
/// chosen speed when it lets go through <see cref="Resume"/>. The choice lasts until the game closes.
/// </summary>
public static class BattleSpeed
{
    /// <summary>The key that switches the speed.</summary>
    public const string Key = "F";

    /// <summary>The fast speed.</summary>
    public const float Fast = 2f;

    // a new game host is a new game: it starts at 1x
    static BattleSpeed() => HostState.OnNewGeneration(() => Chosen = 1f);

    /// <summary>The chosen speed: 1 or <see cref="Fast"/>.</summary>
    public static float Chosen { get => _chosenValue.Value; private set => _chosenValue.Value = value; }

    private static readonly HostLocal<float> _chosenValue = new(() => 1f);

    public static bool IsFast => Chosen > 1f;

    /// <summary>Raised after the chosen speed changed (the speed button redraws its caption).</summary>
    public static event Action? Changed { add => _changedValue.Add(value); remove => _changedValue.Remove(value); }

    private static readonly HostEvent<Action> _changedValue = new();

    /// <summary>The clock a running battle goes at; 1 outside a battle (the home screen, the result screens).</summary>
    public static float RunScale => FightManager.Instance.isFightStart ? Chosen : 1f;

    /// <summary>Switches between 1× and 2×; a running clock takes the new speed at once, a stopped one keeps still.</summary>
    public static void Toggle()
    {
        Chosen = IsFast ? 1f : Fast;
        if (Time.TimeScale > 0) Time.TimeScale = RunScale;
        Log.Info($"[BattleSpeed] {Chosen:0}x");
        _changedValue.Handlers?.Invoke();
    }

    /// <summary>Lets the clock run again at the speed a battle (or the screens around it) should have.</summary>
    public static void Resume() => Time.TimeScale = RunScale;

    /// <summary>The battle began: game time takes the chosen speed unless something holds it stopped.</summary>
    public static void BattleStarted()
    {
        if (Time.TimeScale > 0) Time.TimeScale = Chosen;
    }

    /// <summary>The battle ended: the screens after it run at normal speed.</summary>
    public static void BattleEnded()
    {
        if (Time.TimeScale > 0) Time.TimeScale = 1f;
    }

    /// <summary>The speed a recorded session had chosen (a replay plays its battle at the speeds it was played at).</summary>
    public static void Restore(float chosen) => Chosen = chosen > 1f ? Fast : 1f;
}
