using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Guide;

/// <summary>A new player's first battle, followed through the guide layer alone, and what becomes of a profile left half-way.</summary>
public sealed class FirstBattleGuideTests : GuideFixture
{
    /// <summary>Taps the fight entry and the map's start through the guide; answers once the battle waits under the drawing hint.</summary>
    private void FollowIntoTheBattle()
    {
        Assert.Equal(GuideMaskState.Focus, Guide.State);
        Assert.Same(Home.FightEntry!.GameObject.RectTransform, Guide.srcUI);
        Assert.Contains("Fight!", Guide.guideMask!.DialogContent);
        TapTheGuide();

        Assert.True(Host.RunUntil(() => GameObject.FindFirst<MainMap>() is not null, maxSeconds: 2));
        Host.RunSeconds(0.5f);
        var map = GameObject.FindFirst<MainMap>()!;
        Assert.Same(map.startBtn!.GameObject.RectTransform, Guide.srcUI);
        TapTheGuide();
        Assert.True(Host.RunUntil(() => FightManager.Instance.isFightStart, maxSeconds: 2));
    }

    [Fact]
    public void A_fresh_profile_is_led_from_the_fight_button_through_the_map_into_drawing_and_the_guide_goes_after_the_first_line()
    {
        using var log = new LogCapture();
        Launch();
        FollowIntoTheBattle();

        // the battle waits under the drawing hint, and every touch reaches the ground
        Assert.True(FightManager.Instance.isPau);
        Assert.Equal(1, GuideData.GuideCount);
        Assert.Equal(GuideMaskState.Drag, Guide.State);
        Assert.False(MainCanvas.Instance!.fightUI!.backBtn!.GameObject.ActiveSelf);
        Assert.Contains("drag", Guide.guideMask!.DialogContent);
        Host.RunSeconds(5);
        Assert.Empty(EntityManager.Instance.enemyEntitieList); // nothing moves while the hint waits
        var (from, to) = Guide.guideMask.dragPebble!.CanvasLine;
        Assert.Null(TopHit(Vector2.Lerp(from, to, 0.5f)));
        DragAlong(from, to);

        Assert.Equal(GuideData.Finished, GuideData.GuideCount);
        Assert.False(GuideController.HaveGuideMask);
        Assert.False(FightManager.Instance.isPau);
        Assert.NotEmpty(EntityManager.Instance.soldiersEntityList);
        Assert.True(Host.RunUntil(() => EntityManager.Instance.enemyEntitieList.Count > 0, maxSeconds: 20));
        Assert.Empty(log.Errors);
    }

    [Theory]
    // strictly inside the zone a touch reaches the control under it; on its edge or past it the dimming takes it
    [InlineData("centre", true)]
    [InlineData("one pixel inside the left edge", true)]
    [InlineData("one pixel inside the bottom edge", true)]
    [InlineData("on the top edge", false)]
    [InlineData("one pixel left of the left edge", false)]
    [InlineData("one pixel below the bottom edge", false)]
    public void Only_touches_strictly_inside_the_focused_control_pass_the_dimming(string where, bool passes)
    {
        Launch();
        var z = Guide.guideMask!.Zone;
        var c = z.Center;
        var point = where switch
        {
            "centre" => c,
            "one pixel inside the left edge" => new Vector2(z.X + 1, c.Y),
            "one pixel inside the bottom edge" => new Vector2(c.X, z.YMax - 1),
            "on the top edge" => new Vector2(c.X, z.Y),
            "one pixel left of the left edge" => new Vector2(z.X - 1, c.Y),
            _ => new Vector2(c.X, z.YMax + 1),
        };
        var hit = TopHit(point);
        if (passes) Assert.NotSame(Guide.GameObject, hit);
        else Assert.Same(Guide.GameObject, hit);
    }

    [Fact]
    public void A_tap_outside_the_hole_does_nothing_and_the_guide_stays()
    {
        Launch();
        var store = Home.StoreButton!.GameObject.RectTransform!.CanvasRect.Center;
        TapAt(store);
        Assert.Null(GameObject.FindFirst<MainMap>());
        Assert.Equal(GuideMaskState.Focus, Guide.State);
        Assert.Same(Home.FightEntry!.GameObject.RectTransform, Guide.srcUI);
    }

    [Fact]
    public void Leaving_the_battle_during_the_drawing_hint_starts_the_chapter_over_at_the_fight_button()
    {
        using var log = new LogCapture();
        Launch();
        FollowIntoTheBattle();
        MainCanvas.Instance!.fightUI!.Back(true);
        Host.RunSeconds(1.5f);

        Assert.Equal(0, GuideData.GuideCount);
        Assert.Equal(GuideMaskState.Focus, Guide.State);
        Assert.Same(Home.FightEntry!.GameObject.RectTransform, Guide.srcUI);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("drawing hint"));
    }

    [Theory]
    [InlineData(false, true)] // quit before the first line: the next launch starts from a fresh profile
    [InlineData(true, false)] // the line was drawn: the profile stays
    public void The_next_launch_wipes_a_profile_left_inside_the_first_chapter_only(bool drawLine, bool wiped)
    {
        Launch();
        FollowIntoTheBattle();
        if (drawLine)
        {
            var (from, to) = Guide.guideMask!.dragPebble!.CanvasLine;
            DragAlong(from, to);
        }
        GameData.Coin = 4321;

        InkFront.Game.Core.Launch.OnGameStart(); // the next launch
        Assert.Equal(wiped ? 0 : 4321, Prefs.GetInt("Coin", 0));
        Assert.Equal(wiped ? 0 : GuideData.Finished, GuideData.GuideCount);
    }
}
