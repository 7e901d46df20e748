using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// Puts the clips of a unit's player on its model, after the player moved on: the "pose" channel picks
/// one of a few prebuilt model definitions (shared by every unit of the kind, so they batch), the
/// other channels move the visual root (bob, lean, topple, sink, squash, recoil, lift, spin), turn the
/// turret, and darken or flash the model. The hit flash (on every loss of the unit's hit points) and the
/// gun's kick are short overlays on top of whatever clip plays.
/// </summary>
public sealed class UnitRig : Component
{
    public const string Pose = "pose";
    public const string Bob = "bob";
    public const string Lean = "lean";
    public const string Roll = "roll";
    public const string Pitch = "pitch";
    public const string Sink = "sink";
    public const string Recoil = "recoil";
    public const string Squash = "scale";
    public const string Flash = "flash";
    public const string Turret = "turret";
    public const string Dark = "dark";
    public const string Lift = "lift";
    public const string Spin = "spin";

    private const float FlashSeconds = 0.1f;
    private const float KickSeconds = 0.2f;

    private static readonly Color _darkColor = new(0.32f, 0.3f, 0.3f);

    private readonly List<ModelRenderer> _renderers = [];
    private IPoseSource? _source;
    private ModelDefinition[] _poses = [];
    private Vector3 _visualPos;
    private Quaternion _visualRot = Quaternion.Identity;
    private Vector3 _visualScale = Vector3.One;
    private Vector3 _turretPos;
    private Quaternion _turretRot = Quaternion.Identity;
    private float _flash;
    private float _kick;
    private float _shownFlash;
    private float _shownDark;
    private EntityBase? _unit;
    private bool _unitLooked;
    private double _lastHp = double.NaN;

    /// <summary>The child that carries the model; its rest placement is where the channels start from.</summary>
    public Transform? Visual { get; private set; }

    public ModelRenderer? Body { get; private set; }

    public Transform? TurretTransform { get; private set; }

    public IReadOnlyList<ModelDefinition> Poses => _poses;

    /// <summary>How far the gun's kick pushes the turret (or the whole model) back, in world units.</summary>
    public float KickDistance { get; set; } = 0.15f;

    /// <summary>The pose shown now (index into <see cref="Poses"/>).</summary>
    public int PoseIndex { get; private set; }

    /// <summary>Connects the rig to its model: the visual root, the body renderer and its poses, and the turret if any.</summary>
    public void Setup(Transform visual, ModelRenderer body, IReadOnlyList<ModelDefinition> poses, Transform? turret = null)
    {
        Visual = visual;
        Body = body;
        _poses = [.. poses];
        TurretTransform = turret;
        _visualPos = visual.LocalPosition;
        _visualRot = visual.LocalRotation;
        _visualScale = visual.LocalScale;
        if (turret is not null)
        {
            _turretPos = turret.LocalPosition;
            _turretRot = turret.LocalRotation;
        }
        _renderers.Clear();
        _renderers.AddRange(visual.GameObject.GetComponentsInChildren<ModelRenderer>(includeInactive: true));
        if (_poses.Length > 0) body.Model = _poses[0];
    }

    /// <summary>Starts the white flash of a hit.</summary>
    public void HitFlash() => _flash = 1;

    /// <summary>Starts the kick of a shot.</summary>
    public void Kick() => _kick = 1;

    /// <summary>Flash strength now (0 … 1).</summary>
    public float FlashAmount => _flash;

    protected override void OnLateUpdate() => Apply(Time.DeltaTime);

    /// <summary>Samples the player and moves the model (public for tests and previews).</summary>
    public void Apply(float dt)
    {
        if (Visual is null || Body is null) return;
        _source ??= (IPoseSource?)GetComponent<ClipPlayer>() ?? GetComponent<Animator>();
        WatchHitPoints();
        if (dt > 0)
        {
            _flash = MathF.Max(0, _flash - (dt / FlashSeconds));
            _kick = MathF.Max(0, _kick - (dt / KickSeconds));
        }

        Span<float> v = stackalloc float[ChannelCount];
        float pose = Sample(_source?.Mixer, v);

        if (_poses.Length > 0)
        {
            int index = Math.Clamp((int)MathF.Round(pose), 0, _poses.Length - 1);
            PoseIndex = index;
            if (!ReferenceEquals(Body.Model, _poses[index])) Body.Model = _poses[index];
        }

        float kick = _kick * _kick * KickDistance;
        bool turretKick = TurretTransform is not null;
        Visual.LocalPosition = _visualPos + new Vector3(0, v[BobAt] + v[LiftAt] - v[SinkAt], turretKick ? -v[RecoilAt] : -(v[RecoilAt] + kick));
        float pitch = v[LeanAt] + v[PitchAt];
        Visual.LocalRotation = pitch == 0 && v[SpinAt] == 0 && v[RollAt] == 0 ? _visualRot : _visualRot * MathX.FromEulerDegrees(pitch, v[SpinAt], v[RollAt]);
        // squash keeps the volume roughly: flatter and wider together
        float squash = v[SquashAt];
        float wide = squash <= 0 ? 0 : 1 + ((1 - squash) * 0.5f);
        Visual.LocalScale = new Vector3(_visualScale.X * wide, _visualScale.Y * MathF.Max(0, squash), _visualScale.Z * wide);
        if (turretKick)
        {
            float yaw = v[TurretAt];
            TurretTransform!.LocalRotation = yaw == 0 ? _turretRot : _turretRot * MathX.FromEulerDegrees(0, yaw, 0);
            TurretTransform.LocalPosition = kick == 0 ? _turretPos : _turretPos + Vector3.Transform(new Vector3(0, 0, -kick), TurretTransform.LocalRotation);
        }

        float flash = MathF.Max(v[FlashAt], _flash);
        float dark = MathX.Clamp01(v[DarkAt]);
        if (flash == _shownFlash && dark == _shownDark) return;
        _shownFlash = flash;
        _shownDark = dark;
        var tint = dark <= 0.001f ? Color.White : Color.Lerp(Color.White, _darkColor, dark);
        foreach (var r in _renderers)
        {
            r.Flash = flash;
            r.Tint = tint;
        }
    }

    /// <summary>Any loss of the unit's hit points since the last frame flashes the model.</summary>
    private void WatchHitPoints()
    {
        if (!_unitLooked)
        {
            _unitLooked = true;
            _unit = GetComponent<EntityBase>();
        }
        if (_unit is null) return;
        double hp = _unit.hpValue;
        if (hp < _lastHp) _flash = 1;
        _lastHp = hp;
    }

    // the channels the rig reads, by position in a sample row
    private const int BobAt = 0, SinkAt = 1, LiftAt = 2, RecoilAt = 3, SquashAt = 4, LeanAt = 5, PitchAt = 6, RollAt = 7, SpinAt = 8, TurretAt = 9, FlashAt = 10, DarkAt = 11, ChannelCount = 12;

    private static readonly string[] _channels = [Bob, Sink, Lift, Recoil, Squash, Lean, Pitch, Roll, Spin, Turret, Flash, Dark];

    /// <summary>Each clip's curves of the rig's channels, looked up once per clip instead of once per channel and frame.</summary>
    private static readonly HostLocal<Dictionary<AnimationClip, (AnimationCurve? Pose, AnimationCurve?[] Curves)>> _tablesHere = new(() => new(ReferenceEqualityComparer.Instance));

    private static Dictionary<AnimationClip, (AnimationCurve? Pose, AnimationCurve?[] Curves)> _tables => _tablesHere.Value;

    private static (AnimationCurve? Pose, AnimationCurve?[] Curves) TableOf(AnimationClip clip)
    {
        if (_tables.TryGetValue(clip, out var t)) return t;
        var curves = new AnimationCurve?[ChannelCount];
        for (int i = 0; i < ChannelCount; i++) curves[i] = clip.Curves.TryGetValue(_channels[i], out var c) ? c : null;
        t = (clip.Curves.TryGetValue(Pose, out var p) ? p : null, curves);
        _tables[clip] = t;
        return t;
    }

    /// <summary>
    /// Fills <paramref name="v"/> with the blend of the current and the fading clip (1 for a missing
    /// squash, 0 for the rest) and answers the pose of the clip that shows most, unblended.
    /// </summary>
    private static float Sample(ClipMixer? mixer, Span<float> v)
    {
        v.Clear();
        v[SquashAt] = 1;
        if (mixer?.Current is not { } current) return 0;
        var (curPose, cur) = TableOf(current);
        float curTime = current.LocalTime(mixer.Time);
        float w = mixer.Weight;
        var previous = w < 1 ? mixer.Previous : null;
        for (int i = 0; i < ChannelCount; i++)
        {
            if (cur[i] is { } c) v[i] = c.Evaluate(curTime);
        }
        if (previous is null) return curPose?.Evaluate(curTime) ?? 0;

        var (prevPose, prev) = TableOf(previous);
        float prevTime = previous.LocalTime(mixer.PreviousTime);
        for (int i = 0; i < ChannelCount; i++)
        {
            float neutral = i == SquashAt ? 1 : 0;
            float now = cur[i] is null ? neutral : v[i];
            float before = prev[i]?.Evaluate(prevTime) ?? neutral;
            v[i] = before + ((now - before) * w);
        }
        return w >= 0.5f ? curPose?.Evaluate(curTime) ?? 0 : prevPose?.Evaluate(prevTime) ?? 0;
    }
}

/// <summary>
/// Tank treads whose links run while the vehicle drives: a renderer that steps through a few tread
/// models at a rate set like a material's scroll property ("_XScrollSpeed1"; 0 stands still).
/// </summary>
public sealed class TreadRenderer : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private ModelDefinition[] _frames = [];
    private ModelRenderer? _renderer;
    private float _phase;

    /// <summary>Tread frames per unit of scroll per second.</summary>
    public float FramesPerScroll { get; set; } = 20;

    public float ScrollSpeed => GetFloat(AnimNames.TreadScroll);

    public int Frame { get; private set; }

    public void Setup(ModelRenderer renderer, IReadOnlyList<ModelDefinition> frames)
    {
        _renderer = renderer;
        _frames = [.. frames];
        if (_frames.Length > 0) renderer.Model = _frames[0];
    }

    public void SetFloat(string name, float value) => _floats[name] = float.IsFinite(value) ? value : 0;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0;

    protected override void OnUpdate()
    {
        if (_renderer is null || _frames.Length < 2) return;
        _phase += ScrollSpeed * FramesPerScroll * Time.DeltaTime;
        int n = _frames.Length;
        int frame = (((int)MathF.Floor(_phase) % n) + n) % n;
        if (frame == Frame) return;
        Frame = frame;
        _renderer.Model = _frames[frame];
    }
}
