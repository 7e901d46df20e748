/*
 * Checks the pieces that make up the battlefield: shells and their curve, scenery with its walking
 * grid, the swinging camera, the pointers to things out of view, and plane geometry. Most tests
 * build bare objects through the small factory methods, then either call a component directly or
 * step the host's frames and read the result. Units and fight state go through the EntityManager
 * and FightManager singletons, which a shell consults when it strikes. The constructor supplies
 * the pool that takes spent shells, and Dispose restores the window size and releases the pointer,
 * which are static.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>Projectiles and their curve, the scenery box, the camera swing and its limits, the off-screen pointers and the path helpers.</summary>
public sealed class FieldTests : GameHostTest
{
    /// <summary>
    /// Looked up at each use instead of being stored, so a test reads the instance that is current
    /// at that moment.
    /// </summary>
    private static EntityManager _em => EntityManager.Instance;
    private static FightManager _fm => FightManager.Instance;
    private readonly OrloPoolManager _pool;
    /// <summary>
    /// Field initialisers run before the constructor bodies, so these hold the size from before
    /// this test changed anything.
    /// </summary>
    private readonly int _screenW = Screen.Width;
    private readonly int _screenH = Screen.Height;

    public FieldTests()
    {
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
    }

    public override void Dispose()
    {
        Screen.Width = _screenW;
        Screen.Height = _screenH;
        // A pointer left pressed would look like a drag to the next test that has a camera.
        Input.SetPointer(Vector2.Zero, false);
        base.Dispose();
    }

    /// <summary>
    /// Adds up the damage it is given and leaves its health alone, so a test can read the exact sum
    /// even after several hits.
    /// </summary>
    private sealed class Dummy : EntityBase
    {
        public double Taken { get; private set; }

        public override void GetHit(double value) => Taken += value;
    }

    /// <summary>
    /// Health of 100 against the damage of 10 set in Shot means that one hit leaves 90 and a second
    /// would leave 80.
    /// </summary>
    private static T Unit<T>(Vector3 at)
        where T : EntityBase, new()
    {
        var u = new GameObject(typeof(T).Name).AddComponent<T>();
        u.Transform.Position = at;
        u.maxHpValue = u.hpValue = 100;
        return u;
    }

    /// <summary>
    /// Builds a projectile without launching it: tests call Init to fly it, or onGargetP to make it
    /// strike at once. The object's name is also the key under which the pool files it.
    /// </summary>
    private static ArrowsCtrl Shot(Vector3 from, Vector3 to, float speed = 1, bool arc = false)
    {
        var go = new GameObject("shell");
        go.Transform.Position = from;
        var a = go.AddComponent<ArrowsCtrl>();
        a.targetPos = to;
        a.ballisticSpeed = speed;
        a.isParabolic = arc;
        a.value = 10;
        return a;
    }

    // ---- the curve and the flight ----

    [Fact]
    public void A_flat_shell_from_height_three_to_height_one_falls_for_the_square_root_of_0_08()
    {
        var path = new ParabolaPath();
        // With no rise the shell only falls: two units at a pull of 50 take sqrt(2 * 2 / 50) =
        // sqrt(0.08), about 0.283 s. The top is then the start itself.
        path.Init(new Vector3(0, 3, 0), new Vector3(10, 1, 0), 0, -50);
        Assert.Equal(0, path.upTime, 6);
        Assert.Equal(MathF.Sqrt(0.08f), path.downTime, 5);
        Assert.Equal(path.downTime, path.totalTime, 6);
        Assert.Equal(new Vector3(0, 3, 0), path.top);
        // A time before the start gives the start point instead of running the curve backwards.
        Assert.Equal(new Vector3(0, 3, 0), path.GetPosition(-1));
        Assert.Equal(new Vector3(10, 1, 0), path.GetPosition(path.totalTime));
        // With clamping on, a time past the end is stored as the total time, so 5 reads back as
        // about 0.283.
        path.isClampStartEnd = true;
        path.time = 5;
        Assert.Equal(path.totalTime, path.time);
        Assert.Equal(path.end, path.position);
    }

    [Fact]
    public void An_arc_rises_five_above_the_higher_end_and_lands_on_the_end()
    {
        // The rise counts from the higher end: 2 + 5 = 7. The shell climbs 7 units from the start
        // and falls 5 to the end.
        var path = new ParabolaPath(new Vector3(0, 0, 0), new Vector3(20, 2, 8), 5, -50);
        Assert.Equal(7, path.top.Y, 4);
        for (float t = 0; t < path.totalTime; t += path.totalTime / 20) Assert.True(path.GetPosition(t).Y <= 7.0001f);
        // A moment before landing the curve must already be next to the end; a jump at the last
        // instant would mean that the two halves do not fit.
        var almost = path.GetPosition(path.totalTime - 1e-4f);
        Assert.True(Vector3.Distance(almost, path.end) < 0.01f);
    }

    [Fact]
    public void At_ballistic_speed_a_tenth_the_shell_takes_twice_its_curve_time()
    {
        var a = Shot(new Vector3(0, 3, 0), new Vector3(10, 1, 0), speed: 0.1f);
        a.Init();
        // 0.1 gives a pace of 0.5, so the 0.283 s curve lasts about 0.566 s, which falls between
        // the eleventh and the twelfth frame.
        Assert.Equal(0.5f, a.moveSpeed, 5);
        Host.Run(11); // 0.55 s
        Assert.False(a.isEnd);
        Host.Run(1); // 0.60 s > 0.566 s
        Assert.True(a.isEnd);
        Assert.Equal(new Vector3(10, 1, 0), a.Transform.Position);
    }

    [Fact]
    public void An_aimed_shot_lands_one_above_the_target_and_at_most_a_unit_off()
    {
        var target = Unit<Dummy>(new Vector3(20, 0, 30));
        // Init picks the scatter at random, so one shot would prove little. It also replaces the
        // zero target position given to Shot. On X and on Z the offset may be -1 or 0, never +1.
        for (int i = 0; i < 20; i++)
        {
            var a = Shot(Vector3.Zero, Vector3.Zero);
            a.target = target;
            a.Init();
            var d = a.targetPos - target.Transform.Position;
            Assert.Equal(1, d.Y);
            Assert.Contains(d.X, new[] { -1f, 0f });
            Assert.Contains(d.Z, new[] { -1f, 0f });
        }
    }

    [Fact]
    public void An_enemy_shell_hits_soldiers_in_a_square_but_the_commander_in_a_circle()
    {
        // With a range of 6, (5, 5) is inside the square on both axes although it is 7.07 away.
        // The soldier at exactly 6 is spared, so the limit itself is outside.
        var inSquare = Unit<SoldiersEntity>(new Vector3(5, 0, 5));
        var onEdge = Unit<SoldiersEntity>(new Vector3(6, 0, 0));
        _em.soldiersEntityList.AddRange([inSquare, onEdge]);
        var commander = Unit<CommanderEntity>(new Vector3(5, 0, 5));
        _em.commander = commander;
        var enemy = Unit<Dummy>(new Vector3(1, 0, 1));
        _em.enemyEntitieList.Add(new GameObject("e").AddComponent<EnemyEntity>());

        var a = Shot(new Vector3(0, 5, 0), Vector3.Zero);
        a.isRange = true;
        a.isEnemy = true;
        a.rangeValue = 6;
        a.onGargetP();
        Assert.Equal(90, inSquare.hpValue);
        Assert.Equal(100, onEdge.hpValue);
        Assert.Equal(100, commander.hpValue); // 7.07 away

        // The shell still hangs over the origin, 7.07 from the commander, but its target point is
        // only 1.41 away. The hit shows that the blast is measured from the target point.
        a = Shot(new Vector3(0, 5, 0), new Vector3(4, 0, 4));
        a.isRange = true;
        a.isEnemy = true;
        a.rangeValue = 6;
        a.onGargetP();
        Assert.Equal(90, commander.hpValue);
        Assert.Equal(0, enemy.Taken);
    }

    [Fact]
    public void A_player_shell_hits_enemies_in_the_square_and_in_a_bonus_fight_only_the_boss()
    {
        // Both enemies are 2 off on X; only the Z distance, 2 against 9, separates them at a range
        // of 3. Leaving isEnemy false makes this a player's shell.
        var near = Unit<EnemyEntity>(new Vector3(2, 0, -2));
        var far = Unit<EnemyEntity>(new Vector3(2, 0, 9));
        _em.enemyEntitieList.AddRange([near, far]);
        var a = Shot(new Vector3(0, 5, 0), Vector3.Zero);
        a.isRange = true;
        a.rangeValue = 3;
        a.onGargetP();
        Assert.Equal(90, near.hpValue);
        Assert.Equal(100, far.hpValue);

        // The boss stands far outside the range and is hit all the same, so a bonus fight skips
        // the distance check. The near enemy keeps the 90 left by the first shell.
        var boss = Unit<BonusEnemyEntity>(new Vector3(50, 0, 50));
        _em.enemyBoss = boss;
        _fm.isFightBouns = true;
        a = Shot(new Vector3(0, 5, 0), Vector3.Zero);
        a.isRange = true;
        a.rangeValue = 3;
        a.onGargetP();
        Assert.Equal(90, boss.hpValue);
        Assert.Equal(90, near.hpValue);
    }

    [Fact]
    public void The_hit_applies_once_shows_the_impact_for_five_seconds_and_returns_the_projectile()
    {
        Resources.RegisterPrefab("Effect/Test", () => new GameObject("boom"));
        var target = Unit<Dummy>(Vector3.Zero);
        var a = Shot(new Vector3(0, 1, 0), Vector3.Zero);
        a.target = target;
        a.DesEffect = Resources.LoadPrefab("Effect/Test");
        var go = a.GameObject;
        // The second call must do nothing: damage stays at 10, where a repeated hit would make it
        // 20.
        a.onGargetP();
        a.onGargetP();
        Assert.Equal(10, target.Taken);
        Assert.Contains(go, _pool.Lists["shell"]);
        var boom = GameObject.Find("Test"); // a prefab's copies carry the last part of its path
        Assert.NotNull(boom);
        // Checked at 4.9 s and at 5.1 s, on either side of the effect's five seconds.
        Host.RunSeconds(4.9f);
        Assert.False(boom!.IsDestroyed);
        Host.RunSeconds(0.2f);
        Assert.True(boom.IsDestroyed);
        // The pooled object has lost its projectile component, so whoever takes it out next finds
        // no target or spent state from this flight.
        Assert.Null(go.GetComponent<ArrowsCtrl>());
    }

    // ---- scenery ----

    private static void RegisterEnvironments(int entries = 3)
    {
        // Registers every scenery name used here with the same layout, so tests tell them apart by
        // the root's name alone. The meteor node sits one level down, under the props, and has to
        // be searched for rather than found among the root's children.
        foreach (string name in new[] { "Environment_1", "Environment_2", "Environment_3", "Environment_4", "Environment_5", SceneArrangementBox.BossScene })
        {
            Resources.RegisterPrefab(SceneArrangementBox.Folder + name, () =>
            {
                var root = new GameObject(name);
                var born = new GameObject(SceneArrangementBox.BornPointName).Transform;
                born.SetParent(root.Transform);
                for (int i = 0; i < entries; i++)
                {
                    var p = new GameObject("p" + i).Transform;
                    p.SetParent(born);
                    p.LocalPosition = new Vector3(80, 0, i * 10);
                }
                var props = new GameObject("props").Transform;
                props.SetParent(root.Transform);
                new GameObject(SceneArrangementBox.MeteorPointName).Transform.SetParent(props);
                var rock = new GameObject("rock");
                rock.Transform.SetParent(props);
                rock.Transform.Position = new Vector3(20, 1, 20);
                // Six units wide around (20, 20), the rock covers 17 to 23 on X and Z, so the grid
                // check at its centre is well clear of rounding to cells.
                rock.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 6);
                rock.AddComponent<NavObstacle>();
                return root;
            });
        }
    }

    [Fact]
    public void The_level_environment_publishes_its_entry_points_and_meteor_node_and_the_grid_follows_half_a_second_later()
    {
        RegisterEnvironments();
        GameData.TotalLevel = 7;
        GameData.CurrentLevel = 7;
        var box = new GameObject("Scenery").AddComponent<SceneArrangementBox>();
        box.ClearBox();
        Assert.Equal("Environment_2", box.Current!.Name);
        Assert.Equal(3, _fm.bornPoint.Count);
        Assert.Equal(SceneArrangementBox.MeteorPointName, _fm.metPoint!.Name);
        // Read after the scenery is loaded, so a later rise can only come from the delayed
        // rebuild. At 0.45 s it has not happened; at 0.55 s it has. Until then the grid does not
        // know the new obstacles.
        int version = box.Grid.Version;
        Host.RunSeconds(0.45f);
        Assert.Equal(version, box.Grid.Version);
        Host.RunSeconds(0.1f);
        Assert.True(box.Grid.Version > version);
        Assert.False(box.Grid.IsWalkable(new Vector3(20, 0, 20)));

        box.BonusMap();
        // The old scenery leaves the box only once a frame has passed; the child count of 1 is
        // checked after that.
        Host.Step();
        Assert.Equal(SceneArrangementBox.BossScene, box.Current!.Name);
        Assert.Equal(1, box.Transform.ChildCount);
        // Both sceneries have three entry points, so a list that was added to instead of replaced
        // would hold six.
        Assert.Equal(3, _fm.bornPoint.Count); // the old points went with the old scenery

        box.EventMap();
        Assert.Equal(LevelScenModel.Instance.GetScenById(GloBalModel.Instance.GetInt(GlobalNum.Event1Scene)), box.Current!.Name);
    }

    [Fact]
    public void Past_the_last_designed_level_the_scenery_is_that_of_a_random_earlier_level()
    {
        RegisterEnvironments();
        // This is the shared configuration entry, not a copy, so the finally block must put its
        // value back or later tests would see 50 as the last level.
        var max = GloBalModel.Instance.GetGlobalVoByType(GlobalNum.MaxLevel)!;
        float saved = max.Configs;
        try
        {
            max.Configs = 50;
            GameData.CurrentLevel = 50;
            GameData.TotalLevel = 50;
            var box = new GameObject("Scenery").AddComponent<SceneArrangementBox>();
            box.ClearBox();
            Assert.Equal("Environment_5", box.Current!.Name);

            // Only the total level goes past the limit; the current level stays at 50. From here
            // each ClearBox call may choose another scenery.
            GameData.TotalLevel = 51;
            var seen = new HashSet<string>();
            for (int i = 0; i < 40; i++)
            {
                box.ClearBox();
                seen.Add(box.Current!.Name);
            }
            // Forty draws are plenty to meet four different names by chance, and the names seen
            // are printed if they do not.
            Assert.True(seen.Count >= 4, string.Join(",", seen));
        }
        finally
        {
            max.Configs = saved;
        }
    }

    [Fact]
    public void A_missing_environment_logs_and_leaves_the_field_empty()
    {
        using var cap = new LogCapture();
        var box = new GameObject("Scenery").AddComponent<SceneArrangementBox>();
        // An unknown name must end in one logged error and no scenery, without an exception
        // reaching the caller.
        box.InitBox("Nowhere");
        Assert.Null(box.Current);
        Assert.Single(cap.Errors);
    }

    // ---- camera ----

    private static (CamCtr Ctr, Camera Cam) MakeCamera()
    {
        // The camera stands 30 up and 40 back, 50 from the base, and looks at it. CamCtr is added
        // last, when the position it takes as its resting offset is already in place.
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.IsMain = true;
        go.Transform.Position = new Vector3(0, 30, -40);
        go.Transform.Rotation = MathX.LookRotation(-go.Transform.Position, Vector3.UnitY);
        return (go.AddComponent<CamCtr>(), cam);
    }

    /// <summary>
    /// 2340 / 1080 is about 2.17 and gets the special value of 46; 1920 / 1080 is about 1.78 and is
    /// left at 60. The window size is set before the camera exists, since the value is settled by
    /// the first frame.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 46f)] // 19.5 : 9
    [InlineData(1080, 1920, 60f)] // 16 : 9 keeps the scene's value
    public void A_very_tall_screen_gets_a_wider_view(int w, int h, float fov)
    {
        Screen.Width = w;
        Screen.Height = h;
        var (ctr, cam) = MakeCamera();
        Host.Step();
        Assert.Equal(fov, cam.FieldOfView);
        Assert.Equal(new Vector3(0, 30, -40), ctr.freeDis);
    }

    [Fact]
    public void A_drag_across_the_whole_width_swings_the_camera_fifty_degrees_around_the_base()
    {
        var (_, cam) = MakeCamera();
        Host.Step();
        var start = cam.Transform.Position;
        // The first pass presses at the left edge, and the ten that follow move a tenth of the
        // width each, about five degrees a frame. The release comes at the same spot, so it adds
        // no turn.
        for (int i = 0; i <= 10; i++)
        {
            Input.SetPointer(new Vector2(Screen.Width * i / 10f, 400), true);
            Host.Step();
        }
        Input.SetPointer(new Vector2(Screen.Width, 400), false);
        Host.Step();
        var end = cam.Transform.Position;
        Assert.Equal(start.Y, end.Y, 3);
        // The angle is taken on the ground plane from the dot product, so it has no sign: the
        // amount of the swing is checked, not its direction. Equal height and equal radius show
        // that the camera circled the base without drifting.
        float angle = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(start.X, start.Z)), Vector2.Normalize(new Vector2(end.X, end.Z)))) * MathX.Rad2Deg;
        Assert.Equal(50, angle, 1);
        Assert.Equal(new Vector2(start.X, start.Z).Length(), new Vector2(end.X, end.Z).Length(), 3);
        // still looking at the base
        var v = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, v.X, 3);
    }

    [Fact]
    public void No_swing_while_a_card_is_held_for_drawing()
    {
        var (_, cam) = MakeCamera();
        // A held troop type other than Null is what blocks the swing; the drag below is the full
        // width that would otherwise turn the camera fifty degrees.
        new GameObject("MainCanvas").AddComponent<MainCanvas>().HoldType = Enums.EntityType.Pistol;
        Host.Step();
        var start = cam.Transform.Position;
        Input.SetPointer(new Vector2(0, 400), true);
        Host.Step();
        Input.SetPointer(new Vector2(Screen.Width, 400), true);
        Host.Step();
        Assert.Equal(start, cam.Transform.Position);
    }

    [Fact]
    public void The_limits_cut_a_move_only_toward_a_side_whose_node_is_already_in_view()
    {
        var (ctr, _) = MakeCamera();
        Host.Step();
        ctr.camLeft = new GameObject("left").Transform;
        ctr.camLeft.Position = new Vector3(-5, 0, 0); // in view
        ctr.camRight = new GameObject("right").Transform;
        ctr.camRight.Position = new Vector3(500, 0, 0); // far out to the right
        ctr.camUp = new GameObject("up").Transform;
        ctr.camUp.Position = new Vector3(0, 0, 10); // in view
        // Left is cut to 0 because the left node is in view, while down passes because no node is
        // set for that side.
        Assert.Equal(new Vector3(0, -2, 0), ctr.CamLimit(new Vector3(-3, -2, 0)));
        // Right passes because its node is far out of view, and up is cut because its node is
        // visible.
        Assert.Equal(new Vector3(3, 0, 0), ctr.CamLimit(new Vector3(3, 2, 0)));
    }

    // ---- pointers ----

    private EnemyPosTip MakePointer(EnemyEntity target)
    {
        // The box fills the canvas and the pointer is anchored to its middle, so pointer positions
        // count from the screen's centre. The picture must be the pointer's first child, since the
        // tests read it by index.
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var box = GameObject.CreateUI("arrowBox", canvasGo.Transform);
        box.RectTransform!.Stretch();
        var pointer = GameObject.CreateUI("LeaderArrow", box.Transform);
        pointer.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        pointer.AddComponent<Image>();
        var picture = GameObject.CreateUI("icon", pointer.Transform);
        picture.AddComponent<Image>();
        var tip = pointer.AddComponent<EnemyPosTip>();
        tip.target = target;
        return tip;
    }

    [Fact]
    public void A_leader_off_to_the_right_gets_a_pointer_on_the_right_edge_turned_toward_the_base()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        MakeCamera();
        var leader = Unit<EnemyEntity>(new Vector3(200, 0, 0));
        var tip = MakePointer(leader);
        Host.Step();
        Assert.True(tip.Shown);
        Assert.Equal(tip._imgMaxX, tip._anchorPos.X, 3); // clamped to the right margin
        Assert.True(tip._anchorPos.Y < tip._imgMaxY && tip._anchorPos.Y > tip._imgMinY);
        // The angle may come out just above 0 or just below 360, so both ends of the circle are
        // accepted.
        Assert.True(MathF.Abs(tip.Angle) < 30 || MathF.Abs(tip.Angle) > 330, $"angle {tip.Angle}"); // left side toward the base
        Assert.Equal(80, ((RectTransform)tip.Transform.GetChild(0)).AnchoredPosition.X);

        // On the opposite edge the picture's offset changes sign, from 80 to -80.
        leader.Transform.Position = new Vector3(-200, 0, 0);
        Host.Step();
        Assert.Equal(tip._imgMinX, tip._anchorPos.X, 3);
        Assert.Equal(-80, ((RectTransform)tip.Transform.GetChild(0)).AnchoredPosition.X);

        // Hiding switches the images off, but the pointer must go on following its leader, or it
        // could not appear again below.
        leader.Transform.Position = Vector3.Zero; // on screen
        Host.Step();
        Assert.False(tip.Shown);
        Assert.All(tip.GameObject.GetComponentsInChildren<Image>(true), i => Assert.False(i.Enabled));
        leader.Transform.Position = new Vector3(200, 0, 0);
        Host.Step();
        Assert.True(tip.Shown);
        // The leader dies while still out of view, so it is death and not position that hides the
        // pointer here.
        leader.GetHit(1e9);
        Host.Step();
        Assert.False(tip.Shown);
    }

    [Fact]
    public void The_leader_arrow_resource_carries_the_pointer_with_its_picture_inside()
    {
        UnitPrefabs.Register();
        Screen.Width = 540;
        Screen.Height = 960;
        MakeCamera();
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var box = GameObject.CreateUI("arrowBox", canvasGo.Transform);
        box.RectTransform!.Stretch();
        var go = Resources.Instantiate(UnitPrefabs.LeaderArrowPath, box.Transform)!;
        var tip = go.GetComponent<EnemyPosTip>()!;
        // A point behind a camera projects mirrored, which could send the pointer to the wrong
        // edge; this case pins it to the bottom.
        tip.target = Unit<EnemyEntity>(new Vector3(0, 0, -300)); // behind the camera
        Host.Step();
        Assert.True(tip.Shown);
        Assert.True(tip._anchorPos.Y <= tip._imgMinY + 0.01f); // at the bottom edge
    }

    [Fact]
    public void The_clamp_box_keeps_clear_of_the_banner_and_of_a_tall_screens_notch()
    {
        Screen.Width = 1000;
        Screen.Height = 2200; // taller than 2.09
        var tip = MakePointer(Unit<EnemyEntity>(Vector3.Zero));
        // Called directly, without a frame. Limits count from the centre, half of 1000 by 2200: X
        // runs from -485 to 485 and Y from -930 to 1015.
        tip.Init();
        Assert.Equal(15 - 500, tip._imgMinX);
        Assert.Equal(500 - 15, tip._imgMaxX);
        Assert.Equal(135 + 35 - 1100, tip._imgMinY); // a banner shows on the desktop
        Assert.Equal(1100 - 85, tip._imgMaxY);
    }

    /// <summary>
    /// The angle is turned into a length s along the border, counted from the middle of the right
    /// edge. The perimeter is 6000, so 135 degrees gives 6000 * 135 / 360 = 2250: 1000 up the right
    /// edge, 1000 along the top, then 250 down the left edge to 1750. A straight ray at that angle
    /// would meet the edge at 1500 instead.
    /// </summary>
    [Theory]
    [InlineData(500, 3000, 500, 2000)]   // straight up: the middle of the top edge
    [InlineData(2000, 1000, 1000, 1000)] // straight right
    [InlineData(500, -1000, 500, 0)]     // straight down
    [InlineData(-1000, 2500, 0, 1750)]   // up-left at 45 degrees: s = 2250, the left edge's upper half
    [InlineData(-1000, -500, 0, 250)]    // down-left at 45 degrees: s = -2250, the left edge's lower half
    public void The_border_point_is_proportional_to_the_angle(float x, float y, float qx, float qy)
    {
        var q = DrawArrowForOutOfSight.CalculateIntersectionByPerimeter(x, y, 1000, 2000);
        Assert.Equal(qx, q.X, 2);
        Assert.Equal(qy, q.Y, 2);
    }

    [Fact]
    public void The_off_screen_arrow_hides_on_screen_and_shows_on_the_border_otherwise()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        MakeCamera();
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        // Both static fields must be set before the first DrawArrow call, and the finally block
        // clears them because they outlive the test.
        DrawArrowForOutOfSight.s_arrow = new Prefab("UI/Arrow", () =>
        {
            var go = GameObject.CreateUI("Arrow");
            go.AddComponent<Image>();
            return go;
        });
        DrawArrowForOutOfSight.canvasTransform = canvasGo.Transform;
        try
        {
            // For a point in view either answer is accepted: no arrow, or one that is inactive.
            Assert.Null(DrawArrowForOutOfSight.DrawArrow(null, Vector3.Zero) is { } t0 && t0.GameObject.ActiveSelf ? t0 : null);
            var arrow = DrawArrowForOutOfSight.DrawArrow(null, new Vector3(300, 0, 0));
            Assert.NotNull(arrow);
            Assert.True(arrow!.GameObject.ActiveSelf);
            Assert.True(DrawArrowForOutOfSight.SetArrowColor(arrow, Color.Red));
            // Passing the arrow back in reuses it. In view it is only deactivated and still
            // returned, so the caller should keep the reference for the next call.
            Assert.Same(arrow, DrawArrowForOutOfSight.DrawArrow(arrow, Vector3.Zero));
            Assert.False(arrow.GameObject.ActiveSelf);
            Assert.False(DrawArrowForOutOfSight.SetArrowColor(null, Color.Red));
        }
        finally
        {
            DrawArrowForOutOfSight.s_arrow = null;
            DrawArrowForOutOfSight.canvasTransform = null;
        }
    }

    // ---- path helpers ----

    [Fact]
    public void Long_paths_are_smoothed_about_ten_points_a_segment_and_short_ones_kept()
    {
        // 99 points is the longest path left alone, and the caller gets its own list back, not a
        // copy. One point more and it is smoothed.
        var shortPath = Enumerable.Range(0, 99).Select(i => new Vector3(i, MathF.Sin(i), 0)).ToList();
        Assert.Same(shortPath, PathCollect.CalBesizer(shortPath));
        var longPath = Enumerable.Range(0, 100).Select(i => new Vector3(i, MathF.Sin(i), 0)).ToList();
        var smooth = PathCollect.CalBesizer(longPath);
        // 100 points make 99 segments, so ten or eleven points each give 990 to 1089.
        Assert.InRange(smooth.Count, 99 * 10, 99 * 11);
        Assert.Equal(longPath[0], smooth[0]);
        Assert.All(smooth, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y)));
    }

    [Fact]
    public void Polygon_and_segment_tests_in_the_x_y_plane()
    {
        Vector3[] square = [new(0, 0, 0), new(4, 0, 0), new(4, 4, 0), new(0, 4, 0)];
        // The Z of 99 shows that only X and Y count.
        Assert.True(PathCollect.IsInPolygon(new Vector3(2, 2, 99), square));
        Assert.False(PathCollect.IsInPolygon(new Vector3(5, 2, 0), square));
        Assert.Equal(new Vector3(2, 2, 0), PathCollect.FindIntersection(new(0, 0, 0), new(4, 4, 0), new(0, 4, 0), new(4, 0, 0)));
        // The first segment is vertical and has no finite slope, so the crossing at x = 1 must be
        // found without dividing by zero.
        Assert.Equal(new Vector3(1, 3, 0), PathCollect.FindIntersection(new(1, 0, 0), new(1, 5, 0), new(0, 2, 0), new(2, 4, 0)));
        Assert.Equal(Vector3.Zero, PathCollect.FindIntersection(new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 2, 0))); // parallel
        // The lines would meet at (1.5, 1.5), past the ends of both segments; as with the parallel
        // pair, zero stands for no crossing.
        Assert.Equal(Vector3.Zero, PathCollect.FindIntersection(new(0, 0, 0), new(1, 1, 0), new(3, 0, 0), new(2, 1, 0)));  // lines meet beyond the ends
        // The second segment is an upright edge at x = 1.05, and the first passes it at height
        // 0.5.
        Assert.True(EnemyPosTip.GetIntersection(new(0.5f, 0.5f), new(2, 0.5f), new(1.05f, -0.05f), new(1.05f, 1.05f), out var p));
        Assert.Equal(new Vector2(1.05f, 0.5f), p);
        // This segment stops at 0.6, short of the edge. The same variable is passed again, so the
        // zero below shows that a miss overwrites the earlier point.
        Assert.False(EnemyPosTip.GetIntersection(new(0.5f, 0.5f), new(0.6f, 0.5f), new(1.05f, -0.05f), new(1.05f, 1.05f), out p));
        Assert.Equal(Vector2.Zero, p);
    }
}
