/*
 * Checks that the engine's static accessors resolve to the host context of the code that calls
 * them. The tests build their own hosts instead of using the shared fixture, because they need
 * hosts on separate threads or a host driven from a foreign one. RunHost plays a whole host's life
 * on one thread and returns a Seen snapshot; a barrier forces two such runs to overlap. The last
 * test works on HostContext and HostLocal directly, without a host.
 */
using System.Numerics;

namespace InkFront.Engine.Tests;

/// <summary>
/// Hosts on different threads keep apart everything the static accessors reach; work handed to another
/// thread reaches its host only when it carries the host's context.
/// </summary>
public sealed class HostContextTests
{
    private sealed class Counter : Component
    {
        public int Frames;
        public double LastGameTime;

        protected internal override void OnUpdate()
        {
            Frames++;
            LastGameTime = Time.GameTime;
        }
    }

    /// <summary>
    /// Record equality compares all the fields at once, so one Assert.Equal covers the whole
    /// snapshot.
    /// </summary>
    private sealed record Seen(int FrameCount, double GameTime, string Key, Vector2 Pointer, int Roots, int Lines, string? Prefab, int Counted);

    /// <summary>A host on a thread of its own that runs <paramref name="frames"/> frames, meeting the other at the barrier.</summary>
    private static Seen RunHost(int frames, float step, string name, Barrier barrier)
    {
        using var lines = new LogCapture();
        using var host = new HeadlessHost(step);
        Prefs.SetString("who", name);
        Resources.RegisterPrefab("Test/" + name, () => new GameObject(name));
        var counter = new GameObject(name).AddComponent<Counter>();
        barrier.SignalAndWait(); // both hosts are up before either steps
        for (int i = 0; i < frames; i++)
        {
            // The pointer encodes the host and its frame: after 5 frames it rests at (5, 4), after
            // 9 at (9, 8).
            Input.SetPointer(new Vector2(frames, i), false);
            host.Step();
            Log.Info($"{name} frame {i}");
            // Reached only when frames is at least 2. A shorter run would signal once less than
            // its partner, and the barrier would leave one thread waiting.
            if (i == 1) barrier.SignalAndWait(); // both are mid-way at once
        }
        barrier.SignalAndWait();
        return new Seen(Time.FrameCount, Time.GameTime, Prefs.GetString("who"), Input.MousePosition, World.Current.Roots.Count,
            lines.Lines.Count, Resources.HasPrefab("Test/" + name) ? name : null, counter.Frames);
    }

    [Fact]
    public void Two_hosts_on_two_threads_at_once_keep_their_clock_world_input_store_resources_and_log()
    {
        using var barrier = new Barrier(2);
        Seen? a = null, b = null;
        var ta = new Thread(() => a = RunHost(5, 0.1f, "a", barrier));
        var tb = new Thread(() => b = RunHost(9, 0.05f, "b", barrier));
        ta.Start();
        tb.Start();
        ta.Join();
        tb.Join();

        // The clock adds up float steps, so the game time is rounded to 4 places before the exact
        // comparison.
        Assert.Equal(new Seen(5, 0.5, "a", new Vector2(5, 4), 1, 5, "a", 5), a! with { GameTime = Math.Round(a.GameTime, 4) });
        Assert.Equal(new Seen(9, 0.45, "b", new Vector2(9, 8), 1, 9, "b", 9), b! with { GameTime = Math.Round(b.GameTime, 4) });
    }

    [Fact]
    public void Work_on_another_thread_reaches_the_host_only_when_it_carries_the_host_context()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();
        // Bind is called here on the test thread, where the host is current, and the wrapped
        // delegate takes that context to the new thread. The loose thread enqueues without it, so
        // its item never reaches this host's queue.
        var bound = new Thread(new ThreadStart(HostContext.Bind(() => MainThread.Enqueue(() => ran.Add("bound")))));
        var loose = new Thread(() => MainThread.Enqueue(() => ran.Add("loose")));
        bound.Start();
        loose.Start();
        bound.Join();
        loose.Join();
        // Both threads are joined first, so a missing "loose" cannot be put down to timing.
        host.Step();
        Assert.Equal(["bound"], ran);
    }

    [Fact]
    public void A_host_stepped_from_another_thread_runs_its_frame_in_its_own_context()
    {
        using var host = new HeadlessHost(0.25f);
        var counter = new GameObject("c").AddComponent<Counter>();
        var stepper = new Thread(() =>
        {
            host.Step();
            host.Step();
        });
        stepper.Start();
        stepper.Join();
        // 0.25 is exact in binary, so two frames give exactly 0.5 and no rounding is needed.
        Assert.Equal((2, 0.5), (counter.Frames, counter.LastGameTime));
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Entering_a_context_lasts_until_the_scope_ends_and_nested_scopes_unwind_in_order()
    {
        var outer = HostContext.Current;
        var first = new HostContext();
        var second = new HostContext();
        // The factory supplies 7 in a context where nothing has been assigned yet, which is how
        // the test tells a fresh context from one already written to.
        var local = new HostLocal<int>(() => 7);
        local.Value = 1;
        using (first.Enter())
        {
            Assert.Same(first, HostContext.Current);
            Assert.Equal(7, local.Value);
            local.Value = 2;
            using (second.Enter())
            {
                Assert.Equal(7, local.Value);
                local.Value = 3;
            }
            Assert.Equal(2, local.Value);
        }
        Assert.Same(outer, HostContext.Current);
        // Leaving a scope does not discard its values: In reads the 2 and the 3 from their
        // contexts without entering them again.
        Assert.Equal((1, 2, 3), (local.Value, local.In(first), local.In(second)));
    }
}
