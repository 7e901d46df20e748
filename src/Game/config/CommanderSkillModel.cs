using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One commander skill at one level.</summary>
public sealed class CommanderSkillVO
{
    /// <summary>Cooldown in seconds.</summary>
    public int CD;

    /// <summary>Key, with <see cref="SkillLevel"/>.</summary>
    public int ID;

    public int SkillLevel;

    /// <summary>The skill's numbers; their meaning depends on <see cref="SkillClass"/>.</summary>
    public int[] Param = [];

    /// <summary>Sprites for showing the numbers, parallel to <see cref="Param"/>; "" means the number is not shown.</summary>
    public string[] ParamIcon = [];

    /// <summary>Not read.</summary>
    public string[] ParamText = [];

    public Enums.SkillClassName SkillClass;

    /// <summary>Not read.</summary>
    public string SkillClassName = "";

    /// <summary>Text key of the description, a format text whose {0} receives <see cref="SkillDesPlaceholder"/>.</summary>
    public string SkillDes = "";

    public string SkillIcon = "";

    /// <summary>Text key of the name.</summary>
    public string SkillName = "";

    /// <summary>The number put into the description.</summary>
    public float SkillDesPlaceholder;
}

/// <summary>The commander skills per level, "Doc/CommanderSkill".</summary>
public sealed class CommanderSkillModel : Singleton<CommanderSkillModel>
{
    public const string ResourcePath = "Doc/CommanderSkill";

    private readonly CommanderSkillVO[] _skills;

    public CommanderSkillModel()
        : this(ConfigLoader.LoadTable<CommanderSkillVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal CommanderSkillModel(CommanderSkillVO[] records) => _skills = records;

    public IReadOnlyList<CommanderSkillVO> Records => _skills;

    /// <summary>The skill at that level; none for −1, the second skill of a commander that has only one.</summary>
    public CommanderSkillVO? GetCommanderSkillByIdLevel(int id, int level)
    {
        if (id == -1) return null;
        foreach (var vo in _skills)
        {
            if (vo.ID == id && vo.SkillLevel == level) return vo;
        }
        return null;
    }
}
