/*
 * Builds the animation clips and animator graphs that UnitRig plays on the unit models, all from
 * number tables in code. The small clip builders are put together into two kinds of result: clip
 * arrays for soldiers and vehicles, and controllers for heroes and mines. Each public builder
 * first looks in a cache under a text key and builds only when the key is missing, so units with
 * the same key share the same objects. That sharing matters to UnitRig, which keeps its curve
 * tables per clip reference. A channel that a clip leaves out falls back there to 0, or to 1 for
 * squash.
 */
using InkFront.Engine;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// The procedural clips of the unit models, shared by every unit of a kind. Clips only carry channel
/// numbers (see <see cref="UnitRig"/>); <c>size</c> scales the moves to the model's height.
/// Pose indices follow the model builders: soldiers 0 stand, 1 and 2 the two steps, 3 arms up (in
/// the air); heroes add 3 strike, 4 cast, 5 show; vehicles 0 and 1 the two tread or wheel frames.
/// </summary>
public static class UnitClips
{
    /// <summary>Event name of a footfall in the walk clips.</summary>
    public const string StepEvent = "step";

    /// <summary>
    /// UnitRig rounds the pose channel to an index and clamps it to the poses the model has, so a
    /// number that is too high shows the last pose instead of failing: PoseCast (4) on a model with
    /// four poses shows pose 3.
    /// </summary>
    public const int PoseStand = 0;
    public const int PoseStepA = 1;
    public const int PoseStepB = 2;
    public const int PoseAir = 3;
    /// <summary>
    /// Shares the value 3 with PoseAir, because the meaning depends on the model: arms up on a
    /// soldier, the strike on a hero. Use PoseAir only in soldier clips and PoseStrike only in hero
    /// clips.
    /// </summary>
    public const int PoseStrike = 3;
    public const int PoseCast = 4;
    public const int PoseShow = 5;

    /// <summary>
    /// Finished graphs by key. The key must contain every argument that changes the graph, or two
    /// different units would get the same one.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, AnimatorController>> _controllersHere = new(() => []);

    private static Dictionary<string, AnimatorController> _controllers => _controllersHere.Value;
    /// <summary>
    /// Finished clip arrays by key, with a prefix per kind so that a soldier and a vehicle of equal
    /// size do not collide.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, AnimationClip[]>> _clipSetsHere = new(() => []);

    private static Dictionary<string, AnimationClip[]> _clipSets => _clipSetsHere.Value;

    /// <summary>
    /// Spreads the values over the length at equal distances. The looping clips here end on the
    /// value they start with, so that the wrap does not jump.
    /// </summary>
    private static AnimationCurve Even(float length, params ReadOnlySpan<float> v) => AnimationCurve.Even(length, v);

    /// <summary>
    /// Holds each value for an equal share of the length. Poses need this: a curve gliding from
    /// pose 1 to pose 3 would pass through 2 and show a pose nobody asked for.
    /// </summary>
    private static AnimationCurve Steps(float length, params ReadOnlySpan<float> v) => AnimationCurve.Steps(length, v);

    /// <summary>
    /// Takes a flat list of time, value, time, value, with times in seconds from the start of the
    /// clip. List them in ascending order, since nothing here sorts or checks them.
    /// </summary>
    private static AnimationCurve Keys(params ReadOnlySpan<float> timeValuePairs)
    {
        // Integer division: Keys(0, 0.8f, 0.15f, 0) has four numbers and gives two keys, (0, 0.8)
        // and (0.15, 0). A leftover odd number would be dropped silently.
        var keys = new CurveKey[timeValuePairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(timeValuePairs[2 * i], timeValuePairs[(2 * i) + 1]);
        return new AnimationCurve(keys);
    }

    private static AnimationCurve Const(float v) => AnimationCurve.Constant(v);

    // ---------------- shared pieces ----------------

    private static AnimationClip Breathe(string name, float size, int pose = PoseStand)
        => new AnimationClip(name, 2.4f, loop: true)
            .With(UnitRig.Pose, Const(pose))
            .With(UnitRig.Squash, Even(2.4f, 1, 1.025f, 1))
            .With(UnitRig.Bob, Even(2.4f, 0, 0.01f * size, 0));

    /// <summary>
    /// The pose, the bob and the step events must stay in phase. With a length of 0.5, step A
    /// starts at 0 and step B at 0.25, which is also when the events fire and the bob is at 0; the
    /// body is highest between them, at 0.125 and 0.375. It uses only poses 0 to 2, which soldiers
    /// and heroes have in common.
    /// </summary>
    private static AnimationClip Walk(string name, float size, float length, float lean)
        => new AnimationClip(name, length, loop: true)
            .With(UnitRig.Pose, Steps(length, PoseStepA, PoseStand, PoseStepB, PoseStand))
            .With(UnitRig.Bob, Even(length, 0, 0.07f * size, 0, 0.07f * size, 0))
            .With(UnitRig.Lean, Const(lean))
            .With(UnitRig.Roll, Even(length, 0, 2.5f, 0, -2.5f, 0))
            .WithEvent(0, StepEvent)
            .WithEvent(length / 2, StepEvent);

    /// <summary>Topples backwards, darkens and sinks a little (the body is removed 2 s after death).</summary>
    private static AnimationClip Topple(string name, float size, float fall = -88)
        => new AnimationClip(name, 1.6f, loop: false)
            .With(UnitRig.Pose, Const(PoseStand))
            .With(UnitRig.Pitch, Keys(0, 0, 0.12f, -12, 0.42f, fall, 0.55f, fall + 6, 0.7f, fall))
            .With(UnitRig.Bob, Keys(0, 0, 0.12f, 0.12f * size, 0.42f, 0.12f * size))
            .With(UnitRig.Flash, Keys(0, 0.8f, 0.15f, 0))
            .With(UnitRig.Dark, Keys(0, 0, 0.5f, 0.55f, 1.6f, 0.7f))
            .With(UnitRig.Sink, Keys(0, 0, 0.9f, 0, 1.6f, 0.25f * size));

    /// <summary>
    /// Sways while airborne, with the model stretched a little (squash 1.06, which UnitRig also
    /// narrows to 0.97). The lift is only a ripple of 0.05 of the size, on top of whatever height
    /// the unit itself has.
    /// </summary>
    private static AnimationClip Air(string name, float size)
        => new AnimationClip(name, 0.6f, loop: true)
            .With(UnitRig.Pose, Const(PoseAir))
            .With(UnitRig.Roll, Even(0.6f, -8, 8, -8))
            .With(UnitRig.Squash, Const(1.06f))
            .With(UnitRig.Lift, Even(0.6f, 0, 0.05f * size, 0));

    /// <summary>Touching down: a squash and a little rebound.</summary>
    private static AnimationClip Land(string name, float size)
        => new AnimationClip(name, 0.45f, loop: false)
            .With(UnitRig.Pose, Steps(0.45f, PoseStepA, PoseStand, PoseStand))
            .With(UnitRig.Squash, Keys(0, 1.1f, 0.08f, 0.7f, 0.22f, 1.08f, 0.45f, 1))
            .With(UnitRig.Bob, Keys(0, 0, 0.08f, -0.05f * size, 0.22f, 0.06f * size, 0.45f, 0));

    /// <summary>
    /// Hovers between 0.25 and 0.4 of the size and does not touch the ground within the loop: 0.45
    /// to 0.72 units at size 1.8. The legs alternate between the two step poses every 0.4 seconds.
    /// </summary>
    private static AnimationClip Lifted(string name, float size)
        => new AnimationClip(name, 0.8f, loop: true)
            .With(UnitRig.Pose, Steps(0.8f, PoseStepA, PoseStepB))
            .With(UnitRig.Lift, Even(0.8f, 0.25f * size, 0.4f * size, 0.25f * size))
            .With(UnitRig.Roll, Even(0.8f, -12, 12, -12));

    /// <summary>
    /// Starts at 0.3 of the size, inside the range Lifted hovers in, so going from one to the other
    /// makes no large jump in height. It ends on the ground but still tilted by 25 degrees.
    /// </summary>
    private static AnimationClip Falling(string name, float size)
        => new AnimationClip(name, 0.5f, loop: false)
            .With(UnitRig.Pose, Const(PoseAir))
            .With(UnitRig.Pitch, Keys(0, 0, 0.5f, -25))
            .With(UnitRig.Lift, Keys(0, 0.3f * size, 0.5f, 0));

    /// <summary>A hop with a full turn: the unit showing itself off.</summary>
    private static AnimationClip Hop(string name, float size, int pose)
        => new AnimationClip(name, 1.0f, loop: false)
            .With(UnitRig.Pose, Steps(1f, pose, pose, pose, PoseStand))
            .With(UnitRig.Bob, Keys(0, 0, 0.25f, 0.5f * size, 0.5f, 0, 0.6f, -0.04f * size, 0.7f, 0))
            .With(UnitRig.Spin, Keys(0, 0, 0.5f, 360, 1f, 360))
            .With(UnitRig.Squash, Keys(0, 1, 0.5f, 1, 0.56f, 0.85f, 0.7f, 1));

    // ---------------- baked-player sets ----------------

    /// <summary>Clips of massed foot soldiers for <see cref="ClipPlayer"/>.</summary>
    public static AnimationClip[] Soldier(float size = 1.8f)
    {
        // Size is the only argument, so it is the only thing in the key besides the kind. A new
        // argument that changes a clip has to be added here too.
        string key = $"soldier:{size}";
        if (_clipSets.TryGetValue(key, out var set)) return set;
        // Most moves scale with size, but the attack recoil is a fixed 0.12 units and is strongest
        // at time 0, so the shot shows at once. Show passes PoseAir to Hop, which keeps the arms
        // up for the first three quarters of the jump.
        set =
        [
            Breathe(AnimNames.Idle, size),
            Walk(AnimNames.Run, size, 0.5f, 7),
            new AnimationClip(AnimNames.Attack, 0.3f, loop: false)
                .With(UnitRig.Pose, Const(PoseStand))
                .With(UnitRig.Recoil, Keys(0, 0.12f, 0.3f, 0)),
            Topple(AnimNames.Die, size),
            Air(AnimNames.Fly1, size),
            Land(AnimNames.Fly2, size),
            Lifted(AnimNames.Lift, size),
            Falling(AnimNames.Fall, size),
            Hop(AnimNames.Show, size, PoseAir),
        ];
        _clipSets[key] = set;
        // This is the cached array itself, so a caller that replaces an entry changes it for every
        // later caller with this size.
        return set;
    }

    /// <summary>Clips of massed vehicles for <see cref="ClipPlayer"/>: treads or wheels run, the turret looks about, the gun recoils.</summary>
    public static AnimationClip[] Vehicle(float size = 1.6f)
    {
        string key = $"vehicle:{size}";
        if (_clipSets.TryGetValue(key, out var set)) return set;
        // Pose here means the tread or wheel frame: Run swaps frames every 0.12 seconds, while the
        // clips that stand still hold frame 0. The turret channel shows only on a rig that was set
        // up with a turret. In Die the wreck jumps, tilts and darkens first, and sinks only after
        // 1 second, down to 0.3 of the size.
        set =
        [
            new AnimationClip(AnimNames.Idle, 3f, loop: true)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Turret, Even(3f, 0, 12, 0, -12, 0)),
            new AnimationClip(AnimNames.Run, 0.24f, loop: true)
                .With(UnitRig.Pose, Steps(0.24f, 0, 1))
                .With(UnitRig.Bob, Even(0.24f, 0, 0.02f * size, 0))
                .With(UnitRig.Lean, Const(-1.5f)),
            new AnimationClip(AnimNames.Attack, 0.5f, loop: false)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Recoil, Keys(0, 0, 0.04f, 0.18f * size, 0.5f, 0))
                .With(UnitRig.Lean, Keys(0, 0, 0.05f, -4, 0.4f, 0)),
            new AnimationClip(AnimNames.Die, 1.6f, loop: false)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Bob, Keys(0, 0, 0.12f, 0.35f * size, 0.35f, 0))
                .With(UnitRig.Roll, Keys(0, 0, 0.35f, 14))
                .With(UnitRig.Pitch, Keys(0, 0, 0.35f, -6))
                .With(UnitRig.Turret, Keys(0, 0, 0.4f, 35))
                .With(UnitRig.Flash, Keys(0, 1, 0.2f, 0))
                .With(UnitRig.Dark, Keys(0, 0.3f, 0.4f, 0.85f))
                .With(UnitRig.Sink, Keys(0, 0, 1f, 0, 1.6f, 0.3f * size)),
            new AnimationClip(AnimNames.Fly1, 0.8f, loop: true)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Roll, Even(0.8f, -5, 5, -5))
                .With(UnitRig.Lean, Even(0.8f, 3, -3, 3)),
            new AnimationClip(AnimNames.Fly2, 0.5f, loop: false)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Squash, Keys(0, 1, 0.08f, 0.8f, 0.25f, 1.05f, 0.5f, 1))
                .With(UnitRig.Bob, Keys(0, 0, 0.25f, 0.05f * size, 0.5f, 0)),
            new AnimationClip(AnimNames.Lift, 0.9f, loop: true)
                .With(UnitRig.Pose, Steps(0.9f, 0, 1))
                .With(UnitRig.Lift, Even(0.9f, 0.3f * size, 0.45f * size, 0.3f * size))
                .With(UnitRig.Roll, Even(0.9f, -10, 10, -10)),
            new AnimationClip(AnimNames.Fall, 0.5f, loop: false)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Pitch, Keys(0, 0, 0.5f, 18))
                .With(UnitRig.Lift, Keys(0, 0.3f * size, 0.5f, 0)),
            new AnimationClip(AnimNames.Show, 1.2f, loop: false)
                .With(UnitRig.Pose, Const(0))
                .With(UnitRig.Turret, Keys(0, 0, 0.6f, 360, 1.2f, 360))
                .With(UnitRig.Bob, Keys(0, 0, 0.2f, 0.15f * size, 0.4f, 0)),
        ];
        _clipSets[key] = set;
        return set;
    }

    // ---------------- animator graphs ----------------

    /// <summary>
    /// The graph of heroes, bosses, summons and commanders: Idle and Run on "isRun", Attack on "isAtk",
    /// Skill on "isSkill", Show on "isShow", Appear on "isAppear", the breathing show pose on "uiShow",
    /// and Die on "isDie", which wins from every state and is never left. <paramref name="vehicle"/>
    /// graphs keep one pose (their treads run on their own renderer) and recoil instead of striking.
    /// </summary>
    public static AnimatorController Hero(float size, bool vehicle)
    {
        // The vehicle flag belongs in the key because it changes clips as well as poses: a walker
        // and a vehicle of one size need separate graphs.
        string key = $"hero:{size}:{vehicle}";
        if (_controllers.TryGetValue(key, out var g)) return g;
        // Lasting conditions are Bool parameters, and single moves are Trigger parameters.
        g = new AnimatorController(key)
            .Parameter(AnimNames.IsRun, AnimatorParameterType.Bool)
            .Parameter(AnimNames.IsDie, AnimatorParameterType.Bool)
            .Parameter(AnimNames.UiShow, AnimatorParameterType.Bool)
            .Parameter(AnimNames.IsAtk, AnimatorParameterType.Trigger)
            .Parameter(AnimNames.IsSkill, AnimatorParameterType.Trigger)
            .Parameter(AnimNames.IsShow, AnimatorParameterType.Trigger)
            .Parameter(AnimNames.IsAppear, AnimatorParameterType.Trigger);

        // For a vehicle all three become 0, the same as PoseStand, so the clips below can be
        // written once and still hold a single pose.
        int strike = vehicle ? 0 : PoseStrike, cast = vehicle ? 0 : PoseCast, show = vehicle ? 0 : PoseShow;
        g.AddState("Idle", Breathe("hero_idle", size));
        // The drive clip has no pose curve, and UnitRig reads a missing one as pose 0. The walk
        // takes 0.8 seconds, so a hero's footfalls come 0.4 seconds apart.
        g.AddState("Run", vehicle
            ? new AnimationClip("hero_drive", 0.3f, loop: true).With(UnitRig.Bob, Even(0.3f, 0, 0.015f * size, 0)).With(UnitRig.Lean, Const(-1))
            : Walk("hero_run", size, 0.8f, 5));
        // The strike pose is held for 0.4 of the 0.6 seconds. A walker lunges forward by 10
        // degrees and dips, while a vehicle is thrown back by 3 degrees sooner, at 0.06 seconds,
        // and does not bob.
        g.AddState("Attack", new AnimationClip("hero_attack", 0.6f, loop: false)
            .With(UnitRig.Pose, Steps(0.6f, strike, strike, PoseStand))
            .With(UnitRig.Recoil, Keys(0, 0, 0.06f, 0.05f * size, 0.6f, 0))
            .With(UnitRig.Lean, vehicle ? Keys(0, 0, 0.06f, -3, 0.5f, 0) : Keys(0, 0, 0.15f, 10, 0.45f, 0))
            .With(UnitRig.Bob, vehicle ? Const(0) : Keys(0, 0, 0.15f, -0.03f * size, 0.45f, 0)));
        g.AddState("Skill", new AnimationClip("hero_skill", 1.0f, loop: false)
            .With(UnitRig.Pose, Steps(1f, cast, cast, cast, PoseStand))
            .With(UnitRig.Bob, Keys(0, 0, 0.3f, 0.12f * size, 0.6f, 0, 0.65f, -0.03f * size, 0.8f, 0))
            .With(UnitRig.Flash, Keys(0, 0, 0.3f, 0.5f, 0.6f, 0))
            .With(UnitRig.Turret, vehicle ? Keys(0, 0, 0.5f, 40, 1f, 0) : Const(0)));
        // The small hop ends at 0.4 seconds, and only then does the full turn start; it is
        // complete at 0.9 and held to the end.
        g.AddState("Show", new AnimationClip("hero_show", 1.4f, loop: false)
            .With(UnitRig.Pose, Steps(1.4f, show, show, show, PoseStand))
            .With(UnitRig.Bob, Keys(0, 0, 0.2f, 0.08f * size, 0.4f, 0))
            .With(UnitRig.Spin, Keys(0, 0, 0.4f, 0, 0.9f, 360, 1.4f, 360)));
        g.AddState("UiShow", new AnimationClip("hero_uishow", 2.4f, loop: true)
            .With(UnitRig.Pose, Steps(2.4f, show, PoseStand))
            .With(UnitRig.Squash, Even(2.4f, 1, 1.03f, 1))
            .With(UnitRig.Roll, Even(2.4f, -3, 3, -3)));
        // Drops from 2.5 times the size and lands at 0.35 seconds. UnitRig widens what is
        // flattened, so the landing squash of 0.75 also makes the model 1.125 times as wide before
        // it rebounds.
        g.AddState("Appear", new AnimationClip("hero_appear", 0.9f, loop: false)
            .With(UnitRig.Pose, Steps(0.9f, cast, PoseStand))
            .With(UnitRig.Lift, Keys(0, 2.5f * size, 0.35f, 0))
            .With(UnitRig.Squash, Keys(0, 0.3f, 0.35f, 0.75f, 0.55f, 1.1f, 0.9f, 1))
            .With(UnitRig.Flash, Keys(0, 1, 0.5f, 0)));
        // The wreck has no pose curve and so stays on pose 0. The walker falls to 84 degrees
        // instead of the soldiers' 88.
        g.AddState("Die", vehicle
            ? new AnimationClip("hero_wreck", 2f, loop: false)
                .With(UnitRig.Bob, Keys(0, 0, 0.15f, 0.3f * size, 0.4f, 0))
                .With(UnitRig.Roll, Keys(0, 0, 0.4f, 8))
                .With(UnitRig.Turret, Keys(0, 0, 0.5f, -40))
                .With(UnitRig.Flash, Keys(0, 1, 0.3f, 0))
                .With(UnitRig.Dark, Keys(0, 0.3f, 0.5f, 0.85f))
                .With(UnitRig.Sink, Keys(0, 0, 1.2f, 0, 2f, 0.2f * size))
            : Topple("hero_die", size, -84));

        // Guards the triggered moves below, which could otherwise start from Die, since they leave
        // from any state. Die has no way out of its own, so a unit can leave it only if isDie is
        // cleared and a trigger then fires.
        var notDead = new AnimatorCondition(AnimNames.IsDie, AnimatorConditionMode.IfNot);
        g.Transition("Idle", new AnimatorTransition("Run", new AnimatorCondition(AnimNames.IsRun, AnimatorConditionMode.If)) { Duration = 0.15f });
        g.Transition("Run", new AnimatorTransition("Idle", new AnimatorCondition(AnimNames.IsRun, AnimatorConditionMode.IfNot)) { Duration = 0.2f });
        // The show pose is entered only from Idle and left only when uiShow turns off, so a
        // running hero has to pass through Idle first, and isRun alone does not end the pose.
        g.Transition("Idle", new AnimatorTransition("UiShow", new AnimatorCondition(AnimNames.UiShow, AnimatorConditionMode.If)) { Duration = 0.3f });
        g.Transition("UiShow", new AnimatorTransition("Idle", new AnimatorCondition(AnimNames.UiShow, AnimatorConditionMode.IfNot)) { Duration = 0.3f });
        foreach (string once in (string[])["Attack", "Skill", "Show", "Appear"])
        {
            // ExitTime 1 lets the move play to its end first. Run comes before Idle because the
            // Idle transition has no condition and would match a running unit as well.
            g.Transition(once, new AnimatorTransition("Run", new AnimatorCondition(AnimNames.IsRun, AnimatorConditionMode.If)) { ExitTime = 1, Duration = 0.15f });
            g.Transition(once, new AnimatorTransition("Idle") { ExitTime = 1, Duration = 0.2f });
        }
        g.AnyState(new AnimatorTransition("Die", new AnimatorCondition(AnimNames.IsDie, AnimatorConditionMode.If)) { Duration = 0.05f });
        // CanTransitionToSelf lets a new isAtk restart the swing while the last one is still
        // playing, so quick attacks each show.
        g.AnyState(new AnimatorTransition("Attack", new AnimatorCondition(AnimNames.IsAtk, AnimatorConditionMode.If), notDead) { Duration = 0.05f, CanTransitionToSelf = true });
        g.AnyState(new AnimatorTransition("Skill", new AnimatorCondition(AnimNames.IsSkill, AnimatorConditionMode.If), notDead) { Duration = 0.05f });
        // No fade, because blending would mix the starting height with the previous clip: at half
        // weight the hero would begin at only half of the drop.
        g.AnyState(new AnimatorTransition("Appear", new AnimatorCondition(AnimNames.IsAppear, AnimatorConditionMode.If), notDead) { Duration = 0 });
        g.AnyState(new AnimatorTransition("Show", new AnimatorCondition(AnimNames.IsShow, AnimatorConditionMode.If), notDead) { Duration = 0.1f });
        _controllers[key] = g;
        return g;
    }

    /// <summary>A mine: a slow warning blink, and on "isDie" a burst of light and a drop out of sight.</summary>
    public static AnimatorController Mine()
    {
        // A constant key is enough, because the graph takes no arguments and all mines share it.
        const string Key = "mine";
        if (_controllers.TryGetValue(Key, out var g)) return g;
        g = new AnimatorController(Key).Parameter(AnimNames.IsDie, AnimatorParameterType.Bool);
        // Four equal steps of 0.3 seconds: pose 0 for 0.9 seconds, then pose 1 for the last 0.3 of
        // each loop.
        g.AddState("Armed", new AnimationClip("mine_armed", 1.2f, loop: true).With(UnitRig.Pose, Steps(1.2f, 0, 0, 0, 1)));
        // The mine stretches to 1.5 by 0.1 seconds and then shrinks to 0. At a squash of 0 UnitRig
        // sets the width to 0 as well, so nothing of the model remains visible at the end.
        g.AddState("Die", new AnimationClip("mine_blow", 0.6f, loop: false)
            .With(UnitRig.Pose, Const(1))
            .With(UnitRig.Flash, Keys(0, 1, 0.25f, 0))
            .With(UnitRig.Squash, Keys(0, 1, 0.1f, 1.5f, 0.6f, 0))
            .With(UnitRig.Dark, Keys(0, 0, 0.3f, 1)));
        // Cuts straight to the burst, so its flash starts at full strength. No transition leads
        // back to Armed.
        g.AnyState(new AnimatorTransition("Die", new AnimatorCondition(AnimNames.IsDie, AnimatorConditionMode.If)) { Duration = 0 });
        _controllers[Key] = g;
        return g;
    }
}
