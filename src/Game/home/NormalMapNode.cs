using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>
/// One level on the level map: a finished badge for the levels behind the player, else the plain or the
/// boss look (every fifth level) with the level number; the current level's look pulses.
/// </summary>
public class NormalMapNode : Component, IPointerClickHandler
{
    /// <summary>Every level that is a multiple of this is a boss level.</summary>
    public const int BossEvery = 5;

    public const float PulseSeconds = 1.2f;
    public const float PulseScale = 0.18f;

#pragma warning disable IDE1006 // names the map layout sets
    public GameObject? norAnim;
    public GameObject? bossAnim;
    public GameObject? norNode;
    public GameObject? bossNode;
    public Text? norNodeText;
    public GameObject? finishNode;

    /// <summary>The level number on the boss look.</summary>
    public Text? bossNodeText;

    /// <summary>The level number on the finished look.</summary>
    public Text? finishNodeText;

    /// <summary>The padlock shown on a level not open yet.</summary>
    public GameObject? lockIcon;

    /// <summary>Where a bonus node of this level sits, from this node's centre (the layout keeps it off the path).</summary>
    public Vector2 bonusOffset = new(0, -100);
#pragma warning restore IDE1006

    /// <summary>The level this node shows.</summary>
    public int Level { get; private set; }

    private float _time;

    /// <summary>Shows <paramref name="level"/>; answers whether it is the current level.</summary>
    public bool InitNode(int level)
    {
        Level = level;
        int current = GameData.CurrentLevel;
        string number = level.ToString(CultureInfo.InvariantCulture);
        if (finishNodeText is not null) finishNodeText.Content = number;
        if (bossNodeText is not null) bossNodeText.Content = number;
        if (level < current)
        {
            lockIcon?.SetActive(false);
            finishNode?.SetActive(true);
            norNode?.SetActive(false);
            bossNode?.SetActive(false);
            norAnim?.SetActive(false);
            bossAnim?.SetActive(false);
            return false;
        }
        finishNode?.SetActive(false);
        bool locked = level > current;
        Dim(norNode, locked);
        Dim(bossNode, locked);
        lockIcon?.SetActive(locked);
        bool boss = IsBossLevel(level);
        bossNode?.SetActive(boss);
        norNode?.SetActive(!boss);
        bool isCurrent = level == current;
        norAnim?.SetActive(isCurrent && !boss);
        bossAnim?.SetActive(isCurrent && boss);
        if (norNodeText is not null) norNodeText.Content = number;
        return isCurrent;
    }

    public static bool IsBossLevel(int level) => level % BossEvery == 0;

    /// <summary>Whether the level is ahead of the current one.</summary>
    public bool Locked => Level > GameData.CurrentLevel;

    /// <summary>
    /// A tap on a level not open yet says which level opens the way; on the current level it does what the
    /// map's start button does; on a finished level it shows that level's preview to look at.
    /// </summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (Locked)
        {
            ShowLockedNotice();
        }
        else if (Level == GameData.CurrentLevel)
        {
            GetComponentInParent<MainMap>()?.OnClickStart();
        }
        else if (GameObject.FindFirst<LevelPreviewPop>() is null)
        {
            LevelPreviewPop.Show(LevelPreview.ForLevel(Level), fight: null);
        }
    }

    /// <summary>The short notice of a node that is not open yet: the current level comes first.</summary>
    public static void ShowLockedNotice()
        => GlobalGameTip.Show(LocalizationControl.Format("ui_map_level_locked", GameData.CurrentLevel));

    /// <summary>A node not open yet is drawn faded under its padlock.</summary>
    internal static void Dim(GameObject? look, bool locked)
    {
        if (look is null) return;
        var group = look.GetComponent<CanvasGroup>() ?? look.AddComponent<CanvasGroup>();
        group.Alpha = locked ? LockedAlpha : 1f;
    }

    public const float LockedAlpha = 0.5f;

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        float wave = 1 + (PulseScale * (0.5f + (0.5f * MathF.Sin(_time * MathF.Tau / PulseSeconds))));
        if (norAnim is { } n && n.ActiveSelf) n.Transform.LocalScale = new Vector3(wave);
        if (bossAnim is { } b && b.ActiveSelf) b.Transform.LocalScale = new Vector3(wave);
    }
}
