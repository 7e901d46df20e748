namespace InkFront.Engine.Tests;

/// <summary>
/// The frame steps components in the order they became live, however many leave and come back
/// between frames (a pool sends back and hands out hundreds of units a frame), and a component only
/// gets the steps its class has.
/// </summary>
public sealed class LiveOrderTests : HostTest
{
    /// <summary>Has a late update and focus handling but no update.</summary>
    private sealed class LateOnly : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "l";

        protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

        protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"{Label}.focus");
    }

    public static TheoryData<int, int> Rounds => new()
    {
        { 10, 1 },    // a few gaps: the list keeps them until more pile up
        { 40, 30 },   // most of the list leaves at once: the gaps are closed
        { 400, 150 }, // a pool's worth
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Units_leaving_and_coming_back_keep_the_order_they_became_live_in(int count, int leaving)
    {
        var journal = new List<string>();
        var objects = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("u" + i);
            go.AddComponent(new Recorder { Journal = journal, Label = "u" + i });
            objects.Add(go);
        }
        var expected = objects.Select(o => o.Name).ToList();
        Host.Step(0.001f);
        var random = new Random(count);
        for (int round = 0; round < 5; round++)
        {
            // some go back to the pool, some of those (and others) come out again, in a random order
            var gone = objects.OrderBy(_ => random.Next()).Take(leaving).ToList();
            var back = gone.Take(leaving / 2).ToList();
            var later = gone.Skip(leaving / 2).ToList();
            foreach (var go in gone) go.SetActive(false);
            foreach (var go in back) go.SetActive(true);
            var goneNames = gone.Select(g => g.Name).ToHashSet();
            expected = [.. expected.Where(n => !goneNames.Contains(n)), .. back.Select(g => g.Name)];
            journal.Clear();
            Host.Step(0.001f);
            Assert.Equal(expected, journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)).Select(j => j[..^".update".Length]));
            foreach (var go in later) go.SetActive(true);
            expected.AddRange(later.Select(g => g.Name));
        }
    }

    [Fact]
    public void A_component_gets_only_the_steps_it_has_and_every_live_one_hears_of_focus()
    {
        var journal = new List<string>();
        var a = new GameObject("a");
        a.AddComponent(new Recorder { Journal = journal, Label = "a" });
        var b = new GameObject("b");
        b.AddComponent(new LateOnly { Journal = journal, Label = "b" });
        var c = new GameObject("c");
        c.AddComponent(new LateOnly { Journal = journal, Label = "c" });
        Host.Step(0.001f);
        journal.Clear();
        b.SetActive(false);
        b.SetActive(true); // back in, now after c
        Host.Step(0.001f);
        Assert.Equal(["a.update", "a.late", "c.late", "b.late"], journal);
        journal.Clear();
        Host.World.BroadcastFocus(false);
        Assert.Equal(["c.focus", "b.focus"], journal);
    }

    [Fact]
    public void The_renderers_list_keeps_its_order_and_holds_each_once()
    {
        var models = Enumerable.Range(0, 30).Select(i => new GameObject("m" + i).AddComponent<ModelRenderer>()).ToList();
        foreach (var m in models.Where((_, i) => i % 3 == 0)) m.Enabled = false;
        models[3].Enabled = true;
        models[3].Enabled = true; // enabling twice lists it once
        var expected = models.Where((_, i) => i % 3 != 0).Append(models[3]).ToList();
        Assert.Equal(expected, RenderRegistry<ModelRenderer>.Items.Where(models.Contains));
        foreach (var m in models) GameObject.DestroyImmediate(m.GameObject);
        Assert.DoesNotContain(RenderRegistry<ModelRenderer>.Items, models.Contains);
    }

    /// <summary>Rests until woken; journals its steps like <see cref="Recorder"/>.</summary>
    private sealed class Sleeper : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "s";

        public Action? OnUpdateAction { get; set; }

        public void Rest(bool resting) => Resting = resting;

        protected internal override void OnFixedUpdate() => Journal.Add($"{Label}.fixed");

        protected internal override void OnUpdate()
        {
            Journal.Add($"{Label}.update");
            OnUpdateAction?.Invoke();
        }

        protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

        protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"{Label}.focus");
    }

    private static List<Sleeper> Sleepers(List<string> journal, int count)
        => [.. Enumerable.Range(0, count).Select(i => (Sleeper)new GameObject("s" + i).AddComponent(new Sleeper { Journal = journal, Label = "s" + i }))];

    [Fact]
    public void A_resting_component_gets_no_steps_but_stays_live_and_disabling_wakes_it()
    {
        var journal = new List<string>();
        var s = Sleepers(journal, 2);
        Host.Step(0.001f);
        s[0].Rest(true);
        journal.Clear();
        Host.Step(0.05f); // long enough for a fixed step
        Assert.DoesNotContain(journal, j => j.StartsWith("s0.", StringComparison.Ordinal));
        Assert.Contains("s1.fixed", journal);
        Assert.Contains("s1.late", journal);

        journal.Clear();
        Host.World.BroadcastFocus(true);
        Assert.Equal(["s0.focus", "s1.focus"], journal);

        s[0].Enabled = false;
        s[0].Enabled = true; // comes back awake, now after s1
        journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(["s1.update", "s0.update"], journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, 4, true)]  // woken ahead of the walk: updated in the same frame
    [InlineData(4, 1, false)] // its turn has passed: from the next frame on
    public void A_component_woken_during_the_update_steps_in_that_frame_only_if_its_turn_is_still_ahead(int waker, int sleeper, bool thisFrame)
    {
        var journal = new List<string>();
        var s = Sleepers(journal, 6);
        Host.Step(0.001f);
        s[sleeper].Rest(true);
        s[waker].OnUpdateAction = () => s[sleeper].Rest(false);
        journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(thisFrame, journal.Contains($"s{sleeper}.update"));
        s[waker].OnUpdateAction = null;
        journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(s.Select(x => x.Label + ".update"), journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rest_flags_stay_with_their_components_when_half_the_list_leaves_during_the_update()
    {
        var journal = new List<string>();
        var s = Sleepers(journal, 20);
        Host.Step(0.001f);
        s[19].Rest(true);
        int[] leaving = [1, 2, 3, 4, 5, 6, 7, 8, 10, 11];
        s[0].OnUpdateAction = () =>
        {
            foreach (int i in leaving) s[i].GameObject.SetActive(false);
        };
        journal.Clear();
        Host.Step(0.001f);
        // had the gaps closed mid-walk, s19's flag would have moved onto the place s9 held in the walk
        string[] expected = [.. new[] { 0, 9, 12, 13, 14, 15, 16, 17, 18 }.Select(i => $"s{i}.update")];
        Assert.Equal(expected, journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)));
        s[0].OnUpdateAction = null;
        journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(expected, journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)));
    }
}
