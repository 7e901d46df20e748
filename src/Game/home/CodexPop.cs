using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

/// <summary>
/// The unit encyclopedia ("UI/Codex"): four tabs (troops, enemies, bosses, the base's towers and aircraft),
/// a grid of the kinds and the chosen kind's model turning on the model stage with its figures, armour
/// class, what it is strong against and where it is first met. Enemies not met yet show as dark
/// silhouettes with their figures hidden.
/// </summary>
public sealed class CodexPop : Component
{
    public const string ResourcePath = "UI/Codex";

    /// <summary>Degrees a second the model on the stage turns.</summary>
    public const float TurnSpeed = 40f;

    /// <summary>The tint that turns a picture into a silhouette.</summary>
    public static readonly Color Silhouette = new(0.10f, 0.12f, 0.22f, 1f);

    /// <summary>What stands in for a hidden figure or name.</summary>
    public const string Unknown = "???";

#pragma warning disable IDE1006 // names the layout sets
    public Graphic? mask;
    public Graphic? block;
    public Transform? container;
    public Button? closeButton;
    public Button?[] tabs = [];
    public Image?[] tabFaces = [];
    public Text? nameText;
    public Text? classText;
    public Text? strongText;
    public Text? firstLabel;
    public Text? firstText;
    public Text?[] figures = [];
    public Text? countText;

    /// <summary>The large picture standing in for the model of a kind not met yet.</summary>
    public Image? silhouette;

    /// <summary>The grid the tiles are laid in, and the tile resource.</summary>
    public Transform? grid;
#pragma warning restore IDE1006

    public const string TilePath = "UI/CodexTile";

    public static readonly Color TabOn = Palette.GoldWarm;
    public static readonly Color TabOff = Palette.Blue;

    private readonly List<CodexTile> _tiles = [];
    private List<CodexEntry> _entries = [];
    private bool _closing;
    private float _yaw;

    public CodexGroup Group { get; private set; }

    /// <summary>The kind shown, or null on an empty page.</summary>
    public CodexEntry? Selected { get; private set; }

    public IReadOnlyList<CodexTile> Tiles => _tiles;

    /// <summary>Opens the encyclopedia on the main canvas, on <paramref name="group"/>.</summary>
    public static CodexPop? Show(CodexGroup group = CodexGroup.Troops)
    {
        if (GameObject.FindFirst<CodexPop>() is { } open) return open;
        var pop = PopupShell.Create<CodexPop>(ResourcePath);
        pop?.ShowGroup(group);
        return pop;
    }

    protected override void OnStart()
    {
        if (closeButton is not null) closeButton.OnClick += Close;
        for (int i = 0; i < tabs.Length; i++)
        {
            var group = (CodexGroup)i;
            if (tabs[i] is { } t) t.OnClick += () => ShowGroup(group);
        }
        if (!_closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
    }

    /// <summary>Lists the kinds of <paramref name="group"/> and shows the first.</summary>
    public void ShowGroup(CodexGroup group)
    {
        Group = group;
        _entries = Codex.Entries(group);
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is not { } tab) continue;
            var c = i == (int)group ? TabOn : TabOff;
            tab.NormalColor = c;
            tab.HighlightedColor = Color.Lerp(c, Color.White, 0.15f);
            tab.PressedColor = Color.Lerp(c, Color.Black, 0.15f);
            if (i < tabFaces.Length && tabFaces[i] is { } face) face.Color = c;
        }
        foreach (var t in _tiles) GameObject.Destroy(t.GameObject);
        _tiles.Clear();
        if (grid is not null)
        {
            foreach (var entry in _entries)
            {
                if (Resources.Instantiate(TilePath, grid)?.GetComponent<CodexTile>() is not { } tile) break;
                tile.Fill(entry, this);
                _tiles.Add(tile);
            }
        }
        if (countText is not null)
        {
            bool enemies = group is CodexGroup.Enemies or CodexGroup.Bosses;
            countText.GameObject.SetActive(enemies);
            countText.Content = LocalizationControl.Format("ui_codex_count", _entries.Count(e => e.Met), _entries.Count);
        }
        Select(_entries.Count > 0 ? _entries[0] : null);
    }

    /// <summary>Shows <paramref name="entry"/>: its model on the stage (met) or its silhouette, and its figures.</summary>
    public void Select(CodexEntry? entry)
    {
        Selected = entry;
        foreach (var t in _tiles) t.SetChosen(t.Entry == entry);
        var stage = ModelShowPoint.Instance;
        if (entry is null)
        {
            stage?.ClearModel(0);
            silhouette?.GameObject.SetActive(false);
            SetTexts("", "", "", "", ["", "", "", ""]);
            return;
        }
        bool known = entry.Met;
        if (known && Resources.HasPrefab(entry.ModelPath))
        {
            stage ??= new GameObject(nameof(ModelShowPoint)).AddComponent<ModelShowPoint>();
            stage.ShowTowerModel(entry.ModelPath, 1f);
            _yaw = 0;
        }
        else
        {
            stage?.ClearModel(0);
        }
        if (silhouette is not null)
        {
            silhouette.GameObject.SetActive(!known);
            silhouette.Sprite = entry.Sprite;
            silhouette.Color = Silhouette;
        }
        string[] values = known
            ? [Codex.Figure(entry.HitPoints), Codex.Figure(entry.Attack), Codex.Figure(entry.Range), entry.Speed > 0 ? Codex.Figure(entry.Speed) : "—"]
            : [Unknown, Unknown, Unknown, Unknown];
        SetTexts(
            known ? entry.Name : Unknown,
            known ? LocalizationControl.GetString(entry.ArmourKey) : Unknown,
            known ? LocalizationControl.GetString(entry.StrongKey) : Unknown,
            entry.FirstSeen,
            values);
        if (firstLabel is not null)
        {
            firstLabel.Content = LocalizationControl.GetString(entry.Group is CodexGroup.Troops or CodexGroup.Base ? "ui_codex_found" : "ui_codex_first");
        }
    }

    private void SetTexts(string name, string armour, string strong, string first, string[] values)
    {
        if (nameText is not null) nameText.Content = name;
        if (classText is not null) classText.Content = armour;
        if (strongText is not null) strongText.Content = strong;
        if (firstText is not null) firstText.Content = first;
        for (int i = 0; i < figures.Length && i < values.Length; i++)
        {
            if (figures[i] is { } f) f.Content = values[i];
        }
    }

    protected override void OnUpdate()
    {
        // the chosen kind turns on the stage
        if (_closing || ModelShowPoint.Instance?.Model is not { } model) return;
        _yaw = (_yaw + (TurnSpeed * Time.UnscaledDeltaTime)) % 360f;
        model.Transform.LocalRotation = MathX.FromEulerDegrees(ModelShowPoint.ModelEuler + new Vector3(0, _yaw, 0));
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        ModelShowPoint.Instance?.ClearModel(0.1f);
        PopupShell.Close(this, mask, container);
    }

    protected override void OnDestroyed()
    {
        if (!_closing) ModelShowPoint.Instance?.ClearModel(0.1f);
    }
}

/// <summary>One kind in the encyclopedia's grid: its picture (a silhouette when not met) on a backdrop; a click shows it.</summary>
public sealed class CodexTile : Component
{
#pragma warning disable IDE1006 // names the layout sets
    public Button? button;
    public Image? backdrop;
    public Image? picture;
    public GameObject? chosenRing;
#pragma warning restore IDE1006

    public static readonly Color EnemyBack = Color.FromHex("#F3B6A8");
    public static readonly Color BossBack = Color.FromHex("#C9A8F5");
    public static readonly Color BaseBack = Color.FromHex("#A8D4F5");

    private CodexPop? _page;

    public CodexEntry? Entry { get; private set; }

    public void Fill(CodexEntry entry, CodexPop page)
    {
        Entry = entry;
        _page = page;
        if (picture is not null)
        {
            picture.Sprite = entry.Sprite;
            picture.Color = entry.Met ? Color.White : CodexPop.Silhouette;
        }
        if (backdrop is not null)
        {
            // the troops' and the base's card pictures bring their own rarity backdrop
            backdrop.GameObject.SetActive(entry.Group is CodexGroup.Enemies or CodexGroup.Bosses);
            backdrop.Color = entry.Group == CodexGroup.Bosses ? BossBack : EnemyBack;
        }
        SetChosen(false);
    }

    public void SetChosen(bool chosen) => chosenRing?.SetActive(chosen);

    protected override void OnStart()
    {
        if (button is not null) button.OnClick += () => _page?.Select(Entry);
    }
}

/// <summary>Put on a button: a click opens the unit encyclopedia (the home screen, the card collection).</summary>
public sealed class CodexButton : Component
{
    protected override void OnStart()
    {
        if (GameObject.GetComponent<Button>() is { } b) b.OnClick += () => CodexPop.Show();
    }
}
