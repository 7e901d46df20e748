namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of a recorded battle played again.</summary>
    private static LocalizedText[] Replay =>
    [
        new("ui_replay",
            En: "Replay", ZhHans: "回放", ZhHant: "回放", Ja: "リプレイ", Ko: "리플레이", De: "Wiederholung", Fr: "Rediffusion", Ru: "Повтор"),
        new("ui_replay_over",
            En: "Replay over", ZhHans: "回放结束", ZhHant: "回放結束", Ja: "リプレイ終了", Ko: "리플레이 종료", De: "Wiederholung zu Ende", Fr: "Rediffusion terminée", Ru: "Повтор окончен"),
    ];
}
