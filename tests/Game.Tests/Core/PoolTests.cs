/*
 * Checks how the object pool hands out, parks and destroys copies of prefabs, using its lists as
 * the evidence. The constructor puts one shared pool in the scene and registers two prefabs, one
 * carrying a Marker component that the clearing tests look for. Each test then moves objects
 * through Get, BackToPool or Clear and reads the lists, which are keyed by name. The base class
 * gives each test a new host, and timed or destroyed objects are checked after the host has been
 * stepped.
 */
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

public sealed class PoolTests : GameHostTest
{
    private sealed class Marker : Component
    {
    }

    private readonly OrloPoolManager _pool;
    private readonly Prefab _bullet;
    private readonly Prefab _unit;

    public PoolTests()
    {
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        // The factory names its object "x", so the name "Bullet" seen later has to come from the
        // last segment of the path. The same segment is the key of the pool's list.
        _bullet = Resources.RegisterPrefab("Effect/Bullet", () => new GameObject("x"));
        _unit = Resources.RegisterPrefab("Entity/Pistol", () =>
        {
            var go = new GameObject("x");
            go.AddComponent<Marker>();
            return go;
        });
    }

    [Fact]
    public void Get_on_an_empty_list_creates_a_batch_and_hands_out_one_active_copy_named_after_the_template()
    {
        var go = _pool.Get(_bullet, 5);
        Assert.True(go.ActiveSelf);
        Assert.Equal("Bullet", go.Name);
        // The batch size is 5 and one copy is already handed out, which leaves 4 parked, inactive
        // and under the pool's own transform.
        Assert.Equal(4, _pool.Lists["Bullet"].Count);
        Assert.All(_pool.Lists["Bullet"], p => Assert.False(p.ActiveSelf));
        Assert.All(_pool.Lists["Bullet"], p => Assert.Same(_pool.Transform, p.Transform.Parent));
    }

    [Fact]
    public void The_object_parked_longest_comes_out_first_and_parking_twice_keeps_one_entry()
    {
        var a = _pool.Get(_bullet, 1);
        var b = _pool.Get(_bullet, 1);
        // With a batch of 1, each Get finds the list empty, makes a single copy and hands it out,
        // so neither object is in the list yet.
        Assert.DoesNotContain(_pool.Lists["Bullet"], o => o == a || o == b);
        _pool.BackToPool(a);
        _pool.BackToPool(b);
        // Here a is already parked. The list must stay a, b: a second entry would let one object
        // be handed to two callers.
        _pool.BackToPool(a);
        Assert.Equal(2, _pool.Lists["Bullet"].Count(o => o == a || o == b));
        Assert.Single(_pool.Lists["Bullet"], o => o == a);
        Assert.Same(a, _pool.Get(_bullet, 5));
        Assert.Same(b, _pool.Get(_bullet, 5));
    }

    [Fact]
    public void A_delayed_park_waits_game_time_and_skips_objects_destroyed_meanwhile()
    {
        var kept = _pool.Get(_bullet, 1);
        var gone = _pool.Get(_bullet, 1);
        _pool.BackToPool(kept, 0.5f);
        _pool.BackToPool(gone, 0.5f);
        // Destroyed while its 0.5 s delay is still running. The checks fall at 0.3 s and 0.6 s,
        // one on each side of the moment of parking.
        GameObject.Destroy(gone);
        Host.RunSeconds(0.3f);
        Assert.True(kept.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(kept.ActiveSelf);
        Assert.Contains(kept, _pool.Lists["Bullet"]);
        Assert.DoesNotContain(gone, _pool.Lists["Bullet"]);
    }

    [Fact]
    public void Units_leave_through_the_spare_list_and_clear_destroys_only_lists_with_the_kind()
    {
        var unit = _pool.Get(_unit, 5);
        // Parking this way renames the unit to PebbleKey and files it under that key, not under
        // "Pistol", where the other 4 copies of its batch still wait.
        _pool.PebbleBackToPool(unit);
        Assert.Equal(OrloPoolManager.PebbleKey, unit.Name);
        Assert.Contains(unit, _pool.Lists[OrloPoolManager.PebbleKey]);
        var bullet = _pool.Get(_bullet, 5);
        _pool.BackToPool(bullet);

        _pool.Clear<Marker>();
        Host.Step();
        Assert.True(unit.IsDestroyed);
        Assert.Empty(_pool.Lists[OrloPoolManager.PebbleKey]);
        Assert.Empty(_pool.Lists["Pistol"]);
        // The 4 copies left from the batch plus the one parked again make 5; no bullet carries a
        // Marker, so the list is untouched.
        Assert.Equal(5, _pool.Lists["Bullet"].Count);
        Assert.False(bullet.IsDestroyed);
    }

    [Fact]
    public void Clear_destroys_everything_after_the_first_match_in_a_list()
    {
        var plain = _pool.Get(_bullet, 1);
        var marked = _pool.Get(_unit, 1);
        var plainAfter = _pool.Get(_bullet, 1);
        var before = new GameObject("before");
        _pool.BackToPool("Mixed", before);
        // The order of parking decides the outcome: before, marked, plainAfter. Clearing walks the
        // list from the front, and from the marked entry on everything is destroyed, even
        // plainAfter, which has no Marker.
        _pool.BackToPool("Mixed", marked);
        _pool.BackToPool("Mixed", plainAfter);
        _pool.Clear<Marker>();
        Host.Step();
        Assert.False(before.IsDestroyed); // met before the match: leaves the list but lives
        Assert.True(marked.IsDestroyed);
        Assert.True(plainAfter.IsDestroyed);
        Assert.Empty(_pool.Lists["Mixed"]);
        Assert.False(plain.IsDestroyed);
        _pool.BackToPool("Mixed", before); // an emptied list takes it again
        Assert.Single(_pool.Lists["Mixed"]);
    }

    [Fact]
    public void A_second_shared_pool_reports_the_duplicate_and_stays_private()
    {
        using var log = new LogCapture();
        var second = new GameObject("Pool2").AddComponent<OrloPoolManager>();
        Assert.Contains("此场景已经有一个单例了", log.Errors);
        Assert.Same(_pool, OrloPoolManager.Instance);
        Assert.NotNull(second.Get(_bullet, 5)); // still works as a private pool
        GameObject.Destroy(_pool.GameObject);
        Host.Step();
        // The second pool does not take over the shared place once the first is gone; Instance
        // stays null.
        Assert.Null(OrloPoolManager.Instance);
    }

    [Fact]
    public void No_two_registered_prefabs_of_the_game_share_the_name_the_pool_keys_on()
    {
        // The pool keeps its waiting lists by prefab name (the last segment of the path), so two
        // prefabs with one name would hand each other's parked copies out: a flying rocket shell
        // came back as a rocket truck troop that way.
        InkFront.Game.Content.GameContent.RegisterAll();
        var shared = Resources.Prefabs
            .GroupBy(p => p.Name, StringComparer.Ordinal)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Path).Order(StringComparer.Ordinal))}")
            .ToList();
        Assert.True(shared.Count == 0, "prefabs sharing a pool key:\n" + string.Join("\n", shared));
    }
}
