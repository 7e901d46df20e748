using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One battlefield hazard (scene skill).</summary>
public sealed class SceneSkillsVO
{
    /// <summary>The key, named by <see cref="LevelVO.SceneSkillID"/>.</summary>
    public int ID;

    public string SkillName = "";

    public string SkillDes = "";

    /// <summary>100 bombing areas, 101 meteors, 102 radiation zones.</summary>
    public int SkillClass;

    /// <summary>Not read.</summary>
    public string SkillClassName = "";

    /// <summary>Not read.</summary>
    public string[] ParamName = [];

    /// <summary>[0] seconds between two uses; [1] … [3] the hazard's own numbers.</summary>
    public int[] Param = [];
}

/// <summary>The scene skills, "Doc/SceneSkills".</summary>
public sealed class SceneSkillsModel : Singleton<SceneSkillsModel>
{
    public const string ResourcePath = "Doc/SceneSkills";

    private readonly SceneSkillsVO[] _skills;

    public SceneSkillsModel() => _skills = ConfigLoader.LoadTable<SceneSkillsVO>(ResourcePath);

    public IReadOnlyList<SceneSkillsVO> Records => _skills;

    public SceneSkillsVO? GetSceneSkillsByIdLevel(int sceneSkillsId)
    {
        foreach (var vo in _skills)
        {
            if (vo.ID == sceneSkillsId) return vo;
        }
        return null;
    }
}
