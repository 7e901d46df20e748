using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Units;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the stage keeps the field names its screens use

/// <summary>
/// The 3D preview stage of the card screens: one unit model at a time stands on it, turned toward the
/// viewer, on the render layer <see cref="ShowLayer"/>, in front of the stage's own camera. The stage
/// stands far from the battlefield (beyond the main camera's far plane), so the battle view never shows
/// it; its camera (<see cref="modelCam"/>, not the main one, drawing only that layer) is what the card
/// screens' picture is made from, through the preview canvas <see cref="can"/>.
/// </summary>
public class ModelShowPoint : MonoSingleton<ModelShowPoint>
{
    public const string ShowLayer = "ShowModel";

    /// <summary>
    /// The name under which the stage camera's picture is shown in the interface: a <see cref="RawImage"/>
    /// with this key (see <see cref="AddView"/>) shows the model standing on the stage while it shows.
    /// </summary>
    public const string PictureKey = "ModelShowPoint";

    /// <summary>Where the stage stands unless the scene placed it: far behind and above the battle camera.</summary>
    public static readonly Vector3 StagePosition = new(0, 400, -3000);

    /// <summary>The shown model's turn toward the camera, in degrees.</summary>
    public static readonly Vector3 ModelEuler = new(0, 205, 0);

    /// <summary>The stage camera's place relative to the stage, and the point it looks at.</summary>
    public static readonly Vector3 CameraOffset = new(0, 2.4f, -9f);
    public static readonly Vector3 LookOffset = new(0, 1.4f, 0);

    public const float UpgradeSeconds = 3f;

    /// <summary>The camera of the preview's interface.</summary>
    public Camera? UIModelCam;

    /// <summary>The camera the model is seen through.</summary>
    public Camera? modelCam;

    /// <summary>The preview canvas (the picture and the popups shown over it).</summary>
    public GameObject? can;

    /// <summary>The preview light.</summary>
    public GameObject? modelLight;

    /// <summary>The upgrade particle effect resource.</summary>
    public Prefab? upGreadVfx;

    private readonly List<GameObject> _ownRig = [];
    private GameObject? _model;

    /// <summary>The model standing on the stage, if any.</summary>
    public GameObject? Model => _model.Alive() ? _model : null;

    /// <summary>Whether the cameras, the canvas and the light are on.</summary>
    public bool IsShowing => modelCam is { Enabled: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.IsDestroyed || Instance != this) return;
        if (Transform.Position == Vector3.Zero) Transform.Position = StagePosition;
        EnsureRig();
        SetRig(false, light: false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var go in _ownRig) GameObject.Destroy(go);
        _ownRig.Clear();
    }

    /// <summary>
    /// Puts the resource at <paramref name="path"/> on the stage at <paramref name="size"/>, standing still
    /// (its unit and hero-animation behaviours off), and shows the stage. Null (logged) when there is no such resource.
    /// </summary>
    public GameObject? ShowTowerModel(string path, float size)
    {
        ClearModel();
        SetRig(false, light: false);
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var go = prefab.Instantiate(Transform, active: false);
        foreach (var unit in go.GetComponentsInChildren<EntityBase>(includeInactive: true)) unit.Enabled = false;
        foreach (var hero in go.GetComponentsInChildren<HeroAnim>(includeInactive: true)) hero.Enabled = false;
        foreach (var agent in go.GetComponentsInChildren<NavAgent>(includeInactive: true)) agent.Enabled = false;
        go.Transform.LocalScale = new Vector3(size);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = MathX.FromEulerDegrees(ModelEuler);
        SetLayer(go.Transform, ShowLayer);
        go.SetActive(true);
        _model = go;
        SetRig(true, light: true);
        return go;
    }

    /// <summary>
    /// A picture of the stage filling <paramref name="parent"/>'s rectangle, for the screens that show a
    /// model (it lets pointer hits through). The stage camera's view is framed to that rectangle.
    /// </summary>
    public static RawImage AddView(Transform parent, string name = "ModelView")
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Stretch();
        var view = go.AddComponent<RawImage>();
        view.TextureKey = PictureKey;
        view.RaycastTarget = false;
        return view;
    }

    /// <summary>Takes the model off the stage at once.</summary>
    public void ClearModel()
    {
        if (_model.Alive())
        {
            _model!.Transform.SetParent(null, worldPositionStays: true);
            GameObject.DestroyImmediate(_model);
        }
        _model = null;
    }

    /// <summary>Takes the model off after <paramref name="desTime"/> seconds and hides the stage now.</summary>
    public void ClearModel(float desTime)
    {
        if (_model.Alive()) GameObject.Destroy(_model, desTime);
        _model = null;
        SetRig(false, light: false);
    }

    /// <summary>The upgrade effect on the stage for <see cref="UpgradeSeconds"/>.</summary>
    public void UPGread()
    {
        if (upGreadVfx is null) return;
        var fx = upGreadVfx.Instantiate(Transform);
        fx.Transform.LocalPosition = Vector3.Zero;
        SetLayer(fx.Transform, ShowLayer);
        foreach (var p in fx.GetComponentsInChildren<ParticleEffect>()) p.Play();
        GameObject.Destroy(fx, UpgradeSeconds);
    }

    /// <summary>
    /// The point of the preview canvas's rectangle over a world point as the stage camera sees it, or
    /// (0, 0) when there is no canvas rectangle or the point is behind the camera.
    /// </summary>
    public Vector2 UIPosSetCanvas(Vector3 worldPos)
    {
        if (modelCam is null || can?.RectTransform is not { } rect) return Vector2.Zero;
        var screen = modelCam.WorldToScreenPoint(worldPos);
        if (screen.Z <= 0) return Vector2.Zero;
        RectPoints.ScreenToLocal(rect, new Vector2(screen.X, screen.Y), out var local);
        return local;
    }

    private static void SetLayer(Transform t, string layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    /// <summary>Creates the missing pieces of the stage: its camera, the interface camera, the canvas and the light.</summary>
    private void EnsureRig()
    {
        var at = Transform.Position;
        if (modelCam is null)
        {
            modelCam = new GameObject("ModelCam") { Layer = ShowLayer }.AddComponent<Camera>();
            modelCam.IsMain = false;
            modelCam.FieldOfView = 30;
            modelCam.Background = Color.Clear;
            modelCam.CullingLayers.Add(ShowLayer);
            modelCam.TargetTexture = PictureKey; // the screens show its view through raw images
            modelCam.Transform.Position = at + CameraOffset;
            modelCam.Transform.LookAt(at + LookOffset);
            _ownRig.Add(modelCam.GameObject);
        }
        if (UIModelCam is null)
        {
            UIModelCam = new GameObject("UIModelCam") { Layer = "UI" }.AddComponent<Camera>();
            UIModelCam.IsMain = false;
            UIModelCam.CullingLayers.Add("UI");
            _ownRig.Add(UIModelCam.GameObject);
        }
        if (can is null)
        {
            var canvas = GameObject.CreateUI("ModelShowCanvas");
            canvas.AddComponent<Canvas>().SortOrder = 50;
            canvas.RectTransform!.Stretch();
            can = canvas;
            _ownRig.Add(canvas);
        }
        if (modelLight is null)
        {
            modelLight = new GameObject("ModelLight") { Layer = ShowLayer };
            modelLight.Transform.Position = at + new Vector3(3, 6, -5);
            modelLight.Transform.LookAt(at);
            _ownRig.Add(modelLight);
        }
    }

    private void SetRig(bool on, bool light)
    {
        if (modelCam is not null) modelCam.Enabled = on;
        if (UIModelCam is not null) UIModelCam.Enabled = on;
        can?.SetActive(on);
        modelLight?.SetActive(light);
    }
}
