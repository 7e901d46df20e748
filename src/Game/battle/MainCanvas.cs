using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>
/// The main canvas: the player's drawing. It owns the ink pool and its display, the troop chosen for
/// drawing, the per-frame step that turns a drag over the ground into units spaced along the line, and
/// the paint surface that shows the stroke under the pointer. It also offers a few screen services
/// (world to canvas points, the camera shake, the home screen's popups).
/// </summary>
public partial class MainCanvas : MonoSingleton<MainCanvas>
{
    /// <summary>The headquarters ink card: its level gives the ink capacity and the refill.</summary>
    public const int InkCardId = 9999;

    /// <summary>Spacing of drawn units before the first troop is chosen.</summary>
    public const float DefaultGap = 2f;

    /// <summary>Height of the stroke's ground points.</summary>
    public const float DotHeight = 0.25f;

    /// <summary>The first unit of a stroke drops from this far above its ground point, later ones from <see cref="SpawnRaise"/>.</summary>
    public const float FirstSpawnRaise = 6f;

    public const float SpawnRaise = 3f;

    /// <summary>Candidates along a stroke are tried every this share of the spacing.</summary>
    public const float CandidateStep = 0.9f;

    public const float RayLength = 1000f;
    public const string GroundLayer = "Ground";
    public const string DotMaskLayer = "DotMask";

    /// <summary>Masked areas carry this tag as well as the layer.</summary>
    public const string DotMaskTag = "DotMask";

    private static readonly LayerMask _strokeLayers = LayerMask.GetMask(GroundLayer, DotMaskLayer);
    private static readonly LayerMask _maskLayer = LayerMask.GetMask(DotMaskLayer);

    // ---- ink ----

    /// <summary>Pool capacity.</summary>
    public float MaxInk;

    /// <summary>Ink available now (a subsidy may lift it above <see cref="MaxInk"/> until the next refill step).</summary>
    public float RestInk;

    /// <summary>Price of one unit of the selected troop.</summary>
    public float costInk;

    /// <summary>Ink regained per refill step (one a second).</summary>
    public float reInkValue;

    /// <summary>Seconds of game time since the last refill step.</summary>
    public float reInkTime;

    /// <summary>The ink bar's fill (RestInk / MaxInk) and its number.</summary>
    public Image? inkImg;

    public Text? inkText;

    // ---- selection ----

    /// <summary>The troop kind selected for drawing; Null when none.</summary>
    public Enums.EntityType HoldType = Enums.EntityType.Null;

    public CardVO? curCard;

    /// <summary>The minimum spacing of drawn units: the card's unit interval.</summary>
    public float Gap = DefaultGap;

    // ---- stroke ----

    /// <summary>The ground points of the units the current stroke placed, in order (the first may be the bare start).</summary>
    public List<Vector3> dotList = [];

    /// <summary>Whether at least one unit has been drawn since the canvas started (the tutorial reads it).</summary>
    public bool IsDraw;

    /// <summary>Drawing allowed; the skill and nuke panels switch it off while they are up.</summary>
    public bool canDraw;

    // ---- spawn wait timer ----

    public GameTimer SpawnWatiTimer = null!;

    public bool ifCanSpawn;

    // ---- scene references ----

    /// <summary>
    /// The home screen, the battle screen and the home screen's level strip, registered by their layouts.
    /// The screens' own layers read them with their types as <c>homeUI</c>, <c>fightUI</c> and <c>levelBoxAnim</c>.
    /// </summary>
    public IHomeScreen? HomeScreen;

    public IFightScreen? FightScreen;
    public ILevelStrip? LevelStrip;

    /// <summary>The container of the troop buttons.</summary>
    public Transform? btnBox;

    /// <summary>The friendly unit container drawn units are placed under (found by name "SoldiersBox" when not set).</summary>
    public Transform? soldiersBox;

    public Camera? mainCam;

    /// <summary>The canvas's pointer blocker; the enemy side lets the pointer through while the victory screen is pending.</summary>
    public CanvasGroup? graphicRaycaster;

    /// <summary>Holder of hero models shown by the card screens.</summary>
    public Transform? modelUI;

    /// <summary>The second canvas the commander's skills use.</summary>
    public RectTransform? PopCanvas;

    // ---- tester gesture ----

    public float _clickTime;
    public int _clickCount;

    private int _strokeNumber;
    private int _soldiersLookedAt = -1;
    private bool _soldiersWarned;

    /// <summary>How often the paint surface was cleared.</summary>
    public int ClearCount { get; private set; }

    /// <summary>The main camera, taken again when the one held is gone.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!mainCam.Alive()) mainCam = Camera.Main;
            return mainCam;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance != this) return;
        SettingData.Init();
        dotList = [];
        SpawnWatiTimer = new GameTimer(1, SpawnPermit);
        ReInk();
        canDraw = true;
    }

    protected override void OnStart()
    {
        UpdateUI();
        (HomeScreen ?? BattleScreens.Home)?.CheckShowFreeDiam();
        Audio.AudioManager.Instance.PlayBgMusic("Sound/BGM");
        CreatePaintSurface();
        IsDraw = false;
        mainCam = Camera.Main;
        Battle.Field.SceneArrangementBox.Instance?.ClearBox();
        CheckGuide();
    }

    protected override void OnUpdate()
    {
        reInkTime += Time.DeltaTime;
        if (reInkTime >= 1f)
        {
            // The excess is dropped: however long the frame, one step at most.
            reInkTime = 0;
            AutoReInk();
        }
        SpawnWatiTimer.Update();
        DrawStep();
    }

    // ---- ink ----

    /// <summary>Fills the pool to a capacity worked out afresh: bought ink + the ink card's volume (+ the booster while it runs).</summary>
    public virtual void ReInk()
    {
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(InkCardId, GameData.GetCardLevel(InkCardId));
        if (row is null) Log.Error($"[MainCanvas] no ink card row {InkCardId} at level {GameData.GetCardLevel(InkCardId)}");
        MaxInk = GameData.AddInk + (row?.InkVolume ?? 0);
        if (GameData.AddInkTime > GameTimer.From1970Timestamp()) MaxInk += GloBalModel.Instance.GetFloat(GlobalNum.StimpackInk);
        RestInk = MaxInk;
        SetInkFill(1);
    }

    /// <summary>Adds ink without a cap (event-wave subsidy, the commander's ink skill).</summary>
    public void ReInk(float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"[MainCanvas] ink to add is not a number ({value})");
            return;
        }
        RestInk += value;
        UpdateInkDisplay();
    }

    /// <summary>One refill step: up to the capacity, which also takes back a surplus above it.</summary>
    public void AutoReInk()
    {
        RestInk = MathF.Min(MaxInk, RestInk + reInkValue);
        UpdateInkDisplay();
    }

    /// <summary>Pays for one unit; false (nothing paid) when the pool holds less than its price.</summary>
    public bool InkCheck()
    {
        if (RestInk < costInk) return false;
        RestInk -= costInk;
        BattleRecorder.Ink(costInk);
        UpdateInkDisplay();
        return true;
    }

    public void SetInkFill(float fill)
    {
        if (inkImg.Alive()) inkImg!.FillAmount = float.IsFinite(fill) ? MathX.Clamp01(fill) : 0;
        if (inkText.Alive()) inkText!.Content = InkString(RestInk);
    }

    /// <summary>
    /// The pool in its plain decimal form, to two places at most: refills and gifts are tenths and
    /// hundredths, and their float sums (67.60001) must read as what they add up to (67.6).
    /// </summary>
    public static string InkString(float ink) => ink.ToString("0.##", CultureInfo.InvariantCulture);

    private void UpdateInkDisplay() => SetInkFill(MaxInk > 0 ? RestInk / MaxInk : 0);

    // ---- selection ----

    /// <summary>Selects a troop for drawing and shows its buttons selected. A card without a usable spacing or price is refused.</summary>
    public void SelectHoldType(Enums.EntityType type, CardVO? card, float cardInk)
    {
        if (card is null)
        {
            Log.Error($"[MainCanvas] no card to draw {type} with");
            return;
        }
        if (!(card.UnitInterval > 0) || !float.IsFinite(card.UnitInterval))
        {
            Log.Error($"[MainCanvas] card {card.CardId} has no usable unit interval ({card.UnitInterval})");
            return;
        }
        if (!(cardInk >= 0) || !float.IsFinite(cardInk))
        {
            Log.Error($"[MainCanvas] card {card.CardId} has no usable ink price ({cardInk})");
            return;
        }
        costInk = cardInk;
        curCard = card;
        HoldType = type;
        // a spacing below the tables' floor would place thousands of units in one stroke
        Gap = Math.Max(card.UnitInterval, TableRules.MinUnitInterval);
        foreach (var btn in TroopButtons())
        {
            if (btn.TroopType == type) btn.Slected();
            else btn.UnSelected();
        }
    }

    /// <summary>Battle start: every troop button refreshes itself, and the refill starts over at the ink card's rate.</summary>
    public virtual void InitBtnbox()
    {
        foreach (var btn in TroopButtons()) btn.InitInfo();
        reInkTime = 0;
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(InkCardId, GameData.GetCardLevel(InkCardId));
        if (row is null) Log.Error($"[MainCanvas] no ink card row {InkCardId}: the ink does not refill");
        reInkValue = row?.InkRegenration ?? 0;
    }

    private List<ITroopButton> TroopButtons()
    {
        var list = new List<ITroopButton>();
        if (!btnBox.Alive()) return list;
        foreach (var child in btnBox!.Children)
        {
            var btn = child.GameObject.GetComponent<ITroopButton>();
            if (btn is not null) list.Add(btn);
        }
        return list;
    }

    // ---- drawing control ----

    public void StopDraw(bool type) => canDraw = type;

    /// <summary>Restarts the spawn wait: spawning is permitted again after <paramref name="time"/> seconds.</summary>
    public void ResetSpawnTimer(int time)
    {
        ifCanSpawn = false;
        SpawnWatiTimer.Reset(time);
    }

    public void SpawnPermit() => ifCanSpawn = true;

    // ---- the draw-to-spawn step ----

    /// <summary>
    /// Whether the pointer may draw this frame: a troop is chosen, drawing is allowed, the battle runs, and
    /// the pointer is inside the window and not over the interface.
    /// </summary>
    private bool DrawingPossible()
    {
        if (HoldType == Enums.EntityType.Null || curCard is null || !canDraw || !FightManager.Instance.isFightStart) return false;
        var p = Input.MousePosition;
        if (!(p.X >= 0 && p.Y >= 0 && p.X < Screen.Width && p.Y < Screen.Height)) return false;
        return !InputUtil.CheckMouseOnUI();
    }

    private void DrawStep()
    {
        if (!DrawingPossible())
        {
            // The stroke ends here: coming back onto the ground starts a new one instead of bridging the gap.
            dotList.Clear();
            ClearRT();
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            dotList.Clear();
            ClearRT();
            _inkOutSaid = false;
        }
        else if (!Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonUp(0))
            {
                dotList.Clear();
                ClearRT();
                StrokeReleased?.Invoke(this);
            }
            return;
        }

        var cam = MainCamera;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        // Off the ground or over a masked area: nothing happens, and the stroke goes on once the pointer is back.
        if (!Physics.Raycast(ray, out var hit, RayLength, _strokeLayers) || hit.Collider.CompareTag(DotMaskTag)) return;

        if (dotList.Count == 0)
        {
            StartStroke(hit);
            return;
        }
        ContinueStroke(hit);
    }

    private void StartStroke(in RaycastHit hit)
    {
        _strokeNumber++;
        var dot = new Vector3(hit.Point.X, DotHeight, hit.Point.Z);
        dotList.Add(dot);
        _uv = hit.TextureCoord;
        if (!InkCheck())
        {
            InkRanOut();
            return; // the point stays as the stroke's start
        }
        Spawn(dot + (Vector3.UnitY * FirstSpawnRaise));
    }

    private void ContinueStroke(in RaycastHit hit)
    {
        var last = dotList[^1];
        var offset = hit.Point - last;
        float distance = offset.Length();
        if (!(distance > 0) || !float.IsFinite(distance)) return;
        var dir = offset / distance;
        float step = CandidateStep * Gap;
        for (int i = 0; ; i++)
        {
            float s = i * step;
            if (!(s < distance)) break;
            var p = last + (dir * s);
            if (!CheckPoints(p)) continue;
            if (!InkCheck())
            {
                // Out of ink: the stroke ends, the next frame starts a new one.
                InkRanOut();
                dotList.Clear();
                ClearRT();
                return;
            }
            dotList.Add(new Vector3(p.X, DotHeight, p.Z));
            if (SettingData.VibrateEnable) PluginManager.Instance.Vibrate(VibrateType.Light);
            Spawn(p + (Vector3.UnitY * SpawnRaise));
            VectorGraphicDraw(hit.TextureCoord, _uv);
            _uv = hit.TextureCoord;
        }
    }

    /// <summary>The finger that drew lifted while drawing was possible (the first battle's tutorial moves on).</summary>
    public static event Action<MainCanvas>? StrokeReleased;

    /// <summary>Shows a short notice by its text key; the screens' layer, which shows the notices, hands it in.</summary>
    public static Action<string>? ShowNotice { get; set; }

    /// <summary>Shows the tutorial's step while it runs and answers whether it does; the tutorial hands it in.</summary>
    public static Func<bool>? ShowTutorial { get; set; }

    /// <summary>Seconds of the ink bar's flash when the ink runs out under the finger.</summary>
    public const float InkFlashSeconds = 0.45f;

    /// <summary>The ink ran out during this press already: said once until the finger lifts.</summary>
    private bool _inkOutSaid;

    /// <summary>The ink ran out under the finger: the bar flashes red and a short notice says so, once a press.</summary>
    private void InkRanOut()
    {
        if (_inkOutSaid) return;
        _inkOutSaid = true;
        ShowNotice?.Invoke("ui_battle_ink_out");
        if (inkImg.Alive())
        {
            var bar = inkImg!.Transform.Parent ?? inkImg.Transform;
            Tweens.Kill(bar);
            bar.LocalScale = Vector3.One;
            var pulse = Tweens.Sequence(bar);
            pulse.Append(bar.ScaleTo(1.12f, InkFlashSeconds / 3).SetEase(Ease.OutQuad));
            pulse.Append(bar.ScaleTo(1f, InkFlashSeconds * 2 / 3).SetEase(Ease.OutBack));
        }
        if (inkText.Alive())
        {
            var text = inkText!;
            Tweens.Kill(text);
            var white = Color.White;
            text.Color = InkOutColor;
            text.ColorTo(white, InkFlashSeconds);
        }
    }

    /// <summary>The ink number's colour when the ink runs out under the finger.</summary>
    public static readonly Color InkOutColor = Palette.Short;

    /// <summary>Whether a unit may stand at <paramref name="p"/>: far enough from the last one, and not on a masked area.</summary>
    public bool CheckPoints(Vector3 p)
    {
        if (dotList.Count > 0 && Vector3.Distance(p, dotList[^1]) < Gap) return false;
        return !Physics.Raycast(new Ray(new Vector3(p.X, 10, p.Z), -Vector3.UnitY), out _, 100, _maskLayer);
    }

    /// <summary>Creates one unit of the selected card; the ink goes back when the unit could not be made.</summary>
    private void Spawn(Vector3 position)
    {
        var unit = EntityFactory.Create(curCard!, position, SoldiersParent());
        if (unit is null)
        {
            RestInk += costInk;
            BattleRecorder.Ink(-costInk);
            UpdateInkDisplay();
            return;
        }
        BattleRecorder.Drawn(curCard!.CardId);
        IsDraw = true;
    }

    private Transform? SoldiersParent()
    {
        if (soldiersBox.Alive()) return soldiersBox;
        // Looked up at most once a stroke, so a container placed later is still found.
        if (_soldiersLookedAt != _strokeNumber)
        {
            _soldiersLookedAt = _strokeNumber;
            soldiersBox = GameObject.Find("SoldiersBox")?.Transform;
            if (soldiersBox is null && !_soldiersWarned)
            {
                _soldiersWarned = true;
                Log.Warning("[MainCanvas] no \"SoldiersBox\" in the scene: drawn units stand at the root");
            }
        }
        return soldiersBox.Alive() ? soldiersBox : null;
    }

    // ---- start-up prompts ----

    /// <summary>The tutorial while it runs; later, once, the beginner pack for players past level 25.</summary>
    public void CheckGuide()
    {
        if (ShowTutorial?.Invoke() == true) return;
        if (GameData.CurrentLevel > 25 && !PluginManager.Instance.HasPurchased(VelVideoStr.skin_tqnb)
            && VelManager.IsADReady(VelVideoStr.skin_tqnb) && GameData.ShowBegin == 0)
        {
            GameData.ShowBegin = 1;
            OpenPop("UI/BeginPackPop");
        }
    }
}
