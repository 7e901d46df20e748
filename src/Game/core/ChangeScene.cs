using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>A test button that walks the scenes: 0 → 1 → 2 → 0.</summary>
public sealed class ChangeScene : Component
{
    public Button? selfBtn;

    protected override void OnStart()
    {
        selfBtn ??= GetComponent<Button>();
        if (selfBtn is not null) selfBtn.OnClick += Next;
    }

    protected override void OnDestroyed()
    {
        if (selfBtn is not null) selfBtn.OnClick -= Next;
    }

    /// <summary>The scene the button leads to from <paramref name="current"/>.</summary>
    public static int NextIndex(int current) => current switch
    {
        0 => 1,
        1 => 2,
        _ => 0,
    };

    public static void Next()
    {
        var scenes = World.Current.Scenes;
        scenes.LoadScene(NextIndex(scenes.ActiveScene.BuildIndex));
    }
}
