using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>
/// A bonus level on the level map, beside the level that offers it: waiting, fought, or declined; the
/// marker over it bobs while it is the one the next fight offers.
/// </summary>
public class BonusMapNode : Component, IPointerClickHandler
{
    public const float BobHeight = 10f;
    public const float BobSeconds = 0.9f;

#pragma warning disable IDE1006 // names the map layout sets
    public GameObject? unfinishedNode;
    public GameObject? finishNode;
    public GameObject? missNode;
    public GameObject? nextVex;

    /// <summary>The dots that lead from the level's node to this one.</summary>
    public List<RectTransform> linkDots = [];

    /// <summary>The padlock shown while the level that offers this bonus is still ahead.</summary>
    public GameObject? lockIcon;
#pragma warning restore IDE1006

    /// <summary>The bonus level this node shows.</summary>
    public int BonusId { get; private set; }

    /// <summary>The level that offers this bonus (set by the map before <see cref="InitNode"/>).</summary>
    public int OwnerLevel { get; set; }

    /// <summary>Undecided, and the level that offers it is still ahead.</summary>
    public bool Locked => GameData.GetBonusState(BonusId) == 0 && OwnerLevel > GameData.CurrentLevel;

    /// <summary>A tap on a bonus not open yet says which level opens the way; otherwise it shows the bonus level's boss.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (Locked) NormalMapNode.ShowLockedNotice();
        else if (GameObject.FindFirst<LevelPreviewPop>() is null) LevelPreviewPop.Show(LevelPreview.ForBonus(BonusId, OwnerLevel), fight: null);
    }

    private float _time;
    private Vector2 _vexHome;

    /// <summary>Shows bonus level <paramref name="id"/>: declined (−1), fought (1) or waiting (0); the marker when the current level offers it next.</summary>
    public void InitNode(int id)
    {
        BonusId = id;
        int state = GameData.GetBonusState(id);
        missNode?.SetActive(state == -1);
        finishNode?.SetActive(state == 1);
        unfinishedNode?.SetActive(state == 0);
        nextVex?.SetActive(IsNext(id, state));
        bool locked = Locked;
        NormalMapNode.Dim(unfinishedNode, locked);
        lockIcon?.SetActive(locked);
        if (nextVex?.RectTransform is { } rt) _vexHome = rt.AnchoredPosition;
    }

    /// <summary>The marker: the bonus level is undecided, belongs to the current level and bonus levels are on.</summary>
    public static bool IsNext(int id, int state)
        => state == 0 && ABTest.fixedConfig.bonusLevel == 1 && (LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel)?.BonusLevelID ?? -1) == id;

    /// <summary>Lays the link dots on the line from this node to the level node at <paramref name="toLevel"/> (from this node's centre).</summary>
    public void Link(Vector2 toLevel)
    {
        for (int i = 0; i < linkDots.Count; i++)
        {
            float t = (i + 1f) / (linkDots.Count + 1f);
            linkDots[i].AnchoredPosition = toLevel * t;
        }
    }

    protected override void OnUpdate()
    {
        if (nextVex?.RectTransform is not { } rt || !nextVex.ActiveSelf) return;
        _time += Time.DeltaTime;
        rt.AnchoredPosition = _vexHome - new Vector2(0, BobHeight * (0.5f + (0.5f * MathF.Sin(_time * MathF.Tau / BobSeconds))));
    }
}
