using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

/// <summary>
/// The level map: one page of 20 levels (the block that holds the current level) as a path of nodes, the
/// bonus levels beside the levels that offer them and the player's flag. The start button walks the flag
/// onto the current level and starts it; the back button closes the map.
/// </summary>
public class MainMap : Component
{
    /// <summary>Levels on one map page.</summary>
    public const int PageLevels = 20;

    public const float FlagWalkSeconds = 1f;

    /// <summary>How far the back button moves down on tall screens.</summary>
    public const float TallBackDrop = 70f;

#pragma warning disable IDE1006 // names the map layout sets
    public Button? startBtn;
    public Button? backBtn;
    public Transform? normalNodeBox;
    public Transform? bonusNodeBox;
    public RectTransform? flag;
    public List<NormalMapNode> normalMapNodes = [];
    public List<BonusMapNode> bonusMapNodes = [];

    /// <summary>The bonus levels offered on this page, in the order of their levels.</summary>
    public List<int> bonusLevelIndexs = [];

    /// <summary>The node of the current level.</summary>
    public int pos;

    public int curLevel;

    /// <summary>The page's range of levels.</summary>
    public Text? pageText;
#pragma warning restore IDE1006

    private bool _starting;

    protected override void OnStart()
    {
        if (startBtn is not null) startBtn.OnClick += OnClickStart;
        if (backBtn is not null) backBtn.OnClick += OnClickBack;
        if (Screen.Width > 0 && (float)Screen.Height / Screen.Width > MainCanvas.TallScreenRatio && backBtn?.GameObject.RectTransform is { } back)
        {
            back.AnchoredPosition += new Vector2(0, TallBackDrop);
        }
        InitMap();
        Log.Info("[MainMap] the level map is open on level " + curLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (GuideData.GuideCount != GuideData.Finished)
        {
            if (startBtn?.GameObject.RectTransform is { } rt) GuideController.GuideDialog(rt, LocalizationControl.GetString("ui_guide_start"), Vector2.Zero, Vector2.Zero);
        }
        else
        {
            GuideController.ClearGuide();
        }
    }

    /// <summary>The level node <paramref name="index"/> shows on the page of <paramref name="current"/>: pages start at 1, 21, 41 ….</summary>
    public static int LevelOfNode(int current, int index) => current + index - ((current - 1) % PageLevels);

    /// <summary>Fills the page for the current level: the nodes, the bonus nodes and where the flag stands.</summary>
    public void InitMap()
    {
        normalMapNodes = Collect<NormalMapNode>(normalNodeBox);
        bonusMapNodes = Collect<BonusMapNode>(bonusNodeBox);
        bonusLevelIndexs = [];
        var bonusOwners = new List<NormalMapNode>();
        int current = GameData.CurrentLevel;
        int currentBonus = -1;
        for (int a = 0; a < normalMapNodes.Count; a++)
        {
            int level = LevelOfNode(current, a);
            var node = normalMapNodes[a];
            // one look-up per level: past the designed levels each look-up draws a level afresh
            int bonus = LevelsModel.Instance.GetLevelsById(level)?.BonusLevelID ?? -1;
            if (bonus > 0)
            {
                bonusLevelIndexs.Add(bonus);
                bonusOwners.Add(node);
            }
            if (node.InitNode(level))
            {
                curLevel = level;
                pos = a;
                currentBonus = bonus;
                PlaceFlag(normalMapNodes[Math.Max(0, a - 1)].Transform);
            }
        }
        if (current % PageLevels == 1 && normalMapNodes.Count > 0) PlaceFlag(normalMapNodes[0].Transform);
        if (pageText is not null && normalMapNodes.Count > 0)
        {
            pageText.Content = LocalizationControl.Format("ui_map_levels", LevelOfNode(current, 0), LevelOfNode(current, normalMapNodes.Count - 1));
        }

        for (int i = 0; i < bonusMapNodes.Count; i++)
        {
            var node = bonusMapNodes[i];
            if (i >= bonusLevelIndexs.Count)
            {
                // the page has more bonus places than this block of levels offers
                node.GameObject.SetActive(false);
                continue;
            }
            node.GameObject.SetActive(true);
            int id = bonusLevelIndexs[i];
            PlaceBonusNode(node, bonusOwners[i]);
            node.OwnerLevel = bonusOwners[i].Level;
            node.InitNode(id);
            if (currentBonus == id && GameData.GetBonusState(id) == 1) PlaceFlag(node.Transform);
        }
    }

    /// <summary>Puts a bonus node beside the level node that offers it, with its dots leading back.</summary>
    private static void PlaceBonusNode(BonusMapNode node, NormalMapNode owner)
    {
        if (node.GameObject.RectTransform is not { } rt || owner.GameObject.RectTransform is not { } ort) return;
        rt.AnchorMin = rt.AnchorMax = ort.AnchorMin;
        rt.AnchoredPosition = ort.AnchoredPosition + owner.bonusOffset;
        node.Link(-owner.bonusOffset);
    }

    private static List<T> Collect<T>(Transform? box)
        where T : Component
    {
        var list = new List<T>();
        if (box is null) return list;
        foreach (var child in box.Children)
        {
            if (child.GameObject.GetComponent<T>() is { } c) list.Add(c);
        }
        return list;
    }

    /// <summary>The flag's place over <paramref name="node"/> (in the flag's parent).</summary>
    public Vector2 FlagPoint(Transform node)
    {
        if (flag?.Parent is not RectTransform parent || node is not RectTransform rt) return flag?.AnchoredPosition ?? Vector2.Zero;
        var p = parent.CanvasRect;
        var c = rt.CanvasRect.Center;
        var scale = parent.LossyScale;
        return new Vector2((c.X - p.X) / (scale.X == 0 ? 1 : scale.X), (c.Y - p.Y) / (scale.Y == 0 ? 1 : scale.Y));
    }

    /// <summary>How far the flag's body shifts to stand on the left of a node whose bonus place is on its right.</summary>
    public const float FlagLean = 80f;

    /// <summary>Stands the flag on <paramref name="node"/>.</summary>
    public void PlaceFlag(Transform node)
    {
        if (flag is null) return;
        flag.AnchorMin = flag.AnchorMax = Vector2.Zero;
        flag.AnchoredPosition = FlagPoint(node);
        Lean(node);
    }

    /// <summary>How far right of its node the flag's banner reaches when it does not lean.</summary>
    public const float FlagReach = 95f;

    /// <summary>The flag stands beside its node, on the side away from the node's bonus place and never off the page's right edge.</summary>
    private void Lean(Transform node)
    {
        if (flag?.Find("Body") is not RectTransform body) return;
        bool bonusRight = node.GameObject.GetComponent<NormalMapNode>() is { } n && n.bonusOffset.X > 0;
        bool atRightEdge = false;
        if (flag.Parent is RectTransform parent)
        {
            float scale = parent.LossyScale.X == 0 ? 1 : parent.LossyScale.X;
            atRightEdge = FlagPoint(node).X + FlagReach > parent.CanvasRect.Width / scale;
        }
        body.AnchoredPosition = new Vector2(bonusRight || atRightEdge ? -FlagLean : 0, 0);
    }

    /// <summary>The node the flag stands on (level nodes first), or null.</summary>
    public Transform? FlagNode()
    {
        if (flag is null) return null;
        foreach (var n in normalMapNodes)
        {
            if (Vector2.Distance(FlagPoint(n.Transform), flag.AnchoredPosition) < 1f) return n.Transform;
        }
        foreach (var n in bonusMapNodes)
        {
            if (n.GameObject.ActiveSelf && Vector2.Distance(FlagPoint(n.Transform), flag.AnchoredPosition) < 1f) return n.Transform;
        }
        return null;
    }

    /// <summary>
    /// The start button: the bonus offer when it is due and a video is ready; else the level preview, whose
    /// Fight! walks the flag on and starts the level (at once when the preview is off).
    /// </summary>
    public void OnClickStart()
    {
        if (_starting) return;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        if (HomeUI.OffersBonusLevel(GameData.CurrentLevel) && VelManager.IsADReady(VelVideoStr.mission_tqnb)
            && Resources.HasPrefab(HomeUI.BonusPagePath) && PopupShell.MainParent() is { } parent)
        {
            Resources.Instantiate(HomeUI.BonusPagePath, parent);
            GameObject.Destroy(GameObject);
            return;
        }
        if (LevelPreviewPop.Wanted)
        {
            if (GameObject.FindFirst<LevelPreviewPop>() is null) LevelPreviewPop.Show(LevelPreview.ForLevel(GameData.CurrentLevel), WalkAndStart);
            return;
        }
        WalkAndStart();
    }

    /// <summary>The flag walks onto the current level's node, then the level starts.</summary>
    private void WalkAndStart()
    {
        if (_starting || !IsAlive) return;
        _starting = true;
        startBtn?.GameObject.SetActive(false);
        if (flag is not null && pos >= 0 && pos < normalMapNodes.Count)
        {
            Lean(normalMapNodes[pos].Transform);
            flag.AnchorMoveTo(FlagPoint(normalMapNodes[pos].Transform), FlagWalkSeconds).SetEase(Ease.InOutQuad).OnComplete(StartLevel);
        }
        else
        {
            StartLevel();
        }
    }

    private void StartLevel()
    {
        if (!IsAlive) return;
        var home = MainCanvas.Instance?.homeUI;
        if (!home.Alive()) home = HomeUI.Instance;
        if (home is not null && !FightManager.Instance.isFightStart) home.StartNormalLevel();
        GameObject.Destroy(GameObject);
    }

    public void OnClickBack() => GameObject.Destroy(GameObject);
}
