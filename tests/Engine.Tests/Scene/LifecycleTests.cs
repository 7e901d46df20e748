/*
 * Checks the order in which the host calls a component's steps, by having components write entries
 * such as "a.update" into a shared journal list and comparing that list after Host.Step. Attach
 * hangs a journaling Recorder on an object, and its OnUpdateAction lets a test destroy, create or
 * throw in the middle of a frame. The journal is usually cleared between phases, so an expected
 * list holds just what the last action caused. The step length decides whether a fixed step falls
 * into the frame: 0.02 gives one, 0.001 gives none.
 */
namespace InkFront.Engine.Tests;

public sealed class LifecycleTests : HostTest
{
    /// <summary>
    /// Journal and label are set before AddComponent, because on an active object create and enable
    /// run inside that call and would otherwise miss the journal.
    /// </summary>
    private static Recorder Attach(GameObject go, List<string> journal, string label)
    {
        var r = new Recorder { Journal = journal, Label = label };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_component_runs_create_enable_start_fixed_update_late_then_disable_destroy_at_end_of_frame()
    {
        var journal = new List<string>();
        var go = new GameObject("unit");
        Attach(go, journal, "a");
        // No frame has run yet: start is held back until the first step.
        Assert.Equal(["a.create", "a.enable"], journal);

        journal.Clear();
        Host.Step(0.02f); // exactly one fixed step
        Assert.Equal(["a.start", "a.fixed", "a.update", "a.late"], journal);

        journal.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed); // deferred
        Host.Step(0.001f); // less than a fixed step: no fixed call
        Assert.Equal(["a.update", "a.late", "a.disable", "a.destroy"], journal);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, Host.World.Roots);
    }

    [Fact]
    public void Inactive_objects_are_skipped_and_get_their_creation_step_when_first_activated()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The parent goes inactive before the child joins it, so the component is added to an
        // object that is already inactive through its parent.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Attach(child, journal, "c");
        Host.Run(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c.create", "c.enable"], journal);
        Host.Step(0.001f);
        Assert.Equal(["c.create", "c.enable", "c.start", "c.update", "c.late"], journal);

        journal.Clear();
        parent.SetActive(false);
        // 0.05 is long enough for fixed steps, so their absence comes from inactivity and not from
        // a short frame.
        Host.Step(0.05f);
        Assert.Equal(["c.disable"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_steps_but_its_object_keeps_running()
    {
        var journal = new List<string>();
        var go = new GameObject("go");
        var a = Attach(go, journal, "a");
        Attach(go, journal, "b");
        // Disabled before any frame ran, so its start is still owed and shows up only after it is
        // enabled again.
        a.Enabled = false;
        journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(["b.start", "b.update", "b.late"], journal);
        journal.Clear();
        a.Enabled = true;
        Host.Step(0.001f);
        // a re-joins the frame after b, since it left the running set while disabled
        Assert.Equal(["a.enable", "a.start", "b.update", "a.update", "b.late", "a.late"], journal);
    }

    [Fact]
    public void Destroying_during_update_lets_the_rest_of_the_frame_run_and_tears_down_children_too()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The killer is attached first and so updates first: the destroy is requested while p and
        // c still have their turns ahead.
        var killer = Attach(new GameObject("killer"), journal, "k");
        Attach(parent, journal, "p");
        Attach(child, journal, "c");
        Host.Step(0.001f);
        journal.Clear();

        killer.OnUpdateAction = _ => GameObject.Destroy(parent);
        Host.Step(0.001f);
        // p and c still update and late-update this frame; then both are torn down, disables first.
        Assert.Equal(["k.update", "p.update", "c.update", "k.late", "p.late", "c.late", "p.disable", "c.disable", "p.destroy", "c.destroy"], journal);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Objects_created_during_update_start_on_the_next_frame()
    {
        var journal = new List<string>();
        var spawner = Attach(new GameObject("spawner"), journal, "s");
        Host.Step(0.001f);
        spawner.OnUpdateAction = s =>
        {
            // Clears itself so that one object is spawned; left in place, the next frame would
            // spawn another.
            s.OnUpdateAction = null;
            Attach(new GameObject("late"), journal, "n");
        };
        journal.Clear();
        Host.Step(0.001f);
        // n is live before the late pass begins, yet gets no late call, since it has not started.
        Assert.Equal(["s.update", "n.create", "n.enable", "s.late"], journal);
        journal.Clear();
        Host.Step(0.001f);
        // n.start comes ahead of s.update: pending starts run before the update pass.
        Assert.Equal(["n.start", "s.update", "n.update", "s.late", "n.late"], journal);
    }

    [Fact]
    public void A_long_frame_catches_up_a_bounded_number_of_fixed_steps()
    {
        var journal = new List<string>();
        Attach(new GameObject("go"), journal, "a");
        // 0.07 seconds hold three whole steps of 0.02, and the remaining half step must not count.
        Host.Step(0.02f * 3.5f);
        Assert.Equal(3, journal.Count(j => j == "a.fixed"));
        journal.Clear();
        // Uncapped, this frame would need about 500 fixed steps.
        Host.Step(10f); // a stall: capped
        Assert.Equal(Time.MaxFixedStepsPerFrame, journal.Count(j => j == "a.fixed"));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_keep_running()
    {
        using var log = new LogCapture();
        var journal = new List<string>();
        var bad = Attach(new GameObject("bad"), journal, "bad");
        Attach(new GameObject("good"), journal, "good");
        // bad is attached first, so it throws before good has had its turn in the update pass.
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Host.Step(0.001f);
        Assert.Contains("good.late", journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Prefab_instances_get_their_creation_step_after_the_whole_tree_is_built()
    {
        var journal = new List<string>();
        var seenChild = false;
        // The probe is added before "part" exists. It can only see the child if creation waits
        // until the builder has returned.
        Resources.RegisterPrefab("Entity/Probe", () =>
        {
            var root = new GameObject("root");
            var probe = new Probe(journal, () => seenChild = root.Transform.Find("part") is not null);
            root.AddComponent(probe);
            var part = new GameObject("part");
            part.Transform.SetParent(root.Transform);
            return root;
        });
        var go = Resources.Instantiate("Entity/Probe");
        Assert.NotNull(go);
        // The instance is named after the last part of the path, not after the "root" its builder
        // gave it.
        Assert.Equal("Probe", go!.Name);
        Assert.True(seenChild);
        Assert.Equal(["probe.create"], journal);
    }

    [Fact]
    public void A_missing_prefab_answers_null_and_logs_its_path()
    {
        using var log = new LogCapture();
        Assert.Null(Resources.Instantiate("UI/Nowhere"));
        Assert.Contains(log.Errors, e => e.Contains("UI/Nowhere"));
    }

    private sealed class Probe(List<string> journal, Action check) : Component
    {
        protected internal override void OnCreate()
        {
            // Runs at the moment of creation, so seenChild records the tree as it stood then.
            check();
            journal.Add("probe.create");
        }
    }
}
