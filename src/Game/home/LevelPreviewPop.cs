using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

/// <summary>
/// The panel shown before a battle starts ("UI/LevelPreview"): the level (or bonus level, or event battle),
/// its waves, its hazard, the enemy kinds that come with their pictures and numbers, and the boss. Fight!
/// starts the battle at once through the start the panel was opened for; back closes it. A panel opened
/// only to look (a finished level, a bonus node) has no Fight! button.
/// </summary>
public sealed class LevelPreviewPop : Component
{
    public const string ResourcePath = "UI/LevelPreview";

    /// <summary>Kinds shown with a picture; more are summed up in one line.</summary>
    public const int EnemySlots = 6;

    /// <summary>The enemy kinds stand in rows of this many, this far apart (centre to centre).</summary>
    public const int EnemyColumns = 3;
    public const float EnemySpacing = 186;

    /// <summary>Where a row's text starts from the row's left edge: beside the hazard's badge, beside the boss's disc, or with no picture.</summary>
    public const float HazardTextLeft = 80, BossTextLeft = 140, BareTextLeft = 24;

    /// <summary>The hazard's name over its description (top and bottom insets in its row); alone it takes the row's height.</summary>
    public const float HazardNameTop = 6, HazardNameBottom = 50;

#pragma warning disable IDE1006 // names the layout sets
    public Graphic? mask;
    public Graphic? block;
    public Transform? container;
    public Text? title;
    public Text? wavesText;
    public Image? hazardIcon;
    public Text? hazardName;
    public Text? hazardInfo;
    public Text? enemiesTitle;
    public GameObject?[] enemySlots = [];
    public Image?[] enemyIcons = [];
    public Text?[] enemyCounts = [];
    public Text?[] enemyNames = [];
    public Text? moreText;
    public Text? drawnText;
    public Text? bossTag;
    public Image? bossIcon;
    /// <summary>The disc behind the boss's picture: hidden with the picture when the battle has no boss.</summary>
    public GameObject? bossBackdrop;
    public Text? bossName;
    public Text? bossInfo;
    public Button? fightButton;
    public Button? backButton;
#pragma warning restore IDE1006

    private Action? _fight;
    private bool _closing;

    /// <summary>What the panel shows.</summary>
    public LevelPreview? Preview { get; private set; }

    /// <summary>
    /// Whether a battle start goes through the panel: the player left the setting on, the first-battle
    /// guide is over (it points at the start buttons themselves) and the panel's layout is there.
    /// </summary>
    public static bool Wanted => SettingData.LevelPreview && GuideData.GuideCount == GuideData.Finished && Resources.HasPrefab(ResourcePath);

    /// <summary>
    /// Opens the panel for <paramref name="preview"/> on the main canvas; <paramref name="fight"/> runs when
    /// Fight! is pressed (no Fight! button when null). Null when the panel cannot be created (logged).
    /// </summary>
    public static LevelPreviewPop? Show(LevelPreview preview, Action? fight)
    {
        ArgumentNullException.ThrowIfNull(preview);
        var pop = PopupShell.Create<LevelPreviewPop>(ResourcePath);
        if (pop is null) return null;
        pop._fight = fight;
        pop.Fill(preview);
        return pop;
    }

    /// <summary>The panel's texts and pictures from <paramref name="preview"/>.</summary>
    public void Fill(LevelPreview preview)
    {
        Preview = preview;
        if (title is not null) title.Content = Title(preview);
        if (wavesText is not null)
        {
            wavesText.Content = preview.Drawn
                ? LocalizationControl.GetString("ui_preview_waves_unknown")
                : LocalizationControl.Format("ui_preview_waves", preview.Waves);
        }
        // the hazard row always says something: a calm battlefield is worth knowing too
        string hazardKey = preview.Hazard?.SkillName ?? (preview.Drawn ? "ui_preview_hazard_unknown" : "ui_preview_no_hazard");
        if (hazardName is not null) hazardName.Content = LocalizationControl.GetString(hazardKey);
        if (hazardInfo is not null) hazardInfo.Content = preview.Hazard is { } hazard ? LocalizationControl.GetString(hazard.SkillDes) : "";
        hazardIcon?.GameObject.SetActive(preview.Hazard is not null);
        // no badge, no empty place for it; no description, the name in the middle of its row
        float hazardLeft = preview.Hazard is null ? BareTextLeft : HazardTextLeft;
        Inset(hazardName, hazardLeft, HazardNameTop, preview.Hazard is null ? HazardNameTop : HazardNameBottom);
        Inset(hazardInfo, hazardLeft, null, null);
        drawnText?.GameObject.SetActive(preview.Drawn);
        enemiesTitle?.GameObject.SetActive(preview.Enemies.Count > 0);
        for (int i = 0; i < enemySlots.Length; i++)
        {
            bool shown = i < preview.Enemies.Count && i < EnemySlots;
            enemySlots[i]?.SetActive(shown);
            if (!shown) continue;
            // a row that is not full stands in the middle of the card
            int shownCount = Math.Min(preview.Enemies.Count, Math.Min(EnemySlots, enemySlots.Length));
            int inRow = Math.Min(EnemyColumns, shownCount - (i / EnemyColumns * EnemyColumns));
            if (enemySlots[i]?.RectTransform is { } slot)
            {
                slot.AnchoredPosition = slot.AnchoredPosition with { X = ((i % EnemyColumns) - ((inRow - 1) / 2f)) * EnemySpacing };
            }
            var e = preview.Enemies[i];
            if (At(enemyIcons, i) is { } icon) icon.Sprite = e.Sprite;
            if (At(enemyCounts, i) is { } count) count.Content = "×" + e.Count.ToString(CultureInfo.InvariantCulture);
            if (At(enemyNames, i) is { } name) name.Content = e.Name;
        }
        int more = Math.Max(0, preview.Enemies.Count - Math.Min(EnemySlots, enemySlots.Length));
        if (moreText is not null)
        {
            moreText.GameObject.SetActive(more > 0);
            moreText.Content = LocalizationControl.Format("ui_preview_more", more);
        }
        bool hasBoss = preview.Bosses.Count > 0;
        bossIcon?.GameObject.SetActive(hasBoss);
        bossBackdrop?.SetActive(hasBoss);
        float bossLeft = hasBoss ? BossTextLeft : BareTextLeft;
        Inset(bossTag, bossLeft, null, null);
        Inset(bossName, bossLeft, null, null);
        Inset(bossInfo, bossLeft, null, null);
        if (bossName is not null)
        {
            bossName.Content = hasBoss
                ? string.Join(", ", preview.Bosses.Select(b => b.Name).Distinct())
                : LocalizationControl.GetString(preview.Drawn ? "ui_preview_boss_unknown" : "ui_preview_no_boss");
        }
        if (bossInfo is not null)
        {
            bossInfo.Content = hasBoss ? LocalizationControl.Format("ui_preview_boss_hp", MathUtil.NumberString((int)Math.Round(preview.Bosses[0].HitPoints))) : "";
        }
        if (hasBoss && bossIcon is not null) bossIcon.Sprite = preview.Bosses[0].Sprite;
        fightButton?.GameObject.SetActive(_fight is not null);
        if (_fight is null && backButton?.GameObject.RectTransform is { } back)
        {
            // alone, the back button takes the middle
            back.AnchoredPosition = back.AnchoredPosition with { X = 0 };
        }
    }

    /// <summary>Sets the left inset (and the top and bottom ones, when given) of a text stretched over its row; the right one stays.</summary>
    private static void Inset(Text? text, float left, float? top, float? bottom)
    {
        if (text?.Transform is not RectTransform rt) return;
        float right = (-rt.SizeDelta.X / 2) - rt.AnchoredPosition.X;
        float t = top ?? (rt.AnchoredPosition.Y - (rt.SizeDelta.Y / 2));
        float b = bottom ?? ((-rt.SizeDelta.Y / 2) - rt.AnchoredPosition.Y);
        rt.Stretch(left, t, right, b);
    }

    private static T? At<T>(T?[] items, int i)
        where T : class => i < items.Length ? items[i] : null;

    /// <summary>"Level 12", "Bonus level", "Event battle".</summary>
    public static string Title(LevelPreview p) => p.Kind switch
    {
        PreviewKind.Bonus => LocalizationControl.GetString("ui_details_bonus"),
        PreviewKind.Event => LocalizationControl.GetString("ui_details_event"),
        _ => LocalizationControl.Format("ui_battle_result_wave", p.Level),
    };

    protected override void OnStart()
    {
        if (fightButton is not null) fightButton.OnClick += Fight;
        if (backButton is not null) backButton.OnClick += Close;
        if (!_closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
    }

    /// <summary>Fight!: the panel goes and the battle starts in the same frame.</summary>
    public void Fight()
    {
        if (_closing || _fight is null) return;
        var fight = _fight;
        _fight = null;
        _closing = true;
        GameObject.Destroy(GameObject);
        fight();
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        PopupShell.Close(this, mask, container);
    }
}
