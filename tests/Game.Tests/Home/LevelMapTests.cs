/*
 * Tests the two views of level progress: the strip of circles on the home screen and the full map
 * pages. Strip tests set GameData.CurrentLevel and then refresh, step or re-enable the strip,
 * reading its circles again after each change. Map tests go through OpenMap, which sets the level
 * and clicks the map button, and then inspect the nodes, the flag and the buttons of the page.
 * Bonus states have to be set before the map is opened, because the page is checked as it was
 * built.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>The level strip on the home screen (levels 2, 4, 6 … drop a crate in the shipped table).</summary>
public sealed class LevelStripTests : HomeScreenFixture
{
    private LevelBoxAnim Strip => MainCanvas.Instance!.levelBoxAnim!;

    /// <summary>
    /// A new list in child order on each read, with the leftmost circle first. Read it again after
    /// the strip has moved, since an older list keeps the old order.
    /// </summary>
    private List<Transform> Circles => [.. Strip.Transform.Children];

    private static string Number(Transform circle) => circle.GetChild(0).GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The row holds seven circles, from three levels before the current one to three after it.
    /// Level 2 would start at -1, so two circles have no level to show.
    /// </summary>
    [Theory]
    // level, circles hidden at the left
    [InlineData(1, 3)]
    [InlineData(2, 2)] // levels 0 and −1
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void The_strip_hides_the_circles_before_level_1(int level, int hidden)
    {
        GameData.CurrentLevel = level;
        Strip.UpdateLevel();
        var circles = Circles;
        Assert.Equal(hidden, circles.Count(c => !c.GameObject.ActiveSelf));
        // Together with the count above, this proves that the hidden circles are exactly the
        // leftmost ones.
        Assert.All(circles.Take(hidden), c => Assert.False(c.GameObject.ActiveSelf));
        var current = circles[LevelBoxAnim.CurrentIndex];
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(current));
        Assert.Equal(LevelBoxAnim.CurrentSprite, current.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector2(60, 60), ((RectTransform)current).SizeDelta);
        // the road starts under the first circle shown and still runs past the last one
        var road = Strip.road!.CanvasRect;
        var first = ((RectTransform)circles[hidden]).CanvasRect;
        // The road may start anywhere from the left edge of the first visible circle to its
        // centre; the 0.01 absorbs rounding.
        Assert.InRange(road.X, first.X, first.Center.X + 0.01f);
        Assert.True(road.XMax >= ((RectTransform)circles[^1]).CanvasRect.Center.X);
    }

    /// <summary>
    /// The last circle of the row does not count. At level 1 the row ends with 4, so the hint hangs
    /// under 2 although 4 drops a crate too; at level 5 the row ends with 8 and the hint goes to 6.
    /// </summary>
    [Theory]
    // level, the level under whose circle the crate hint hangs (the last crate level before the end of the row)
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(5, 6)]
    public void The_crate_hint_hangs_under_the_last_coming_crate_level(int level, int crateLevel)
    {
        GameData.CurrentLevel = level;
        Strip.UpdateLevel();
        var tips = Strip.tips!;
        Assert.True(tips.ActiveSelf);
        Assert.Equal(crateLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(tips.Transform.Parent!));
        Assert.Equal(new Vector2(0, LevelBoxAnim.TipsDrop), tips.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void After_a_victory_the_strip_steps_on_to_the_new_level()
    {
        GameData.CurrentLevel = 5;
        // The strip has to show level 5 first; the step needs a level to start from.
        Strip.UpdateLevel();
        GameData.CurrentLevel = 6;
        MainCanvas.Instance!.ShowNextLevel();
        Host.RunSeconds(0.5f);
        // ShownLevel changes only when the movement is over, so half a second in it still names
        // the old level.
        Assert.Equal(5, Strip.ShownLevel); // still moving
        Host.RunSeconds(1.5f);
        Assert.Equal(6, Strip.ShownLevel);
        var circles = Circles;
        Assert.Equal("6", Number(circles[LevelBoxAnim.CurrentIndex]));
        Assert.Equal(["3", "4", "5", "6", "7", "8", "9"], circles.Select(Number));
        // The numbers alone would not reveal a circle left in the wrong place, so the positions
        // are compared as well: the current circle at 0 and the others whole steps to either side.
        Assert.Equal(
            circles.Select((_, i) => new Vector2((i - LevelBoxAnim.CurrentIndex) * LevelBoxAnim.Step, 0)),
            circles.Select(c => ((RectTransform)c).AnchoredPosition));
    }

    [Theory]
    [InlineData(6)] // one level on, and nobody asks for the step
    [InlineData(9)] // several levels on (a new profile, the tester panel)
    public void Back_on_the_home_screen_the_strip_catches_up_with_the_level(int level)
    {
        GameData.CurrentLevel = 5;
        Strip.UpdateLevel();
        // The level changes while the home screen is hidden, and the test never calls UpdateLevel
        // or ShowNextLevel after that. Showing the screen again has to be enough.
        Home.GameObject.SetActive(false);
        GameData.CurrentLevel = level;
        Home.GameObject.SetActive(true);
        Host.RunSeconds(1f);
        Assert.Equal(level, Strip.ShownLevel);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(Circles[LevelBoxAnim.CurrentIndex]));
    }
}

/// <summary>The level map pages (shipped table: bosses every fifth level, bonus levels 1, 2, 3 at levels 7, 14, 21).</summary>
public sealed class LevelMapTests : HomeScreenFixture
{
    /// <summary>
    /// The fixture has one map button for the different pages, so the level must be set before the
    /// click. The step lets the page come up, and a missing page throws at once.
    /// </summary>
    private MainMap OpenMap(int level)
    {
        AtLevel(level);
        Home.mapBtn!.Click();
        Host.Step();
        return Opened<MainMap>() ?? throw new InvalidOperationException("no map opened");
    }

    [Theory]
    [InlineData(12, "UI/Map")]
    [InlineData(29, "UI/Map2")]
    [InlineData(101, "UI/Map2")]
    public void The_map_button_opens_the_page_of_the_current_level(int level, string page)
    {
        var map = OpenMap(level);
        Assert.Equal(page == "UI/Map" ? "Map" : page[3..], map.GameObject.Name);
        // Level 101 reuses the page of level 21, but the map must keep the real level and not the
        // one the page was first used for.
        Assert.Equal(level, map.curLevel);
    }

    [Fact]
    public void Nodes_behind_the_player_are_finished_the_current_one_pulses_and_every_fifth_is_a_boss()
    {
        var map = OpenMap(12);
        var nodes = map.normalMapNodes;
        Assert.Equal(20, nodes.Count);
        Assert.Equal(Enumerable.Range(1, 20), nodes.Select(n => n.Level));
        // Index n holds level n + 1, so these are levels 1 to 11. Levels 5 and 10 are among them:
        // a beaten boss shows as finished and no longer as a boss.
        Assert.All(nodes.Take(11), n => Assert.True(n.finishNode!.ActiveSelf && !n.norNode!.ActiveSelf && !n.bossNode!.ActiveSelf));
        var current = nodes[11];
        Assert.Equal(11, map.pos);
        Assert.True(current.norNode!.ActiveSelf && current.norAnim!.ActiveSelf && !current.bossAnim!.ActiveSelf);
        Assert.Equal("12", current.norNodeText!.Content);
        var next = nodes[12];
        Assert.True(next.norNode!.ActiveSelf && !next.norAnim!.ActiveSelf && !next.finishNode!.ActiveSelf);
        // Index 14 is level 15, a boss still to come, so it has the boss look without the pulse.
        var boss = nodes[14];
        Assert.True(boss.bossNode!.ActiveSelf && !boss.norNode!.ActiveSelf && !boss.bossAnim!.ActiveSelf);
    }

    [Fact]
    public void A_padlock_leaves_the_boss_number_and_the_bonus_caption_readable()
    {
        var map = OpenMap(1);
        static Rect At(GameObject go) => go.RectTransform!.CanvasRect;
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        // Each tuple holds a padlock, the object it must not cover and a name for the failure
        // message. For a boss that object is the parent of the number text, not just the text
        // itself.
        var labels = map.normalMapNodes.Where(n => n.bossNode!.ActiveInHierarchy)
            .Select(n => (n.lockIcon!, n.bossNodeText!.GameObject.Transform.Parent!.GameObject, $"level {n.Level}"))
            .Concat(map.bonusMapNodes.Where(n => n.unfinishedNode!.ActiveInHierarchy)
                .Select(n => (n.lockIcon!, n.unfinishedNode!.GetComponentsInChildren<Text>().Single().GameObject, "bonus")))
            .ToList();
        // Without a visible padlock the loop below would check nothing and still pass.
        Assert.Contains(labels, l => l.Item1.ActiveInHierarchy);
        foreach (var (padlock, label, which) in labels.Where(l => l.Item1.ActiveInHierarchy))
        {
            Assert.False(Overlap(At(padlock), At(label)), which + ": the padlock covers its label");
        }
    }

    /// <summary>
    /// Nodes count from 0 on their page. Level 12 puts the flag on level 11, which is node 10;
    /// level 40 is on the page from 21 to 40, so level 39 is node 18.
    /// </summary>
    [Theory]
    // level; bonus state of bonus level 3 (level 21); the node the flag stands on: a level node, or "bonus 0"
    [InlineData(1, 0, "node 0")]
    [InlineData(12, 0, "node 10")] // on the level before the current one
    [InlineData(21, 0, "node 0")] // a page starts with the flag on its first node
    [InlineData(21, 1, "bonus 0")] // back from the bonus level of this level
    [InlineData(40, 0, "node 18")]
    public void The_flag_stands_where_the_player_last_was(int level, int bonusState, string at)
    {
        GameData.SetBonusState(3, bonusState);
        var map = OpenMap(level);
        var flagNode = map.FlagNode();
        // The flag's node is looked up as a bonus node first and as a level node otherwise. If it
        // is neither, FindIndex gives -1 and the text "node -1" matches no row.
        string where = flagNode?.GameObject.GetComponent<BonusMapNode>() is { } b
            ? "bonus " + map.bonusMapNodes.IndexOf(b)
            : "node " + map.normalMapNodes.FindIndex(n => n.Transform == flagNode);
        Assert.Equal(at, where);
    }

    [Theory]
    // bonus state of bonus level 2 (level 14): declined, undecided, fought
    [InlineData(-1, "miss")]
    [InlineData(0, "waiting")]
    [InlineData(1, "done")]
    public void Bonus_nodes_show_the_bonus_levels_of_the_page_beside_their_levels(int state, string look)
    {
        GameData.SetBonusState(2, state);
        var map = OpenMap(12);
        // The page of level 12 covers levels 1 to 20, which takes in the bonus levels of 7 and 14
        // but not the one of 21.
        Assert.Equal([1, 2], map.bonusLevelIndexs);
        var shown = map.bonusMapNodes.Where(n => n.GameObject.ActiveSelf).ToList();
        Assert.Equal([1, 2], shown.Select(n => n.BonusId));
        var node = shown[1];
        Assert.Equal(look, node.missNode!.ActiveSelf ? "miss" : node.finishNode!.ActiveSelf ? "done" : node.unfinishedNode!.ActiveSelf ? "waiting" : "none");
        Assert.False(node.nextVex!.ActiveSelf); // level 12 offers no bonus level

        // Index 13 is level 14, the owner of bonus level 2. The bonus node stands at its owner's
        // position plus an offset that the owner itself carries, so moving a level node moves its
        // bonus node too.
        var owner = map.normalMapNodes[13];
        var expected = ((RectTransform)owner.Transform).AnchoredPosition + owner.bonusOffset;
        Assert.Equal(expected, ((RectTransform)node.Transform).AnchoredPosition);
    }

    [Fact]
    public void The_next_bonus_level_carries_the_marker()
    {
        var map = OpenMap(14);
        var node = map.bonusMapNodes.Single(n => n.GameObject.ActiveSelf && n.BonusId == 2);
        Assert.True(node.nextVex!.ActiveSelf);
        // Bonus level 1 is just as undecided on this fresh profile, yet it belongs to level 7 and
        // stays without the marker.
        Assert.False(map.bonusMapNodes.Single(n => n.BonusId == 1).nextVex!.ActiveSelf);
    }

    [Fact]
    public void The_start_button_walks_the_flag_onto_the_level_and_starts_it()
    {
        SettingData.LevelPreview = false; // the preview's own path is in LevelPreviewScreenTests
        var map = OpenMap(12);
        map.startBtn!.Click();
        // Checked before the host runs again: the click hides the button at once, while the battle
        // waits for the flag to finish its walk.
        Assert.False(map.startBtn.GameObject.ActiveSelf);
        Assert.False(BattleShown);
        Host.RunSeconds(1.2f);
        Assert.True(BattleShown);
        Assert.False(map.IsAlive);
        Assert.False(Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_start_button_offers_an_undecided_bonus_level_instead()
    {
        // Level 7 owns bonus level 1, and the fresh profile has not decided on it, so the offer
        // replaces the battle. The map closes here as well.
        var map = OpenMap(7);
        map.startBtn!.Click();
        Host.Step();
        Assert.False(BattleShown);
        Assert.NotNull(Opened<BounsPage>());
        Assert.False(map.IsAlive);
    }

    [Fact]
    public void The_back_button_closes_the_map()
    {
        var map = OpenMap(3);
        map.backBtn!.Click();
        Host.Step();
        Assert.False(map.IsAlive);
        Assert.True(Home.GameObject.ActiveSelf);
        Assert.False(BattleShown);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(47)]
    public void The_flag_stays_on_the_page(int level)
    {
        var map = OpenMap(level);
        Host.Step();
        var page = ((RectTransform)map.Transform).CanvasRect;
        // Each image of the flag is checked, since a part may reach further than the flag's own
        // rectangle. Only the left and right edges of the page count here.
        foreach (var part in map.flag!.GameObject.GetComponentsInChildren<Image>())
        {
            var r = ((RectTransform)part.Transform).CanvasRect;
            Assert.True(r.X >= page.X && r.X + r.Width <= page.X + page.Width, $"{part.Name} at {r} leaves the page {page}");
        }
    }
}
