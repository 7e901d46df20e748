namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the commander skills' placement panel.</summary>
    private static LocalizedText[] CommanderSkills =>
    [
        new("ui_skill_bombing_hint",
            En: "Tap the battlefield where the bombers should strike!",
            ZhHans: "点击战场，选择轰炸地点！",
            ZhHant: "點擊戰場，選擇轟炸地點！",
            Ja: "戦場をタップして爆撃地点を選ぼう！",
            Ko: "전장을 탭해서 폭격 지점을 고르세요!",
            De: "Tippe aufs Schlachtfeld, wo die Bomber angreifen sollen!",
            Fr: "Touche le champ de bataille où les bombardiers doivent frapper !",
            Ru: "Нажми на поле боя, куда ударят бомбардировщики!"),

        new("ui_skill_summon_hint",
            En: "Tap the battlefield where the robot should land!",
            ZhHans: "点击战场，选择机器人降落地点！",
            ZhHant: "點擊戰場，選擇機器人降落地點！",
            Ja: "戦場をタップしてロボットの降下地点を選ぼう！",
            Ko: "전장을 탭해서 로봇이 내릴 곳을 고르세요!",
            De: "Tippe aufs Schlachtfeld, wo der Roboter landen soll!",
            Fr: "Touche le champ de bataille où le robot doit atterrir !",
            Ru: "Нажми на поле боя, куда приземлится робот!"),
    ];
}
