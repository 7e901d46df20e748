/*
 * Drives the player's base through battle starts, hits, heals, its fall and the revive offer, and
 * checks hit points, model stage, bar and events. Tests start a battle with StartLevel or
 * InitFightEvent, strike with GetHit and call Host.Step where the bar or the model has to catch
 * up. FightManager's isFightStart gates the fall: a base brought to zero outside a running battle
 * reports nothing. CountOf reads how often an event was raised since the test began, so its
 * figures add up over several battles.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>The player's base: hit points from its card, damage stages, the dome, the fall and the revive of the event battle.</summary>
public sealed class BaseTests : WavesFixture
{
    private string ModelName => Base.Model?.Name ?? "";

    /// <summary>
    /// Counting children by name shows whether a stage change removed the old model: two matches
    /// would mean that one was left behind.
    /// </summary>
    private int ModelCount => Base.Transform.Children.Count(c => c.GameObject.Name.StartsWith("base_destroy_", StringComparison.Ordinal));

    [Fact]
    public void A_battle_start_gives_the_base_the_hit_points_of_its_card_level_the_intact_model_and_the_origin()
    {
        // The level has to be stored before StartLevel, which takes the hit points from the card.
        GameData.SetCardLevel(2001, 2, false);
        var card = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(2001, 2)!;
        // Moved away on purpose, so the later check shows that a battle start brings the base back
        // to the origin.
        Base.Transform.Position = new Vector3(5, 0, 5);
        StartLevel();
        Assert.Equal(card.CardHP, Base.maxHpValue);
        Assert.Equal(card.CardHP, Base.hpValue);
        Assert.Equal(Vector3.Zero, Base.Transform.Position);
        Assert.Equal((1, "base_destroy_1", 1), (Base.desType, ModelName, ModelCount));
        Assert.Same(Base, Em.strongHold);

        Fm.InitFightBonus(1);
        Assert.Equal(StrongholdEntity.BonusParking, Base.Transform.Position);
    }

    /// <summary>
    /// The shares are taken from the maximum and add up over the hits. The cases lie on either side
    /// of 0.7, where stage 2 begins, and of 0.3, where stage 3 begins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25 }, 1)]             // 1.0 → 0.75: intact
    [InlineData(new[] { 0.31 }, 2)]             // → 0.69
    [InlineData(new[] { 0.31, 0.38 }, 2)]       // → 0.31
    [InlineData(new[] { 0.31, 0.40 }, 3)]       // → 0.29
    [InlineData(new[] { 0.8 }, 3)]              // one hit from above 0.7 to below 0.3: straight to stage 3
    public void The_model_follows_the_bar_through_the_damage_stages(double[] hitShares, int stage)
    {
        StartLevel(Group(100));
        Host.Step();
        var seen = new List<string>();
        foreach (double share in hitShares)
        {
            Base.GetHit(Base.maxHpValue * share);
            Host.Step(); // a physics step shows the bar
            seen.Add(ModelName);
        }
        Assert.Equal(stage, Base.desType);
        Assert.Equal("base_destroy_" + stage, ModelName);
        Assert.Equal(1, ModelCount);
        // A replaced model has to come back as the first child, not be appended after the others.
        Assert.Same(Base.Model!.Transform, Base.Transform.GetChild(0));
        // This applies to the single hit of 0.8 alone: the base must go from stage 1 to 3 without
        // showing stage 2 on the way.
        if (hitShares is [0.8]) Assert.DoesNotContain("base_destroy_2", seen);

        // healing does not rebuild the model; a new battle does
        Base.GetReHP(1e9);
        Host.Step();
        Assert.Equal(stage, Base.desType);
        StartLevel();
        Assert.Equal((1, "base_destroy_1", 1), (Base.desType, ModelName, ModelCount));
    }

    [Fact]
    public void The_bar_shows_the_hit_points_and_heals_show_the_healing_effect()
    {
        EffectArt.Register();
        GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var fresh = Base;
        StartLevel(Group(100));
        Host.Step();
        Assert.NotNull(fresh.fillImg);
        Assert.NotNull(fresh.hpText);
        // The extra half point leaves a fraction, which shows that the text cuts it off while the
        // bar still rounds to 0.6. With a maximum of 10000 there would be 5999.5 left, shown as
        // 5999.
        fresh.GetHit(fresh.maxHpValue * 0.4 + 0.5);
        Host.Step();
        Assert.Equal(0.6f, fresh.fillImg!.FillAmount, 3);
        Assert.Equal(((long)fresh.hpValue).ToString(System.Globalization.CultureInfo.InvariantCulture), fresh.hpText!.Content);
        Assert.True(fresh.FillImgRect!.GameObject.ActiveSelf); // shown while the battle runs

        Assert.False(fresh.reHpEffect!.IsPlaying);
        fresh.GetReHP(10);
        Assert.True(fresh.reHpEffect.IsPlaying);

        Fm.EndFight(false);
        Host.Step();
        Assert.False(fresh.FillImgRect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Under_the_dome_the_base_takes_no_hits()
    {
        StartLevel();
        double hp = Base.hpValue;
        Fm.isIronCurtain = true;
        Base.GetHit(1e9);
        Assert.Equal(hp, Base.hpValue);
        Assert.True(Fm.isFightStart);
        Fm.isIronCurtain = false;
        Base.GetHit(10.0);
        Assert.Equal(hp - 10, Base.hpValue);
    }

    [Fact]
    public void The_base_falls_only_while_a_battle_runs_and_its_fall_ends_the_battle_once()
    {
        StartLevel(Group(100));
        // With the battle switched off, the same deadly hit must not raise the fall.
        Fm.isFightStart = false;
        Base.GetHit(1e9);
        Assert.Equal(0, CountOf("fallen"));

        // A new start refills the base, which the hit above had brought down.
        StartLevel(Group(100));
        Base.GetHit(1e9);
        Assert.False(Fm.isFightStart);
        Assert.Equal(1, CountOf("fallen"));
        Base.GetHit(1e9); // hits on the ruin after the end change nothing
        Assert.Equal(1, CountOf("fallen"));
        // A second of play gives a late victory cue time to appear, so its absence means
        // something.
        Host.RunSeconds(1);
        Assert.Equal(0, CountOf("won"));
        Assert.False(Fm.isRevive);
    }

    [Fact]
    public void In_the_event_battle_a_revive_is_offered_once_and_a_revived_base_holds_out_three_seconds_under_its_shield()
    {
        // An empty object takes the popup's place; the test gives the player's answer itself
        // through ISRevive. The prefab is registered before the fall that opens it.
        Resources.RegisterPrefab("UI/RevivePop", () => new GameObject("RevivePop"));
        Fm.InitFightEvent(0);
        Fm.isFightStart = true;
        Host.Step();
        var shield = Base.shield;
        Assert.NotNull(shield);
        Assert.False(shield!.ActiveSelf);

        // The base is worn down to stage 3 first, so that the revive has both a model and a bar to
        // restore.
        Base.GetHit(Base.maxHpValue * 0.8);
        Host.Step();
        Assert.Equal(3, Base.desType);
        // Five more than is left brings the base below zero, yet the fall is held back until the
        // offer is answered.
        Base.GetHit(Base.hpValue + 5);
        Assert.True(Fm.isFightStart); // the offer is open
        Assert.True(Fm.isRevive);
        Assert.True(Base.isInvincible);
        Assert.Equal(0, CountOf("fallen"));

        Base.ISRevive(true);
        Assert.Equal(Base.maxHpValue, Base.hpValue);
        Assert.Equal((1, "base_destroy_1"), (Base.desType, ModelName));
        // No step has run since the revive, so the bar must be full at once and not only after the
        // next physics step.
        Assert.Equal(1f, Base.ShownFill);
        Assert.True(shield.ActiveSelf);
        Base.GetHit(50.0);
        Assert.Equal(Base.maxHpValue, Base.hpValue); // still invincible
        // Just past the three seconds of protection, when shield and invincibility end together.
        Host.RunSeconds(3.1f);
        Assert.False(Base.isInvincible);
        Assert.False(shield.ActiveSelf);

        Base.GetHit(1e9); // the second fall: no second offer
        Assert.False(Fm.isFightStart);
        Assert.Equal(1, CountOf("fallen"));
    }

    [Fact]
    public void A_declined_revive_loses_the_event_battle_and_a_normal_level_never_offers_one()
    {
        Resources.RegisterPrefab("UI/RevivePop", () => new GameObject("RevivePop"));
        Fm.InitFightEvent(0);
        Fm.isFightStart = true;
        Base.GetHit(1e9);
        Assert.True(Fm.isFightStart);
        Base.ISRevive(false);
        Assert.False(Fm.isFightStart);
        Assert.Equal(1, CountOf("fallen"));

        StartLevel(Group(100));
        Base.GetHit(1e9);
        Assert.False(Fm.isFightStart);
        Assert.False(Fm.isRevive);
        // The count runs over the whole test: one fall from the declined offer and one from the
        // normal level.
        Assert.Equal(2, CountOf("fallen"));
    }

    [Fact]
    public void A_missing_base_card_or_model_gives_one_error_line_each_and_no_crash()
    {
        // The base got its intact model before the registry was emptied, so it has one to keep
        // when the new lookup fails.
        Resources.ClearRegistry(); // no base models
        using var cap = new LogCapture();
        StartLevel();
        // The second start asks for the missing model again, but the error must not be repeated.
        StartLevel();
        Assert.Single(cap.Errors, e => e.Contains("base_destroy_1", StringComparison.Ordinal));
        Assert.Equal("base_destroy_1", ModelName); // the model it had stays
    }
}
