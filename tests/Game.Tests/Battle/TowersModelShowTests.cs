/*
 * Checks the stage that shows a single unit model outside the battle. ShowTowerModel builds a
 * model from a prefab path and hangs it under the stage, replacing the one before; ClearModel
 * takes it away after a delay. The tests look at the pose, layer and camera of the model, at what
 * is destroyed and when, and at the answer for a missing path or a point out of view. The unit
 * prefabs have to be registered before the stage can load a commander.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Battle;

/// <summary>The model preview stage: a unit model placed standing still on its own layer before the stage camera.</summary>
public sealed class TowersModelShowTests : GameHostTest
{
    private readonly ModelShowPoint _stage;

    public TowersModelShowTests()
    {
        UnitPrefabs.Register();
        _stage = new GameObject("ModelShowPoint").AddComponent<ModelShowPoint>();
    }

    /// <summary>
    /// The model name comes from the first commander record, so the path follows the table.
    /// </summary>
    private static string CommanderPath => UnitPrefabs.CommanderFolder + InkFront.Game.Config.CommonderModel.Instance.Records[0].ModelName;

    [Fact]
    public void A_shown_model_stands_still_on_the_show_layer_turned_to_the_stage_camera_which_is_not_the_main_one()
    {
        Assert.False(_stage.IsShowing);
        var model = _stage.ShowTowerModel(CommanderPath, 2.5f);
        Host.Run(5);
        Assert.NotNull(model);
        Assert.Same(_stage.Transform, model!.Transform.Parent);
        Assert.Equal(new Vector3(2.5f), model.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(205, MathX.ToEulerDegrees(model.Transform.LocalRotation).Y, 2);
        Assert.All(model.GetComponentsInChildren<Component>(includeInactive: true), c => Assert.Equal(ModelShowPoint.ShowLayer, c.GameObject.Layer));
        var unit = model.GetComponent<EntityBase>()!;
        // The unit component is switched off, so five frames of running neither move the model nor
        // enter it as the battle's commander.
        Assert.False(unit.Enabled);
        Assert.Null(EntityManager.Instance.commander);
        Assert.True(_stage.IsShowing);
        Assert.False(_stage.modelCam!.IsMain);
        Assert.Contains(ModelShowPoint.ShowLayer, _stage.modelCam.CullingLayers);
        Assert.True(_stage.can!.ActiveSelf && _stage.modelLight!.ActiveSelf);
        // the stage lies beyond the main camera's reach
        Assert.True(Vector3.Distance(model.Transform.Position, MainScene.CameraPosition) > new Camera().FarClip);
        // the model is in front of the stage camera, in its picture
        var v = _stage.modelCam.WorldToViewportPoint(model.Transform.Position);
        Assert.True(v.Z > 0 && v.X is > 0 and < 1 && v.Y is > 0 and < 1);
    }

    [Fact]
    public void A_new_model_replaces_the_old_a_timed_clear_hides_the_stage_and_a_missing_path_shows_nothing()
    {
        var first = _stage.ShowTowerModel(CommanderPath, 1)!;
        var upgrade = Resources.RegisterPrefab("Test/Upgrade", () => new GameObject("Upgrade"));
        _stage.upGreadVfx = upgrade;
        _stage.UPGread();
        var second = _stage.ShowTowerModel(CommanderPath, 1)!;
        // The old model is looked at only after a frame has run, so that its destruction can take
        // effect.
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Same(second, _stage.Model);

        _stage.ClearModel(0.5f);
        // IsShowing turns false at once, while the model itself lasts until the half second is
        // over.
        Assert.False(_stage.IsShowing);
        Host.RunSeconds(0.6f);
        Assert.True(second.IsDestroyed);
        Host.RunSeconds(3);
        Assert.Equal(0, _stage.Transform.ChildCount); // the upgrade effect went after its three seconds

        using var cap = new LogCapture();
        // A path without a prefab gives null and one logged error, and the stage stays hidden.
        Assert.Null(_stage.ShowTowerModel("Entity/Commander/NoSuchOne", 1));
        Assert.Single(cap.Errors);
        Assert.False(_stage.IsShowing);
    }

    [Fact]
    public void A_point_behind_the_stage_camera_has_no_place_on_the_preview()
    {
        var cam = _stage.modelCam!;
        // The point lies 5 units behind the camera, and the answer for such a point is
        // Vector2.Zero.
        Assert.Equal(Vector2.Zero, _stage.UIPosSetCanvas(cam.Transform.Position - (cam.Transform.Forward * 5)));
    }
}
