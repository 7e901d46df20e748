/*
 * Drives coroutines, delayed calls, tweens and queued actions by advancing the host's time by
 * hand, so nothing waits for a real clock. Each test registers work, steps the host by chosen
 * amounts, and reads a log or a variable to see what has run. Step advances one frame, while
 * RunSeconds covers a longer span. Expected results depend on the sum of the steps since the work
 * was registered, so changing one step length can shift the later assertions.
 */
namespace InkFront.Engine.Tests;

public sealed class SchedulerTests : HostTest
{
    /// <summary>
    /// Empty on purpose: coroutines and Invoke are started on a component, and the tests need one
    /// with no behaviour of its own.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// Shared probe for any kind of wait. The begin entry is written as soon as the coroutine
    /// starts, the after entry only once the wait is over; a null wait lasts until the next frame.
    /// </summary>
    private static IEnumerator<object?> Steps(List<string> log, object? wait, string label)
    {
        log.Add(label + ":begin");
        yield return wait;
        log.Add(label + ":after");
    }

    /// <summary>
    /// Registers six pieces of work of 0.5 s each, three on game time and three on real time, and
    /// runs them first with time frozen and then with time restored.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_game_time_work_but_not_real_time_work()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartCoroutine(Steps(log, new WaitForSeconds(0.5f), "game"));
        owner.StartCoroutine(Steps(log, new WaitForSecondsRealtime(0.5f), "real"));
        owner.Invoke(() => log.Add("invoke"), 0.5f);
        Host.World.Scheduler.Delay(owner, 0.5f, () => log.Add("unscaled-delay"), unscaled: true);
        float scaled = 0;
        var tween = Tweens.To(owner, () => scaled, v => scaled = v, 1f, 0.5f);
        float unscaled = 0;
        Tweens.To(owner, () => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(true);

        // Set after the registrations, so the game-time work is frozen while already pending.
        Time.TimeScale = 0;
        Host.RunSeconds(2);
        // Sorted before comparing, because the order in which the different mechanisms fire is not
        // what is tested.
        Assert.Equal(["game:begin", "real:after", "real:begin", "unscaled-delay"], log.Order(StringComparer.Ordinal));
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(tween.IsActive);
        Assert.Equal(0, Time.GameTime, 6);

        Time.TimeScale = 1;
        // 0.6 s is just past the 0.5 s waits, which start counting only now since the two frozen
        // seconds added no game time.
        Host.RunSeconds(0.6f);
        Assert.Contains("game:after", log);
        Assert.Contains("invoke", log);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_coroutine_runs_to_its_first_yield_at_once_and_resumes_on_its_waits()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        // Chains three waits: the next frame, the end of that frame, and a nested coroutine that
        // must finish before the outer one goes on.
        IEnumerator<object?> Routine()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return WaitForEndOfFrame.Instance;
            log.Add("c");
            yield return Steps(log, new WaitForSeconds(0.25f), "nested");
            log.Add("d");
        }

        owner.StartCoroutine(Routine());
        Assert.Equal(["a"], log);
        Host.Step(0.1f);
        Assert.Equal(["a", "b", "c", "nested:begin"], log); // end of frame comes in the same frame
        Host.Step(0.1f);
        Host.Step(0.1f);
        Assert.Equal(4, log.Count); // the nested wait of 0.25 s is not over yet
        // The nested wait began during the first step. Two more steps gave 0.2 s and this one
        // makes 0.3 s, past 0.25, so the nested routine ends and the outer one logs "d" in the
        // same frame.
        Host.Step(0.1f);
        Assert.Equal(["a", "b", "c", "nested:begin", "nested:after", "d"], log);
    }

    [Fact]
    public void Stopping_and_destroying_the_owner_end_its_work()
    {
        var go = new GameObject("o");
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        // Its null wait would end on the very next frame, so a single step is enough to show that
        // the stop worked.
        var stopped = owner.StartCoroutine(Steps(log, null, "stopped"));
        owner.StartCoroutine(Steps(log, new WaitForSeconds(1), "owned"));
        owner.Invoke(() => log.Add("invoke"), 1);
        owner.StopCoroutine(stopped);
        Host.Step(0.1f);
        Assert.DoesNotContain("stopped:after", log);

        GameObject.Destroy(go);
        // Runs well past the 1 s waits, so the missing entries mean cancelled work and not work
        // still pending.
        Host.RunSeconds(2);
        Assert.DoesNotContain("owned:after", log);
        Assert.DoesNotContain("invoke", log);
    }

    /// <summary>
    /// The owners are plain objects, so delays do not need a component. The cancelled owner has two
    /// calls and the other has one at the same time as the first, which shows that owner and not
    /// due time decides.
    /// </summary>
    [Fact]
    public void Cancelling_one_owners_delayed_calls_leaves_the_others()
    {
        var a = new object();
        var b = new object();
        var log = new List<string>();
        var s = Host.World.Scheduler;
        s.Delay(a, 0.2f, () => log.Add("a1"));
        s.Delay(a, 0.3f, () => log.Add("a2"));
        s.Delay(b, 0.2f, () => log.Add("b"));
        s.CancelDelays(a);
        Host.RunSeconds(1);
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void Wait_for_fixed_update_resumes_after_a_fixed_step_and_wait_until_polls_each_frame()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        bool flag = false;
        owner.StartCoroutine(Steps(log, WaitForFixedUpdate.Instance, "fixed"));
        owner.StartCoroutine(Steps(log, new WaitUntil(() => flag), "until"));
        Host.Step(0.01f); // no fixed step yet
        Assert.DoesNotContain("fixed:after", log);
        // The frames now add up to 0.03 s, enough for a fixed step, which the first 0.01 s was
        // not.
        Host.Step(0.02f);
        Assert.Contains("fixed:after", log);
        Assert.DoesNotContain("until:after", log);
        // Changed between frames, so the coroutine notices only when the next step polls the
        // condition.
        flag = true;
        Host.Step(0.01f);
        Assert.Contains("until:after", log);
    }

    [Fact]
    public void Actions_queued_from_other_threads_run_on_the_next_frame_on_the_main_thread()
    {
        int ranOn = -1;
        int main = Environment.CurrentManagedThreadId;
        // work handed to another thread carries the host's context along
        var t = new Thread(new ThreadStart(HostContext.Bind(() => MainThread.Enqueue(() => ranOn = Environment.CurrentManagedThreadId))));
        t.Start();
        // After the join the action is certainly queued, so the -1 below shows that it waits for a
        // frame and not that the thread was slow.
        t.Join();
        Assert.Equal(-1, ranOn);
        Host.Step();
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void A_clock_frame_time_is_clamped_and_frame_count_advances()
    {
        // One step of 5 s counts as a single frame; it is shortened to the maximum and not split
        // into several.
        Host.Step(5f);
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(5.0, Time.RealtimeSinceStartup, 5); // the real clock is not clamped
    }
}
