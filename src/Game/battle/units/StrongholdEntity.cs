using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the base's fields keep the names the resources and the battle code use

/// <summary>
/// The player's base at the centre of the battlefield. Its hit points come from the base card 2001;
/// it shows its damage in three model stages, carries a hit-point bar on the main canvas, shows its
/// shield while it holds out after a revive decision, and its fall loses the battle. It never moves or
/// attacks (the per-frame unit step skips it).
/// <para>
/// The defeat screen is not part of the battle: when the base's fall ends a battle,
/// <see cref="BaseFallen"/> is raised after <see cref="FightManager.EndFight"/> has run.
/// </para>
/// </summary>
public class StrongholdEntity : EntityBase
{
    public const string StagePath = "Entity/Base/base_destroy_";
    public const string ShieldPath = "Entity/Base/shield";
    public const string HealEffectPath = "Effect/heal";

    /// <summary>The bar resource: child 1 is its fill image, child 2 its number.</summary>
    public const string BarPath = "Other/HeroHpBar";

    /// <summary>The bar below these shares of the hit points shows the damaged and the heavily damaged stage.</summary>
    public const float DamagedBelow = 0.7f;
    public const float HeavilyDamagedBelow = 0.3f;

    public static readonly Vector3 BonusParking = new(1000, 1000, 1000);

    /// <summary>The damage stage shown: 1 intact, 2 damaged, 3 heavily damaged.</summary>
    public int desType = 1;

    // resource (taken from the registered art when the scene leaves them empty)
    public GameObject? shield;
    public ParticleEffect? reHpEffect;
    public Image? fillImg;
    public RectTransform? FillImgRect;
    public Text? hpText;

    /// <summary>Offset of the bar from the base on the canvas (interface units, y downward).</summary>
    public float xDelta;
    public float yDelta = -90;

    private readonly HpBarFollower _bar = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private GameObject? _model;
    private float _shownFill = 1;

    /// <summary>The base's fall ended the running battle (after <see cref="FightManager.EndFight"/>): the defeat screen's cue.</summary>
    public static event Action? BaseFallen { add => _baseFallenValue.Add(value); remove => _baseFallenValue.Remove(value); }

    private static readonly HostEvent<Action> _baseFallenValue = new();

    /// <summary>The hit points as the bar last showed them (a share of the maximum).</summary>
    public float ShownFill => _shownFill;

    /// <summary>The model of the current stage (the base's first child).</summary>
    public GameObject? Model => _model.Alive() ? _model : null;

    protected override void OnCreate()
    {
        var em = EntityManager.Instance;
        if (!em.strongHold.Alive()) em.strongHold = this;
        entityType = Enums.EntityType.Stronghold;
        entitySide = Enums.EntitySide.team;
        unitType = Enums.UnitType.Other;
    }

    protected override void OnStart() => InitEntity();

    protected override void OnDestroyed()
    {
        _bar.Destroy();
        if (EntityManager.Instance.strongHold == this) EntityManager.Instance.strongHold = null;
    }

    /// <summary>The set-up when the base first runs (the common unit set-up does not apply to it).</summary>
    public override void InitEntity()
    {
        var em = EntityManager.Instance;
        if (!em.strongHold.Alive()) em.strongHold = this;
        FindArt();
        target = null;
        atkSpeed = 100;
        atkScope = 0;
        atkValueBase = 0;
        moveSpeed = 0;
        atkTime = 0;
        maxHpValue = hpValue = CardHp();
        MainCanvas.Instance?.ReInk();
        entityType = Enums.EntityType.Stronghold;
        stateType = Enums.EntityState.Idle;
        Transform.Position = Vector3.Zero;
        ShowBar(1);
    }

    /// <summary>Resets the base for a normal level or the event battle: full hit points, ink refilled, the intact model, at the origin.</summary>
    public virtual void InitStro()
    {
        FindArt();
        maxHpValue = hpValue = CardHp();
        isInvincible = false;
        if (shield.Alive()) shield!.SetActive(false);
        MainCanvas.Instance?.ReInk();
        stateType = Enums.EntityState.Idle;
        ChanageMod(StagePath + "1");
        desType = 1;
        Transform.Position = Vector3.Zero;
        ShowBar(1);
    }

    /// <summary>As <see cref="InitStro"/>, but the base waits far off the battlefield.</summary>
    public virtual void InitBonus()
    {
        InitStro();
        Transform.Position = BonusParking;
    }

    /// <summary>Hits are ignored under the protective dome; a hit may move the model on to a worse stage.</summary>
    public override void GetHit(double value)
    {
        if (FightManager.Instance.isIronCurtain) return;
        // counted before the hit: the blow that fells the base ends the battle inside it
        if (!isInvincible) BattleRecorder.BaseDamaged(Math.Min(Math.Max(0, hpValue), value <= 0 ? 1 : value));
        base.GetHit(value);
        CheckStage();
    }

    public override void GetReHP(double value)
    {
        base.GetReHP(value);
        if (reHpEffect.Alive() && !reHpEffect!.IsPlaying)
        {
            foreach (var fx in reHpEffect.GameObject.GetComponents<ParticleEffect>()) fx.Play();
        }
    }

    /// <summary>The answer to the revive offer: revived, the bar and the intact model come back; either way the shield shows until the invincibility ends.</summary>
    public override void ISRevive(bool isre)
    {
        base.ISRevive(isre);
        if (isre)
        {
            ShowBar(Fraction());
            desType = 1;
            ChanageMod(StagePath + "1");
        }
        if (shield.Alive()) shield!.SetActive(true);
        if (!isre) _baseFallenValue.Handlers?.Invoke();
    }

    public override void NoInvincible()
    {
        base.NoInvincible();
        if (shield.Alive()) shield!.SetActive(false);
    }

    /// <summary>The base's fall: the defeat rule of the battle (revive offer or the end), then the defeat cue when it ended the battle.</summary>
    public override void Dead()
    {
        var fm = FightManager.Instance;
        bool running = fm.isFightStart;
        base.Dead();
        if (running && !fm.isFightStart) _baseFallenValue.Handlers?.Invoke();
    }

    /// <summary>Swaps the current model (the base's first child) for a copy of the resource at <paramref name="path"/>; a missing resource keeps the old model.</summary>
    public void ChanageMod(string path)
    {
        if (!Resources.HasPrefab(path))
        {
            if (_missing.Add(path)) Log.Error($"[StrongholdEntity] no base model \"{path}\"; the model is kept");
            return;
        }
        var old = CurrentModel();
        if (old is not null) GameObject.DestroyImmediate(old);
        var model = Resources.Instantiate(path, Transform);
        if (model is null) return;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.SetAsFirstSibling();
        _model = model;
    }

    /// <summary>Every physics step the bar follows the hit points, and the stage catches up with the bar.</summary>
    protected override void OnFixedUpdate()
    {
        ShowBar(Fraction());
        CheckStage();
    }

    /// <summary>After every frame the bar sits over the base on the main canvas, while a battle with the base on the field runs.</summary>
    protected override void OnLateUpdate()
    {
        var fm = FightManager.Instance;
        var bar = _bar.Bar;
        if (!bar.Alive()) return;
        bool show = fm.isFightStart && !fm.isFightBouns;
        if (bar!.ActiveSelf != show) bar.SetActive(show);
        if (!show || FillImgRect is null || MainCanvas.Instance is not { } canvas) return;
        var at = canvas.UIPosSetMainCanvas(Transform.Position, false);
        FillImgRect.AnchoredPosition = at + new Vector2(xDelta, yDelta);
    }

    /// <summary>Stage 3 once the bar as last shown is below 0.3, else stage 2 below 0.7; a stage never goes back here.</summary>
    private void CheckStage()
    {
        if (_shownFill < HeavilyDamagedBelow && desType <= 2)
        {
            ChanageMod(StagePath + "3");
            desType = 3;
        }
        else if (_shownFill < DamagedBelow && desType <= 1)
        {
            ChanageMod(StagePath + "2");
            desType = 2;
        }
    }

    private float Fraction() => maxHpValue > 0 ? (float)Math.Clamp(hpValue / maxHpValue, 0, 1) : 0;

    private void ShowBar(float fill)
    {
        _shownFill = fill;
        if (fillImg.Alive()) fillImg!.FillAmount = fill;
        if (hpText.Alive()) hpText!.Content = ((long)Math.Max(0, hpValue)).ToString(CultureInfo.InvariantCulture);
    }

    private static double CardHp()
    {
        int id = (int)Enums.EntityType.Stronghold;
        int level = GameData.GetCardLevel(id);
        var card = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, level);
        if (card is null)
        {
            Log.Error($"[StrongholdEntity] no base card {id} at level {level}; the base has no hit points");
            return 0;
        }
        return card.CardHP;
    }

    /// <summary>The model child: the one known, else the first child that is neither the shield nor the healing effect.</summary>
    private GameObject? CurrentModel()
    {
        if (_model.Alive()) return _model;
        if (Transform.ChildCount == 0) return null;
        var first = Transform.GetChild(0).GameObject;
        if (first == shield || (reHpEffect.Alive() && first == reHpEffect!.GameObject)) return null;
        return first;
    }

    /// <summary>Fills the resource fields the scene left empty from the registered art (shield, healing effect, bar).</summary>
    private void FindArt()
    {
        _model ??= CurrentModel();
        if (!shield.Alive() && Resources.HasPrefab(ShieldPath))
        {
            shield = Resources.Instantiate(ShieldPath, Transform);
            shield?.SetActive(false);
        }
        if (!reHpEffect.Alive() && Resources.HasPrefab(HealEffectPath) && Resources.Instantiate(HealEffectPath, Transform) is { } heal)
        {
            foreach (var fx in heal.GetComponents<ParticleEffect>())
            {
                fx.PlayOnEnable = false;
                fx.Stop(clear: true);
            }
            reHpEffect = heal.GetComponent<ParticleEffect>();
        }
        if (!fillImg.Alive() && Resources.HasPrefab(BarPath) && _bar.Create(BarPath))
        {
            fillImg = _bar.Fill;
            hpText = _bar.Number;
            FillImgRect = _bar.Bar!.RectTransform;
            if (FillImgRect is not null && FillImgRect.Parent is RectTransform parent)
            {
                // anchored at the canvas's pivot, so the canvas point of the base is the bar's position
                FillImgRect.AnchorMin = FillImgRect.AnchorMax = parent.Pivot;
            }
            _bar.Bar.SetActive(false);
            if (fillImg.Alive()) fillImg!.GameObject.SetActive(true);
        }
    }
}
