using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Tests.HomeScreen;

namespace InkFront.Game.Tests.Scenes;

/// <summary>
/// Each camera draws its own layers: the battle camera everything on the battlefield, the model
/// stage's camera only what stands on the stage (its picture is shown in a popup, never over the battle).
/// </summary>
public sealed class CameraLayersTests : HomeScreenFixture
{
    [Fact]
    public void The_battle_camera_draws_the_battlefield_and_the_stage_camera_only_the_stage()
    {
        AtLevel(3);
        var stage = new GameObject(nameof(ModelShowPoint)).AddComponent<ModelShowPoint>();
        Host.Step();
        var shown = stage.ShowTowerModel(UnitPrefabs.CommanderFolder + CommonderModel.Instance.Records[0].ModelName, 2.5f);
        Assert.NotNull(shown);
        Home.StartNormalLevel();
        Host.RunSeconds(6);

        var main = Camera.Main!;
        var drawn = GameObject.FindAll<ModelRenderer>().Select(r => r.GameObject)
            .Concat(GameObject.FindAll<ParticleEffect>().Select(p => p.GameObject))
            .ToList();
        var onStage = drawn.Where(go => go.Transform.IsChildOf(stage.Transform)).ToList();
        var onField = drawn.Except(onStage).ToList();
        Assert.NotEmpty(onStage);
        // the battle has begun: its units stand
        Assert.Contains(GameObject.FindAll<InkFront.Game.Battle.Units.EntityBase>(), u => u.GameObject.GetComponentsInChildren<ModelRenderer>().Any());
        Assert.All(onField, go => Assert.True(main.Renders(go.Layer), $"the battle camera leaves out {go.Name} on \"{go.Layer}\""));
        Assert.All(onField, go => Assert.False(stage.modelCam!.Renders(go.Layer), $"the stage camera shows {go.Name}"));
        Assert.All(onStage, go => Assert.False(main.Renders(go.Layer), $"the battle camera shows {go.Name} from the stage"));
        Assert.All(onStage, go => Assert.True(stage.modelCam!.Renders(go.Layer)));
    }
}
