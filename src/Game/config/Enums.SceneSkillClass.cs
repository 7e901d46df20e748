namespace InkFront.Game.Config;

public static partial class Enums
{
    /// <summary>The kind of a battlefield hazard (<c>SceneSkillsVO.SkillClass</c>).</summary>
    public enum SceneSkillClass
    {
        /// <summary>Waves of bombs every Param[0] seconds, Param[1] a wave, Param[3] % of max hit points.</summary>
        BombingArea = 100,

        /// <summary>One shower of Param[1] meteors at the start, Param[3] % of max hit points.</summary>
        Meteorite = 101,

        /// <summary>Param[1] zones of radius Param[2] from the start, Param[3] % of max hit points a second.</summary>
        RadiatingArea = 102,
    }
}
