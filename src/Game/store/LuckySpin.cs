using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Core;
using InkFront.Game.Live;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The turning wheel. Its angle is a z angle in degrees, counter-clockwise positive: a spin turns it
/// clockwise, from where it stands to −b, with b = the landing segment's angle + whole turns, easing
/// out along one of its curves and ticking each 30° past the pointer. The segments' pictures are laid
/// out around the centre from the angle every frame (the interface draws pictures turned, not moved).
/// </summary>
public sealed class LuckySpin : Component
{
    public const string TickSound = "Sound/luckywheel";

    /// <summary>Whole turns of a spin, drawn from [MinRound, MaxRound).</summary>
    public int MinRound = 3;
    public int MaxRound = 4;

    /// <summary>Seconds per whole turn.</summary>
    public float TimerPerRound = 1;

    /// <summary>The eases a spin may follow; with two, the second comes one time in fifteen.</summary>
    public List<Ease> curve = [];

    /// <summary>One entry per segment of the wheel (its length sets the angle of a segment).</summary>
    public List<int> prize = [];

    public bool spinning;
    public float anglePerItem;
    public float randomTime;
    public Action? callBack;
    public int Result;

    /// <summary>Segments currently removed from the wheel (remove mode).</summary>
    public int removedCount;

    /// <summary>The transform that turns with the wheel (the coloured sectors).</summary>
    public Transform? rotateCenter;

    /// <summary>The pointer at the top; it kicks at each tick.</summary>
    public Transform? pointer;

    /// <summary>The segments' pictures and their places: item, ccw angle from the top, distance from the centre.</summary>
    public readonly List<(RectTransform Item, float Angle, float Radius)> items = [];

    private float _z;
    private float _from;
    private float _to;
    private float _time;
    private float _lastTick;
    private Ease _ease = Ease.OutCubic;

    /// <summary>The wheel's z angle in degrees.</summary>
    public float Angle
    {
        get => _z;
        set
        {
            _z = value;
            Apply();
        }
    }

    /// <summary>The ease and end of the spin under way (for tests).</summary>
    public (Ease Ease, float Target, float Duration) Spin => (_ease, _to, randomTime);

    protected override void OnStart()
    {
        MinRound = Math.Max(1, MinRound);
        MaxRound = Math.Max(1, MaxRound);
        if (curve.Count == 0)
        {
            Log.Error("未能正确设置Curve");
            GameObject.Destroy(this);
            return;
        }
        if (prize.Count == 0)
        {
            Log.Error("未能正确设置prize");
            GameObject.Destroy(this);
        }
    }

    /// <summary>Turns the wheel to land segment <paramref name="result"/> (counted among the visible ones) under the pointer, then runs <paramref name="done"/>.</summary>
    public void StartSpin(Action done, int result)
    {
        if (spinning || curve.Count == 0 || prize.Count == 0) return;
        Tweens.Kill(this); // a rewind still under way stops where it is
        callBack = done;
        Result = result;
        int turns = GameRandom.Range(MinRound, Math.Max(MinRound + 1, MaxRound));
        anglePerItem = 360f / Math.Max(1, prize.Count - removedCount);
        float b = (anglePerItem * result) + (turns * 360f);
        randomTime = TimerPerRound * b / 360f;
        _ease = curve.Count == 2 ? (GameRandom.Range(0, 15) == 0 ? curve[1] : curve[0]) : curve[GameRandom.Range(0, curve.Count)];
        _from = _z;
        _to = -b;
        _time = 0;
        _lastTick = _z;
        spinning = true;
    }

    protected override void OnUpdate()
    {
        if (!spinning) return;
        _time += Time.UnscaledDeltaTime;
        float t = randomTime <= 0 ? 1 : MathX.Clamp01(_time / randomTime);
        Angle = _from + ((_to - _from) * Easing.Evaluate(_ease, t));
        if (MathF.Abs(_z - _lastTick) >= 30)
        {
            _lastTick = _z;
            Tick();
        }
        if (t < 1) return;
        Angle = _to;
        spinning = false;
        Tick();
        TaskModel.GetInstance().AddTaskCount(TaskType.LuckSpin, 1, true);
        var done = callBack;
        callBack = null;
        done?.Invoke();
    }

    private void Tick()
    {
        AudioManager.Instance.PlaySoundEffect(TickSound);
        if (pointer is null) return;
        Tweens.Kill(pointer);
        pointer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        pointer.LocalRotateTo(Vector3.Zero, 0.12f).SetUpdate(true);
    }

    /// <summary>Turns the sectors and lays the pictures out at the wheel's angle.</summary>
    public void Apply()
    {
        if (rotateCenter is not null) rotateCenter.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _z * MathF.PI / 180);
        foreach (var (item, angle, radius) in items)
        {
            if (item.GameObject.IsDestroyed) continue;
            // ccw angle from the top; the interface's y runs downward
            float a = (angle + _z) * MathF.PI / 180;
            item.AnchoredPosition = new Vector2(-MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        }
    }

    /// <summary>Turns the wheel back to the nearest segment boundary in one linear second (remove mode).</summary>
    public void Rewind(int visible)
    {
        float step = 360f / Math.Max(1, visible);
        float target = MathF.Round(_z / step) * step;
        Tweens.Kill(this);
        Tweens.To(this, () => _z, v => Angle = v, target, 1f).SetEase(Ease.Linear).SetUpdate(true);
    }
}
