using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using Raylib_cs;

namespace InkFront.Desktop.Tests;

/// <summary>
/// When the interface's cached layers must take a new picture of the model stage: whenever what
/// stands on it changes, never while it stands still (the layer would be redrawn every frame), and
/// nothing for images of other keys or while the stage is hidden.
/// </summary>
public sealed class ModelStageViewTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ModelShowPoint _stage;
    private readonly ModelStageView _view = new(null!); // never draws here: only the headless bookkeeping runs
    private readonly RawImage _image;
    private readonly Rectangle _pixels = new(0, 0, 300, 200);

    public ModelStageViewTests()
    {
        Log.EchoToConsole = false;
        Resources.ClearRegistry();
        _host = new HeadlessHost(frameSeconds: 0.05f);
        Resources.RegisterPrefab(StatuePath, () => Statue(1));
        Resources.RegisterPrefab(OtherPath, () => Statue(2));
        _stage = new GameObject("ModelShowPoint").AddComponent<ModelShowPoint>();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        _image = ModelShowPoint.AddView(canvas.Transform);
        _host.Step();
    }

    private const string StatuePath = "Entity/Test/statue";
    private const string OtherPath = "Entity/Test/other";

    /// <summary>A model that stands still: one box, no animation.</summary>
    private static GameObject Statue(float height)
    {
        var go = new GameObject("statue");
        var body = new GameObject("Visual");
        body.Transform.SetParent(go.Transform, worldPositionStays: false);
        body.AddComponent<ModelRenderer>().Model = new ModelDefinition("statue" + height, [new ModelPart(PrimitiveShape.Box, new Vector3(0, height / 2, 0), new Vector3(1, height, 1), InkFront.Engine.Color.White)]);
        return go;
    }

    public void Dispose()
    {
        _host.Dispose();
        Resources.ClearRegistry();
    }

    private int Version()
    {
        _view.BeginFrame();
        return _view.VersionOf(_image, _pixels);
    }

    [Fact]
    public void The_stage_picture_changes_with_what_stands_on_it_and_only_then()
    {
        Assert.Equal(ModelShowPoint.PictureKey, _image.TextureKey);
        Assert.False(_image.RaycastTarget);
        Assert.Equal(0, Version()); // nothing shows yet

        var model = _stage.ShowTowerModel(StatuePath, 2.5f);
        Assert.NotNull(model);
        _host.Step();
        int shown = Version();
        Assert.NotEqual(0, shown);
        _host.Step();
        Assert.Equal(shown, Version()); // standing still: the cached picture stays

        model!.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        int moved = Version();
        Assert.NotEqual(shown, moved);

        _stage.ShowTowerModel(OtherPath, 2.5f);
        _host.Step();
        Assert.NotEqual(moved, Version()); // another model

        _stage.ClearModel(0.5f);
        Assert.Equal(0, Version()); // hidden again
    }

    [Fact]
    public void Images_of_other_keys_are_not_the_stage()
    {
        _stage.ShowTowerModel(StatuePath, 2.5f);
        _host.Step();
        _image.TextureKey = "somewhere else";
        Assert.Equal(0, Version());
        Assert.False(ModelStageView.Handles(null));
    }
}
