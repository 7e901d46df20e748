/*
 * Runs the unit animation drivers on models built by UnitArt and checks what reaches the engine:
 * clip names, animator states and triggers, the hero bar, the rig's pose, tint and flash, and the
 * treads. Most tests build a unit through the Unit helper, call a Play method and then advance
 * frames through the inherited Host. Clip changes and triggers are read straight after the call,
 * while bars, flashes and poses are read only after a step. FightManager and GameRandom are shared
 * beyond a single test, so the test that switches the fight flag puts it back in a finally block.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Units;
using InkFront.Game.Content;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Anim;

/// <summary>The animation drivers on the real unit models: which clip or state each call leads to, the hero bar, the rig.</summary>
public sealed class AnimDriverTests : GameHostTest
{
    /// <summary>A unit with nothing but hit points (its per-frame step idles).</summary>
    private sealed class Probe : EntityBase
    {
    }

    /// <summary>
    /// Places the object and gives it its Probe before Build attaches the driver, then hands back
    /// all three. Assert.IsType demands the exact driver type, so a model wired to another driver
    /// fails here, before the test proper begins.
    /// </summary>
    private static (GameObject Go, Probe Unit, T Anim) Unit<T>(string model, Vector3 at = default)
        where T : AnimBase
    {
        var go = new GameObject(model);
        go.Transform.Position = at;
        var unit = go.AddComponent<Probe>();
        // Health starts full at 100, so a later hpValue reads directly as a percentage.
        unit.maxHpValue = unit.hpValue = 100;
        var anim = UnitArt.Build(model, go.Transform);
        return (go, unit, Assert.IsType<T>(anim));
    }

    [Fact]
    public void A_soldier_stands_on_idle_between_shots_and_steps_on_run_when_it_fires_while_a_tank_rolls_on_run_and_fires_attack()
    {
        var (soldierGo, _, soldier) = Unit<GpuAnim>("Pistol");
        var (tankGo, _, tank) = Unit<TankAnim>("Tank", new Vector3(5, 0, 0));
        var soldierPlayer = soldierGo.GetComponent<ClipPlayer>()!;
        var tankPlayer = tankGo.GetComponent<ClipPlayer>()!;

        soldier.PlayIdleAnim();
        tank.PlayIdleAnim();
        // Three frames pass to show that the standing clip holds and does not drift into another
        // one.
        Host.Run(3);
        Assert.Equal("idle", soldierPlayer.CurrentClip);
        Assert.Equal("run", tankPlayer.CurrentClip);

        soldier.PlayAttackAnim();
        tank.PlayAttackAnim();
        // No frame runs between the call and this check: the clip has to change within
        // PlayAttackAnim itself.
        Assert.Equal("run", soldierPlayer.CurrentClip);
        Assert.Equal("attack", tankPlayer.CurrentClip);

        soldier.PlayIdleAnim();
        tank.PlayIdleAnim();
        Assert.Equal("idle", soldierPlayer.CurrentClip);
        Assert.Equal("run", tankPlayer.CurrentClip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_player_the_baked_drivers_do_nothing_and_fetch_it_on_a_later_call_and_stop_needs_one_fetched_before(bool tank)
    {
        var go = new GameObject("u");
        // The driver is added while the object has no ClipPlayer. The two calls that follow
        // therefore have nothing to play on, and pass simply by not throwing.
        AnimBase anim = tank ? go.AddComponent<TankAnim>() : go.AddComponent<GpuAnim>();
        anim.PlayMoveAnim();
        anim.PlaydeadAnim();

        var player = go.AddComponent<ClipPlayer>();
        player.AddRange(UnitClips.Soldier());
        // Starts a clip by hand, so that there is something running for StopAnim to leave alone or
        // to stop.
        player.CrossFade("idle", 0);
        // StopAnim does not look for a player itself. The earlier calls found none to keep, so the
        // clip started by hand goes on playing.
        anim.StopAnim();
        Assert.True(player.IsPlaying);

        // This Play call finds the player that was added later and keeps it, which is why the same
        // StopAnim now takes effect.
        anim.PlayMoveAnim();
        Assert.Equal("run", player.CurrentClip);
        anim.StopAnim();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_hero_bar_shows_only_once_the_hero_is_hurt_sits_above_it_and_hides_past_the_far_edge_or_when_healed()
    {
        EffectArt.Register();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.IsMain = true;
        // The camera stands 40 up and 50 back on Z, looking at the origin, so a unit at Z 10 is in
        // front of it.
        cam.Transform.Position = new Vector3(0, 40, -50);
        cam.Transform.LookAt(Vector3.Zero);
        GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var (go, unit, hero) = Unit<HeroAnim>("EBoss_Mech", new Vector3(0, 0, 10));
        Assert.True(hero.isHp);

        Host.Step();
        // The first step creates the bar even at full health and leaves it inactive. Existence and
        // visibility are therefore checked apart.
        Assert.NotNull(hero.hpImage);
        Assert.False(hero.hpImage!.ActiveSelf);

        unit.hpValue = 60;
        Host.Step();
        Assert.True(hero.hpImage.ActiveSelf);
        // 60 of 100 hit points give a fill of 0.6, while the text shows the plain number 60.
        Assert.Equal(0.6f, hero.curHpImage!.FillAmount, 3);
        Assert.Equal("60", hero.hpText!.Content);
        // The expected height is worked out from the model's top point projected to the screen,
        // less hp_Position, and compared to one decimal place.
        var top = cam.WorldToScreenPoint(go.Transform.FindDeep(UnitArt.TopName)!.Position);
        Assert.Equal(top.Y - hero.hp_Position, hero.hpImage.RectTransform!.AnchoredPosition.Y, 1);

        // At Z -250 the unit is 200 behind the camera's own Z. It still has 60 of 100 hit points,
        // so its place alone must hide the bar.
        go.Transform.Position = new Vector3(0, 0, -250);
        Host.Step();
        Assert.False(hero.hpImage.ActiveSelf);

        // Moving back without any change of health has to show the bar again, so hiding by place
        // must not be final.
        go.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();
        Assert.True(hero.hpImage.ActiveSelf);
        // Healing 100 onto 60 covers the whole loss with some to spare, and the bar must hide
        // again.
        unit.GetReHP(100);
        Host.Step();
        Assert.False(hero.hpImage.ActiveSelf);
    }

    [Fact]
    public void Death_destroys_the_bar_and_no_later_trigger_brings_the_body_back()
    {
        // no effect art registered up front: the hero's model brings its bar along
        GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var (go, unit, hero) = Unit<HeroAnim>("summon_manned_1");
        Host.Step();
        // The bar is kept in a local because hero.hpImage is null after death, and the destroyed
        // object could not be inspected through it.
        var bar = hero.hpImage;
        Assert.NotNull(bar);
        var animator = go.GetComponent<Animator>()!;

        hero.PlaydeadAnim();
        // Attack and conjure follow death with no frame between them, so any trigger they set
        // would compete with the death. After five frames the animator must still be in Die.
        hero.PlayAttackAnim();
        hero.PlayConjureAnim();
        Host.Run(5);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.True(bar!.IsDestroyed);
        Assert.Null(hero.hpImage);
        Assert.Equal(AnimNames.DeathSound, InkFront.Game.Audio.AudioManager.Instance.LastSoundEffect);
        _ = unit;
    }

    [Fact]
    public void The_show_pose_plays_on_most_calls_but_never_in_a_bonus_fight()
    {
        var (go, _, hero) = Unit<HeroAnim>("BonusKingKong");
        var animator = go.GetComponent<Animator>()!;
        var fm = FightManager.Instance;
        // A fixed seed makes the draws behind PlayShow repeatable, so the count below does not
        // vary from run to run.
        GameRandom.Reseed(7);
        try
        {
            fm.isFightBouns = true;
            // With a show rate of at least 65 in 100, forty calls without a single show cannot
            // reasonably be luck, so an unset trigger means that the flag blocks it.
            for (int i = 0; i < 40; i++) hero.PlayShow();
            Assert.False(animator.IsTriggerSet(AnimNames.IsShow));

            fm.isFightBouns = false;
            int shown = 0;
            for (int i = 0; i < 100; i++)
            {
                // No frame runs in this loop to consume the trigger. Without the reset, one show
                // would be counted again on every later pass.
                animator.ResetTrigger(AnimNames.IsShow);
                hero.PlayShow();
                if (animator.IsTriggerSet(AnimNames.IsShow)) shown++;
            }
            Assert.InRange(shown, 65, 95);
        }
        finally
        {
            // The manager is a shared instance, so the flag is cleared even when an assertion
            // fails. Otherwise later tests would run as a bonus fight.
            fm.isFightBouns = false;
        }
    }

    [Fact]
    public void The_ape_carries_its_show_driver_after_the_hero_driver_the_unit_fetches()
    {
        var (go, _, hero) = Unit<HeroAnim>("BonusKingKong");
        // A lookup by the base type has to give the HeroAnim that Build returned, so the order in
        // which drivers are attached to the ape matters.
        Assert.Same(hero, go.GetComponent<AnimBase>());
        var ape = go.GetComponent<KingKongAnim>()!;
        // A single call must set the trigger here. No allowance is made for chance, unlike with
        // the hero driver's PlayShow.
        ape.PlayShow();
        Assert.True(go.GetComponent<Animator>()!.IsTriggerSet(AnimNames.IsShow));
    }

    [Fact]
    public void Walking_steps_through_the_shared_pose_models_and_dying_topples_darkens_and_flashes()
    {
        var (go, unit, soldier) = Unit<GpuAnim>("EPistol");
        var rig = go.GetComponent<UnitRig>()!;
        var seen = new HashSet<ModelDefinition>();
        soldier.PlayMoveAnim();
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            // The move call is repeated every frame, so it must not restart the walk each time, or
            // the body might never reach the second step pose.
            soldier.PlayMoveAnim();
            seen.Add(rig.Body!.Model!);
        }
        Assert.Contains(rig.Poses[UnitClips.PoseStepA], seen);
        Assert.Contains(rig.Poses[UnitClips.PoseStepB], seen);
        Assert.True(rig.Body!.IsPlain);

        rig.HitFlash();
        Host.Step();
        Assert.True(rig.Body.Flash > 0);
        Host.Run(5);
        // The flash has to return to exactly zero within five frames, which also gives the next
        // hit a clean start.
        Assert.Equal(0f, rig.Body.Flash);
        unit.GetHit(10d);
        Host.Step();
        Assert.True(rig.Body.Flash > 0, "a hit flashes the model");
        Host.Run(5);
        // Healing changes health as well but must not flash. The five frames before it let the
        // flash of the hit die away first.
        unit.GetReHP(10);
        Host.Step();
        Assert.Equal(0f, rig.Body.Flash);

        soldier.PlaydeadAnim();
        Host.RunSeconds(1f);
        // Turns the upward axis by the visual's rotation. Its Y is the cosine of the tilt, so a
        // value below 0.3 means the body leans more than about 72 degrees.
        var up = Vector3.Transform(Vector3.UnitY, rig.Visual!.LocalRotation);
        Assert.True(up.Y < 0.3f, $"still upright: {up}");
        Assert.NotEqual(Color.White, rig.Body.Tint);
    }

    [Fact]
    public void Boss_treads_run_while_it_moves_and_stand_still_when_it_stops_or_fires()
    {
        var (go, _, hero) = Unit<HeroAnim>("EBoss_Tank");
        var treads = go.GetComponentInChildren<TreadRenderer>()!;
        Assert.Same(treads, hero.uv);
        hero.PlayMoveAnim();
        Assert.Equal(-0.6f, treads.GetFloat(AnimNames.TreadScroll));
        // Gathers the distinct tread frames over ten steps. More than one shows that the speed set
        // on the treads really moves the picture.
        var frames = new HashSet<int>();
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            frames.Add(treads.Frame);
        }
        Assert.True(frames.Count > 1);

        hero.PlayAttackAnim();
        Assert.Equal(0f, treads.ScrollSpeed);
        // A zero speed alone would not prove that the treads stand still, so the current frame is
        // noted and must be unchanged ten steps later.
        int frame = treads.Frame;
        Host.Run(10);
        Assert.Equal(frame, treads.Frame);
    }

    [Fact]
    public void A_dropped_object_swells_to_one_point_eight_settles_at_one_lands_and_goes_back_to_the_pool_a_second_later()
    {
        // The pool is created before the drop, so it is there to take the object back at the end.
        var pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        var go = new GameObject("coin");
        go.Transform.Position = new Vector3(3, 0, 4);
        var res = go.AddComponent<ResAnim>();
        res.InitRes();
        float peak = 0;
        // Runs until both the scaling and the fall report that they are finished. The limit of 80
        // frames turns a stuck animation into a failed check instead of an endless loop.
        for (int i = 0; i < 80 && !(res.isStopScale && res.isStopPos); i++)
        {
            Host.Step();
            // The largest scale is recorded on the way, because by the end the object is back at 1
            // and the swell to 1.8 can no longer be seen.
            peak = MathF.Max(peak, go.Transform.LocalScale.X);
        }
        Assert.Equal(1.8f, peak, 3);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(0.01f, go.Transform.Position.Y, 4);
        Assert.True(go.ActiveSelf);
        // 1.1 seconds leave a small margin over the one-second wait. The object was still active
        // just before, so it did not return on landing.
        Host.RunSeconds(1.1f);
        Assert.Contains(go, pool.Lists[OrloPoolManager.PebbleKey]);
    }
}
