/*
 * Pins down how TargetSearch picks a target by a score of squared distance plus weight. Both puts
 * the same question to the plain scan, Linear, and to the indexed Find and insists on the same
 * object, so its callers check the rule and the index at once. Random crowds look for
 * disagreements, and a changing list checks that the index does not answer from stale data. The
 * last test goes through SoldiersEntity.FindTarget, which also raises the weight of what it picks.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;

namespace InkFront.Game.Tests.Battle;

/// <summary>The weighted target choice: lowest score, earlier candidate on a tie, the exact-zero rule; the index against the scan.</summary>
public sealed class TargetSearchTests : GameHostTest
{
    private sealed class Dummy : EntityBase
    {
    }

    private static Dummy At(float x, float z, int weight = 0, float y = 0)
    {
        var u = new GameObject("u").AddComponent<Dummy>();
        u.Transform.Position = new Vector3(x, y, z);
        u.weighted = weight;
        return u;
    }

    private static EntityBase? Both(Vector3 from, float scope, params List<EntityBase>[] lists)
    {
        var span = lists.Select(l => (IReadOnlyList<EntityBase>)l).ToArray();
        var linear = TargetSearch.Linear(from, scope, span);
        var found = TargetSearch.Find(from, scope, span);
        Assert.Same(linear, found);
        return found;
    }

    [Fact]
    public void Equal_scores_go_to_the_earlier_candidate_across_lists_too()
    {
        // All three are 5 units away, a score of 25, so only the order of the lists and of the
        // entries within them can decide.
        var a = At(3, 4);
        var b = At(-4, 3);
        var c = At(0, 5);
        Assert.Same(a, Both(Vector3.Zero, 100, [a, b], [c]));
        Assert.Same(c, Both(Vector3.Zero, 100, [], [c, a]));
    }

    [Fact]
    public void Weight_makes_a_chosen_target_look_farther_and_the_radius_is_strict()
    {
        var near = At(0, 2, weight: 15);  // 4 + 15 = 19
        var far = At(0, 4);                // 16
        Assert.Same(far, Both(Vector3.Zero, 100, [near, far]));
        // The scope is on the scale of squared distance: a unit 4 away scores 16, is refused at
        // scope 16 and taken at 16.01.
        Assert.Null(Both(Vector3.Zero, 16, [far]));
        Assert.Same(far, Both(Vector3.Zero, 16.01f, [far]));
    }

    [Fact]
    public void A_best_score_of_exactly_zero_counts_as_none_so_the_next_candidate_in_range_replaces_it()
    {
        var onTop = At(0, 0);             // score 0
        var later = At(0, 5);              // score 25, later in the list
        var earlierFar = At(0, 6);
        Assert.Same(later, Both(Vector3.Zero, 100, [onTop, later]));
        // 36 gives way to 0, and 0, read as no choice yet, gives way to 25 although that is worse.
        Assert.Same(later, Both(Vector3.Zero, 100, [earlierFar, onTop, later]));
        Assert.Same(onTop, Both(Vector3.Zero, 100, [later, onTop])); // last in line keeps it
        var negative = At(0, 2, weight: -5); // the commander or the base can carry a negative weight
        // 4 - 5 = -1 beats 25, and the 0 that follows is not lower, so a negative best is kept.
        Assert.Same(negative, Both(Vector3.Zero, 100, [later, negative, onTop]));
    }

    [Fact]
    public void The_index_gives_the_scan_answer_on_random_crowds()
    {
        var rng = new Random(77);
        for (int round = 0; round < 60; round++)
        {
            var lists = new List<EntityBase>[3];
            for (int l = 0; l < 3; l++)
            {
                lists[l] = [];
                int n = rng.Next(0, round % 5 == 0 ? 400 : 60);
                for (int i = 0; i < n; i++)
                {
                    // Whole-number grids make ties and exact zeros common; some crowds are spread far.
                    float spread = round % 7 == 0 ? 2000 : 90;
                    float x = round % 3 == 0 ? rng.Next(-20, 21) : (float)((rng.NextDouble() * 2) - 1) * spread;
                    float z = round % 3 == 0 ? rng.Next(-20, 21) : (float)((rng.NextDouble() * 2) - 1) * spread;
                    // Weights are 0, 5, 10 or 15, and about one unit in forty gets 5 less, which
                    // is how -5 comes up.
                    int w = 5 * rng.Next(0, 4) - (rng.Next(0, 40) == 0 ? 5 : 0);
                    lists[l].Add(At(x, z, w, y: rng.Next(0, 3) == 0 ? 1.5f : 0));
                }
            }
            for (int q = 0; q < 40; q++)
            {
                var from = new Vector3(rng.Next(-100, 101), 0, rng.Next(-100, 101));
                // As squared distances these reach about 77, 30, 10, 5 and 3162 units, from close
                // neighbours to the whole field.
                float scope = new[] { 6000f, 900f, 100f, 25f, 1e7f }[q % 5];
                Both(from, scope, lists);
                Both(from, scope, lists[0]);
            }
            // The queries of a round share one frame; the next round's lists start in a new one.
            Host.Step();
        }
    }

    [Fact]
    public void The_index_follows_changes_to_the_list_within_a_frame()
    {
        var list = new List<EntityBase>();
        for (int i = 0; i < 50; i++) list.Add(At(i * 3, 0));
        var from = new Vector3(31, 0, 0);
        Assert.Same(list[10], Both(from, 6000, list));
        list.RemoveAt(10);
        Assert.Same(list[10], Both(from, 6000, list)); // x = 33
        // Removing one unit and adding another leaves the count at 49, so the change cannot be
        // told from the length of the list.
        list.RemoveAt(40);
        var newcomer = At(31, 0.5f);
        list.Add(newcomer);
        Assert.Same(newcomer, Both(from, 6000, list));
        newcomer.weighted += 5;
        Assert.Same(list[10], Both(from, 6000, list)); // x = 33: 4 < 5.25
        // With x = 33 moved away, the nearest of the old units is x = 27 with a score of 16, so
        // the newcomer wins with its 5.25.
        list[10].Transform.Position = new Vector3(80, 0, 0);
        Assert.Same(newcomer, Both(from, 6000, list));
        newcomer.weighted -= 5;
        Assert.Same(newcomer, Both(from, 6000, list));
    }

    [Fact]
    public void A_troop_takes_the_weighted_choice_and_marks_it()
    {
        var em = EntityManager.Instance;
        {
            var first = new GameObject("e1").AddComponent<EnemyEntity>();
            first.Transform.Position = new Vector3(0, 0, 10);
            var second = new GameObject("e2").AddComponent<EnemyEntity>();
            second.Transform.Position = new Vector3(0, 0, 10.5f); // 110.25: 10.25 farther
            em.enemyEntitieList.AddRange([first, second]);
            first.weighted = 15; // chosen by three
            var soldiers = Enumerable.Range(0, 2).Select(_ => new GameObject("s").AddComponent<SoldiersEntity>()).ToList();
            foreach (var s in soldiers) s.findScope = SoldiersEntity.FindScope;
            // Seen from the soldiers at the origin, the first enemy scores 100 + 15 = 115 and the
            // second 10.5 squared, 110.25. Being chosen adds 5, so the second then stands at
            // 115.25 and the next soldier takes the first.
            soldiers[0].FindTarget();
            Assert.Same(second, soldiers[0].target);
            Assert.Equal(5, second.weighted);
            soldiers[1].FindTarget();
            Assert.Same(first, soldiers[1].target); // now 115 against 115.25
            Assert.Equal(20, first.weighted);
        }
    }
}
