/*
 * Builds the pieces that TowerArt registers and watches them work. One test checks what the
 * resources carry, one lets a tower box set itself up from the card level and steps until its gun
 * has hurt an enemy, and one follows the shock ring of a rocket blast to its end. Registration in
 * the constructor has to come first, as the pieces are fetched by path.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Content;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>The shipped tower resource and effect pieces: they build, the tower fires at an enemy, blasts ring out and end.</summary>
public sealed class TowersArtTests : TowersFixture
{
    public TowersArtTests() => TowerArt.Register();

    [Fact]
    public void Every_piece_builds_and_every_bolt_carries_its_lines_and_a_marker_as_child_0()
    {
        foreach (string path in TowerArt.Paths)
        {
            var go = Resources.Instantiate(path);
            Assert.NotNull(go);
            Assert.True(go!.GetComponent<ModelRenderer>() is not null || go.GetComponent<ParticleEffect>() is not null || go.GetComponent<LineRenderer>() is not null, path);
        }
        foreach (string path in new[] { TowerArt.LightningPath, TowerArt.PrismBeamPath, TowerArt.EnemyLightningPath, TowerArt.EnemyBeamPath })
        {
            var go = Resources.Instantiate(path)!;
            var bolt = go.GetComponent<ChainLightning>()!;
            // The glow needs a line of its own, apart from the main one on the root. Child 0 must
            // exist because a running bolt moves it to its end point.
            Assert.NotNull(bolt.glowLine);
            Assert.NotSame(go.GetComponent<LineRenderer>(), bolt.glowLine);
            Assert.NotNull(go.Transform.GetChild(0).GameObject.GetComponent<ModelRenderer>());
        }
    }

    [Fact]
    public void The_tower_in_the_box_turns_to_an_enemy_fires_tracer_bursts_with_a_flash_and_wears_it_down()
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var box = new GameObject("TowerBox").AddComponent<TowerBox>();
        Host.Run(2);
        var tower = Assert.Single(box.Towers);
        var gun = Assert.IsType<OrdinaryTower>(tower.towerEffect);
        Assert.NotNull(gun.arrows);
        Assert.Equal(TowerArt.MuzzleName, gun.atkPoint!.Name);
        var e = Enemy(new Vector3(10, 0, 24));
        bool flashed = false;
        double hp = e.hpValue;
        // The flash is sampled in each frame because it may be over when the hit lands; the loop
        // ends at the first loss of hit points or after 60 frames.
        for (int i = 0; i < 60 && e.hpValue >= hp; i++)
        {
            Host.Step();
            flashed |= gun.atkEffect!.IsPlaying;
        }
        Assert.True(flashed);
        Assert.True(e.hpValue < hp);
        // Height is dropped, so only the turn around the vertical counts; a dot product above 0.98
        // means within about 11.5 degrees.
        var aim = Vector3.Normalize((e.Transform.Position - tower.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(tower.Transform.Forward, aim) > 0.98f);
    }

    [Fact]
    public void A_rocket_blast_spreads_its_shock_ring_and_it_is_gone_after_its_time()
    {
        var blast = Resources.Instantiate(TowerArt.RocketBlastPath)!;
        var ring = blast.GetComponentInChildren<ShockRing>()!;
        var renderer = ring.GetComponent<ModelRenderer>()!;
        Host.Step();
        var small = renderer.Model;
        Assert.NotNull(small);
        // The ring grows by getting a new model with a larger radius while its tint fades. The
        // later 0.3 s bring the total past its running time, when it clears the model.
        Host.RunSeconds(0.25f);
        Assert.NotSame(small, renderer.Model);
        Assert.True(renderer.Model!.CullRadius > small!.CullRadius);
        Assert.True(renderer.Tint.A < 1);
        Host.RunSeconds(0.3f);
        Assert.False(ring.Running);
        Assert.Null(renderer.Model);
    }
}
