using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Field;

/// <summary>
/// Holds the battlefield's scenery: the environment of the current level (or of the event or bonus
/// fight) is its only child. Loading one publishes its enemy entry points ("BornPiont" children) and
/// its meteor node ("metPoint") to the battle, and half a second later the walkable grid is rebuilt
/// over the new obstacles.
/// </summary>
public class SceneArrangementBox : MonoSingleton<SceneArrangementBox>
{
    public const string Folder = "Environment/";
    public const string BossScene = "bossscene";
    public const string BornPointName = "BornPiont";
    public const string MeteorPointName = "metPoint";

    /// <summary>Seconds between placing an environment and rebuilding the walkable grid.</summary>
    public const float ScanDelay = 0.5f;

    private NavGrid? _grid;

    /// <summary>The environment shown now, if any.</summary>
    public GameObject? Current => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    /// <summary>The walkable grid of the battlefield (the box's own unless the scenery brings one).</summary>
    public NavGrid Grid
    {
        get
        {
            if (_grid is null || !_grid.IsAlive)
            {
                _grid = GetComponent<NavGrid>() ?? GameObject.AddComponent<NavGrid>();
                _grid.Size = new Vector2(240, 240);
            }
            return _grid;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsAlive) _ = Grid;
    }

    /// <summary>The environment of the current level; past the last designed level, that of a random earlier one.</summary>
    public void ClearBox()
    {
        Reset();
        int maxLevel = GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);
        int level = maxLevel >= GameData.TotalLevel ? GameData.CurrentLevel : GameRandom.Range(1, Math.Max(2, maxLevel));
        InitBox(LevelScenModel.Instance.GetLevelScenById(level));
    }

    /// <summary>The environment of the event fight.</summary>
    public void EventMap()
    {
        Reset();
        InitBox(LevelScenModel.Instance.GetScenById(GloBalModel.Instance.GetInt(GlobalNum.Event1Scene)));
    }

    /// <summary>The environment of a bonus fight.</summary>
    public void BonusMap()
    {
        Reset();
        InitBox(BossScene);
    }

    /// <summary>Places "Environment/" + <paramref name="path"/> as the box's child and publishes its points; the grid follows in any case.</summary>
    public void InitBox(string? path)
    {
        var prefab = string.IsNullOrEmpty(path) ? null : Resources.LoadPrefab(Folder + path);
        if (prefab is null)
        {
            if (string.IsNullOrEmpty(path)) Log.Error("[SceneArrangementBox] no environment named for this fight");
        }
        else
        {
            var env = prefab.Instantiate(Transform);
            var fm = FightManager.Instance;
            fm.metPoint = env.Transform.FindDeep(MeteorPointName);
            var born = env.Transform.FindDeep(BornPointName);
            if (born is not null)
            {
                foreach (var point in born.Children) fm.bornPoint.Add(point);
            }
            MainCanvas.Instance?.GetGround(env);
        }
        Invoke(UpDateScan, ScanDelay);
    }

    /// <summary>Rebuilds the walkable grid of the battlefield from the obstacles present now.</summary>
    public void UpDateScan() => (NavGrid.Active ?? Grid).Rebuild();

    private void Reset()
    {
        var fm = FightManager.Instance;
        fm.bornPoint = [];
        fm.metPoint = null;
        if (Current is { } old)
        {
            // Out of the way at once, so the next environment is the first child; gone at the end of the frame.
            old.Transform.SetParent(null);
            old.SetActive(false);
            GameObject.Destroy(old);
        }
    }
}
