using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One scenery arrangement of the battlefield.</summary>
public sealed class LevelSceneVO
{
    /// <summary>The key, named by <see cref="LevelVO.LevelSceneName"/>.</summary>
    public int id;

    /// <summary>Name of the arrangement under "Environment/".</summary>
    public string SceneName = "";
}

/// <summary>The sceneries, "Doc/LevelScene".</summary>
public sealed class LevelScenModel : Singleton<LevelScenModel>
{
    public const string ResourcePath = "Doc/LevelScene";

    private readonly LevelSceneVO[] _scenes;

    public LevelScenModel() => _scenes = ConfigLoader.LoadTable<LevelSceneVO>(ResourcePath);

    public IReadOnlyList<LevelSceneVO> Records => _scenes;

    /// <summary>The scenery name of a level (with the level fallback); null when the table is empty or the level unknown.</summary>
    public string? GetLevelScenById(int level)
    {
        if (_scenes.Length == 0) return null;
        var vo = LevelsModel.Instance.GetLevelsById(level);
        return vo is null ? null : GetScenById(vo.LevelSceneName);
    }

    /// <summary>The scenery name of an id; null when unknown.</summary>
    public string? GetScenById(int id)
    {
        foreach (var vo in _scenes)
        {
            if (vo.id == id) return vo.SceneName;
        }
        return null;
    }
}
