namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the battlefield hazards and the nuke's aiming panel.</summary>
    private static LocalizedText[] SceneSkills =>
    [
        // ---------------------------------------------------------------- the nuke's aiming panel

        new("ui_nuke_title",
            En: "Nuclear strike",
            ZhHans: "核打击",
            ZhHant: "核打擊",
            Ja: "核攻撃",
            Ko: "핵 공격",
            De: "Atomschlag",
            Fr: "Frappe nucléaire",
            Ru: "Ядерный удар"),

        new("ui_nuke_aim_hint",
            En: "Tap the battlefield where the nuke should fall!",
            ZhHans: "点击战场，选择核弹落点！",
            ZhHant: "點擊戰場，選擇核彈落點！",
            Ja: "戦場をタップして投下地点を選ぼう！",
            Ko: "전장을 탭해서 핵폭탄 낙하 지점을 고르세요!",
            De: "Tippe aufs Schlachtfeld, wo die Atombombe fallen soll!",
            Fr: "Touche le champ de bataille où la bombe doit tomber !",
            Ru: "Нажми на поле боя, куда упадёт бомба!"),
    ];
}
