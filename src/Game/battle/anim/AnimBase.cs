using InkFront.Engine;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// The animation driver of a battle unit: the unit logic calls these operations and the concrete
/// class on the unit's resource decides which clips play, or whether anything plays at all.
/// </summary>
public abstract class AnimBase : Component
{
    public abstract void PlayAttackAnim();

    public abstract void PlayIdleAnim();

    public abstract void PlayMoveAnim();

    public abstract void PlaydeadAnim();

    public abstract void PlayConjureAnim();

    public abstract void PlayBreatheShow();

    public abstract void PlayShow();

    public abstract void PlayLiftAnim();

    public abstract void PlayFallAnim();

    public abstract void StopAnim();

    public abstract void PlayFlyAnim();

    public abstract void PlayShowAnim();

    public abstract void SetAnimSpeed(float speed);

    public abstract void PlayDropAnim();

    /// <summary>
    /// A short white flash of the unit's model (the rig also flashes by itself whenever the unit loses
    /// hit points). Not one of the clip operations: it overlays whatever clip plays, on every driver.
    /// </summary>
    public void PlayHitFlash() => GetComponent<UnitRig>()?.HitFlash();
}

/// <summary>The clip and parameter names the drivers use; the clips of every unit answer to these.</summary>
public static class AnimNames
{
    // clips of the baked-animation player
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Die = "die";
    public const string Fly1 = "fly1";
    public const string Fly2 = "fly2";
    public const string Lift = "lift";
    public const string Fall = "fall";
    public const string Show = "show";

    // animator parameters
    public const string IsAtk = "isAtk";
    public const string IsRun = "isRun";
    public const string IsDie = "isDie";
    public const string IsSkill = "isSkill";
    public const string UiShow = "uiShow";
    public const string IsShow = "isShow";
    public const string IsAppear = "isAppear";

    /// <summary>The tread material's scroll speed.</summary>
    public const string TreadScroll = "_XScrollSpeed1";

    public const string DeathSound = "Sound/HQExplosion";
    public const string AppearSound = "Sound/CommanderSkillSummon";
}
