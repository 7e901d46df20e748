namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>Texts of the battle's leave question, the locked map nodes, the out-of-ink notice and the victory's buttons.</summary>
    private static LocalizedText[] PlayerFixes =>
    [
        new("ui_battle_leave_title",
            En: "Leave the battle?",
            ZhHans: "退出战斗？",
            ZhHant: "退出戰鬥？",
            Ja: "バトルをやめる？",
            Ko: "전투를 그만둘까요?",
            De: "Kampf verlassen?",
            Fr: "Quitter la bataille ?",
            Ru: "Покинуть бой?"),

        new("ui_battle_leave_content",
            En: "If you leave now, this battle is lost. Are you sure?",
            ZhHans: "现在离开，本场战斗就算失败。确定要离开吗？",
            ZhHant: "現在離開，本場戰鬥就算失敗。確定要離開嗎？",
            Ja: "今やめると、このバトルは負けになります。本当にやめますか？",
            Ko: "지금 나가면 이번 전투는 패배예요. 정말 나갈까요?",
            De: "Wenn du jetzt gehst, ist dieser Kampf verloren. Sicher?",
            Fr: "Si tu pars maintenant, cette bataille est perdue. Tu es sûr ?",
            Ru: "Если выйти сейчас, бой будет проигран. Точно выйти?"),

        new("ui_map_level_locked",
            En: "Win level {0} first",
            ZhHans: "请先通过第{0}关",
            ZhHant: "請先通過第{0}關",
            Ja: "先にレベル{0}をクリアしよう",
            Ko: "먼저 {0}레벨을 이기세요",
            De: "Gewinne zuerst Level {0}",
            Fr: "Gagne d'abord le niveau {0}",
            Ru: "Сначала пройди уровень {0}"),

        new("ui_battle_ink_out",
            En: "Out of ink!",
            ZhHans: "墨水用完了！",
            ZhHant: "墨水用完了！",
            Ja: "インク切れ！",
            Ko: "잉크가 다 떨어졌어요!",
            De: "Keine Tinte mehr!",
            Fr: "Plus d'encre !",
            Ru: "Чернила кончились!"),

        new("ui_result_claim_times",
            En: "Claim ×{0}",
            ZhHans: "领取 ×{0}",
            ZhHant: "領取 ×{0}",
            Ja: "×{0} 受け取る",
            Ko: "×{0} 받기",
            De: "×{0} abholen",
            Fr: "Récupérer ×{0}",
            Ru: "Забрать ×{0}"),
    ];
}
