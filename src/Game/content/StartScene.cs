/*
 * Builds the launch screen in code: Build makes an event system and a canvas carrying Launch, then
 * adds the backdrop, texts and loading bar below that canvas. The bar's fill and percentage label
 * go to VelLoadingScene, which is attached last because it needs both. Nothing checks for an
 * earlier build, so a second call would add a second set of objects.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The start scene (build index 0): the launch screen with the game's title and the loading bar,
/// which loads the main scene and then fades out over it.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = 0;

    public static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UiKit.RootCanvas("LaunchScreen", sortOrder: 100);
        var root = canvas.Transform;
        var launch = canvas.GameObject.AddComponent<Launch>();
        launch.mask = canvas.GameObject.AddComponent<CanvasGroup>();

        var sky = UiKit.Image("Backdrop", root, Color.FromHex("#4FA8E8"), ImageShape.Gradient);
        sky.GradientColor = Color.FromHex("#9EE07A");
        UiKit.Rect(sky).Stretch();

        var title = UiKit.Label("Title", root, "InkFront", 112, Color.White, outline: 8);
        title.OutlineColor = UiKit.Navy;
        title.ShadowOffset = new Vector2(0, 8);
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0.32f), new Vector2(660, 150), pivot: new Vector2(0.5f, 0.5f));

        var tagline = UiKit.Label("Tagline", root, LocalizationControl.GetString("ui_launch_tagline"), 34, UiKit.Cream, outline: 4);
        // Shares the title's anchor; centres 110 apart leave 5 between the boxes (110 - 75 - 30).
        UiKit.Rect(tagline).Anchor(new Vector2(0.5f, 0.32f), new Vector2(640, 60), new Vector2(0, 110), new Vector2(0.5f, 0.5f));

        // loading bar: framed track, ink-blue fill, the percentage under it
        var track = UiKit.Image("BarTrack", root, UiKit.Navy.WithAlpha(0.85f), ImageShape.Frame, radius: 22);
        track.BorderColor = UiKit.Navy;
        track.BorderWidth = 4;
        UiKit.Rect(track).Anchor(new Vector2(0.5f, 0.82f), new Vector2(520, 44), pivot: new Vector2(0.5f, 0.5f));
        var fill = UiKit.Image("BarFill", track.Transform, UiKit.Ink, ImageShape.RoundedRect, radius: 16);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The 6 inset leaves 508 by 32 of the 520 by 44 track, so the radius of 16 gives fully
        // round ends.
        UiKit.Rect(fill).Stretch(6, 6, 6, 6);
        var text = UiKit.Label("Progress", root, "", 30, Color.White);
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 0.82f), new Vector2(520, 50), new Vector2(0, 56), new Vector2(0.5f, 0.5f));

        // Keeps a provider that is already set. The lambda looks the text up at each call instead
        // of fixing it here.
        VelLoadingScene.PrefixProvider ??= () => LocalizationControl.GetString("ui_loading");
        var loading = new VelLoadingScene { txt = text, fillImg = fill };
        GameObject.CreateUI("Loading", root).AddComponent(loading);
    }
}
