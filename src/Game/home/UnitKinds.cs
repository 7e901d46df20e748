using System.Globalization;
using InkFront.Game.Config;

namespace InkFront.Game.Home;

/// <summary>
/// Names, pictures and resources of the enemy kinds as the preview and the encyclopedia show them. The
/// pictures are sprite names the interface renders from the kind's own model ("enemy_icon_3": enemy 3
/// of the enemy table, "boss_icon_101": bonus boss 101), on a clear ground so a screen can lay them on
/// a backdrop of its own or darken them to a silhouette.
/// </summary>
public static class UnitKinds
{
    public const string TroopFolder = "Entity/";
    public const string EnemyFolder = "Entity/Enemy/";
    public const string BonusFolder = "Entity/BonusEnemy/";
    public const string EnemyIconPrefix = "Texture/enemy_icon_";
    public const string BossIconPrefix = "Texture/boss_icon_";

    /// <summary>The picture of an enemy kind (a bonus boss from the bonus boss table when <paramref name="bonusBoss"/>).</summary>
    public static string EnemySprite(MonsterVO monster, bool bonusBoss)
        => (bonusBoss ? BossIconPrefix : EnemyIconPrefix) + monster.EnemyID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unit resource of an enemy kind.</summary>
    public static string EnemyPath(MonsterVO monster, bool bonusBoss) => (bonusBoss ? BonusFolder : EnemyFolder) + monster.ModelName;

    /// <summary>The localized name of an enemy kind ("enemy_name_&lt;id&gt;"), else the designer's name in the table.</summary>
    public static string EnemyName(MonsterVO monster)
    {
        string key = "enemy_name_" + monster.EnemyID.ToString(CultureInfo.InvariantCulture);
        return LocalizationControl.Instance.HasKey(key) ? LocalizationControl.GetString(key) : monster.EnemyName;
    }

    /// <summary>The text key of an armour class (1 infantry, 2 armour, anything else neither).</summary>
    public static string ArmourKey(int unitType) => unitType switch
    {
        1 => "ui_codex_class_infantry",
        2 => "ui_codex_class_armour",
        _ => "ui_codex_class_other",
    };

    /// <summary>
    /// The text key of what the damage factors favour: the class hit harder than the other (by a tenth at
    /// least), or neither when both are alike.
    /// </summary>
    public static string StrongKey(float damageToArmour, float damageToInfantry)
    {
        if (damageToArmour >= damageToInfantry + 0.1f) return "ui_codex_strong_armour";
        if (damageToInfantry >= damageToArmour + 0.1f) return "ui_codex_strong_infantry";
        return "ui_codex_strong_all";
    }
}
