using InkFront.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// What the machine can draw at best for a battle of the render benchmark: the same number of
/// camera-facing pictures at the units' places, through raylib's plain billboard call, and the same
/// interface, nothing else (no ground, shadows, scenery, effects or game step). The benchmark draws
/// its frames in turns with the game's, so the two medians are taken under the same load.
/// </summary>
public sealed class BareBaseline : IDisposable
{
    /// <summary>World height of a picture: about a soldier's.</summary>
    private const float PictureSize = 2.4f;

    private readonly int _count;
    private readonly Texture2D _picture;
    private readonly System.Numerics.Vector3[] _positions;

    public BareBaseline(int count)
    {
        _count = count;
        _positions = new System.Numerics.Vector3[count];
        var image = Raylib.GenImageChecked(32, 32, 8, 8, new RColor(230, 80, 60, 255), new RColor(60, 120, 255, 255));
        _picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>One frame: clear, the pictures where the massed units stand now, the interface, present.</summary>
    public void Frame(InterfaceRenderer ui)
    {
        int n = 0;
        foreach (var r in RenderRegistry<ModelRenderer>.Items)
        {
            if (n == _count) break;
            if (r.Model is { Impostor: true }) _positions[n++] = r.Transform.Position + new System.Numerics.Vector3(0, PictureSize / 2, 0);
        }
        var cam = Engine.Camera.Main;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WorldRenderer.ToRay(cam?.Background ?? new Engine.Color(0.2f, 0.25f, 0.3f)));
        if (cam is not null)
        {
            var rcam = WorldRenderer.ToRay(cam);
            Raylib.BeginMode3D(rcam);
            for (int i = 0; i < n; i++) Raylib.DrawBillboard(rcam, _picture, _positions[i], PictureSize, RColor.White);
            Raylib.EndMode3D();
        }
        ui.Draw();
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(_picture);
}
