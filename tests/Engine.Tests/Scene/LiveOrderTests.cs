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
}
