namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts shown when the game's own data cannot carry what the player asked for.</summary>
    private static LocalizedText[] BadData =>
    [
        new("notice_level_unplayable",
            En: "This battle cannot be played: its waves are missing.",
            ZhHans: "此战斗无法进行：缺少敌军波次。",
            ZhHant: "此戰鬥無法進行：缺少敵軍波次。",
            Ja: "このバトルは遊べません：敵のウェーブがありません。",
            Ko: "이 전투는 플레이할 수 없습니다: 적 웨이브가 없습니다.",
            De: "Dieser Kampf ist nicht spielbar: Die Wellen fehlen.",
            Fr: "Ce combat ne peut pas être joué : ses vagues manquent.",
            Ru: "Этот бой нельзя сыграть: нет волн врагов."),
    ];
}
