using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// Puts the clips of a unit's player on its model, after the player moved on: the "pose" channel picks
/// one of a few prebuilt model definitions (shared by every unit of the kind, so they batch), the
/// other channels move the visual root (bob, lean, topple, sink, squash, recoil, lift, spin), turn the
/// turret, and darken or flash the model. The hit flash and the gun's kick are short overlays on top
/// of whatever clip plays.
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

    private const float FlashSeconds = 0.14f;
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
        var s = _source;
        if (dt > 0)
        {
            _flash = MathF.Max(0, _flash - (dt / FlashSeconds));
            _kick = MathF.Max(0, _kick - (dt / KickSeconds));
        }

        if (_poses.Length > 0)
        {
            int pose = s is null ? 0 : (int)MathF.Round(SampleDominant(s, Pose));
            pose = Math.Clamp(pose, 0, _poses.Length - 1);
            PoseIndex = pose;
            if (!ReferenceEquals(Body.Model, _poses[pose])) Body.Model = _poses[pose];
        }

        float bob = s?.Sample(Bob) ?? 0;
        float sink = s?.Sample(Sink) ?? 0;
        float lift = s?.Sample(Lift) ?? 0;
        float recoil = s?.Sample(Recoil) ?? 0;
        float kick = _kick * _kick * KickDistance;
        float squash = s?.Sample(Squash, 1) ?? 1;
        float lean = s?.Sample(Lean) ?? 0;
        float pitch = s?.Sample(Pitch) ?? 0;
        float roll = s?.Sample(Roll) ?? 0;
        float spin = s?.Sample(Spin) ?? 0;

        bool turretKick = TurretTransform is not null;
        Visual.LocalPosition = _visualPos + new Vector3(0, bob + lift - sink, turretKick ? -recoil : -(recoil + kick));
        Visual.LocalRotation = _visualRot * MathX.FromEulerDegrees(lean + pitch, spin, roll);
        // squash keeps the volume roughly: flatter and wider together
        float wide = squash <= 0 ? 0 : 1 + ((1 - squash) * 0.5f);
        Visual.LocalScale = new Vector3(_visualScale.X * wide, _visualScale.Y * MathF.Max(0, squash), _visualScale.Z * wide);
        if (turretKick)
        {
            float yaw = s?.Sample(Turret) ?? 0;
            TurretTransform!.LocalRotation = _turretRot * MathX.FromEulerDegrees(0, yaw, 0);
            TurretTransform.LocalPosition = _turretPos + Vector3.Transform(new Vector3(0, 0, -kick), TurretTransform.LocalRotation);
        }

        float flash = MathF.Max(s?.Sample(Flash) ?? 0, _flash);
        float dark = MathX.Clamp01(s?.Sample(Dark) ?? 0);
        var tint = dark <= 0.001f ? Color.White : Color.Lerp(Color.White, _darkColor, dark);
        foreach (var r in _renderers)
        {
            r.Flash = flash;
            r.Tint = tint;
        }
    }

    /// <summary>A discrete channel is read from the clip that shows most, not blended.</summary>
    private static float SampleDominant(IPoseSource s, string channel)
    {
        var clip = s.Dominant;
        if (clip is null) return 0;
        return s switch
        {
            ClipPlayer p => clip.Evaluate(channel, ReferenceEquals(clip, p.Mixer.Current) ? p.Mixer.Time : p.Mixer.PreviousTime),
            Animator a => clip.Evaluate(channel, ReferenceEquals(clip, a.Mixer.Current) ? a.Mixer.Time : a.Mixer.PreviousTime),
            _ => s.Sample(channel),
        };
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
