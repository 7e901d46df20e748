using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Effects;

/// <summary>
/// Runs the level's battlefield hazard (bombing areas, meteors, radiation). This cut remembers which
/// skill is on; the hazards themselves come with the scene-skill work.
/// </summary>
public class SceneSkillManager : MonoSingleton<SceneSkillManager>
{
    /// <summary>The hazard of the running battle, or null when none.</summary>
    public SceneSkillsVO? skill;

    /// <summary>Starts <paramref name="vo"/>, or switches hazards off when it is null.</summary>
    public virtual void Init(SceneSkillsVO? vo = null) => skill = vo;
}
