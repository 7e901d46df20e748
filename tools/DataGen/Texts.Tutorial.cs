namespace InkFront.DataGen;

public static partial class Texts
{
    /// <summary>The tutorial's bubbles of the first battle. They speak of the mouse: the game is played with one.</summary>
    private static LocalizedText[] Tutorial =>
    [
        new("ui_guide_fight",
            En: "Click \"Fight!\" to begin your first battle!",
            ZhHans: "点击「出战！」开始你的第一场战斗！",
            ZhHant: "點擊「出戰！」開始你的第一場戰鬥！",
            Ja: "「出撃！」をクリックして初めてのバトルへ！",
            Ko: "\"출전!\"을 클릭해 첫 전투를 시작하세요!",
            De: "Klicke auf „Kampf!“ für deine erste Schlacht!",
            Fr: "Clique sur « Combat ! » pour ta première bataille !",
            Ru: "Нажмите «В бой!», чтобы начать первый бой!"),

        new("ui_guide_start",
            En: "Click \"Fight!\" to start the level!",
            ZhHans: "点击「出战！」开始本关！",
            ZhHant: "點擊「出戰！」開始本關！",
            Ja: "「出撃！」をクリックしてステージ開始！",
            Ko: "\"출전!\"을 클릭해 스테이지를 시작하세요!",
            De: "Klicke auf „Kampf!“, um das Level zu starten!",
            Fr: "Clique sur « Combat ! » pour lancer le niveau !",
            Ru: "Нажмите «В бой!», чтобы начать уровень!"),

        new("ui_guide_draw",
            En: "Press the mouse button and drag over the ground to draw your troops!",
            ZhHans: "按住鼠标在地面上拖动，画出你的士兵！",
            ZhHant: "按住滑鼠在地面上拖曳，畫出你的士兵！",
            Ja: "マウスを押したまま地面をドラッグして兵士を描こう！",
            Ko: "마우스를 누른 채 땅 위로 끌어 병사를 그리세요!",
            De: "Halte die Maustaste gedrückt und ziehe über den Boden, um Truppen zu zeichnen!",
            Fr: "Maintiens le bouton de la souris et glisse sur le sol pour dessiner tes troupes !",
            Ru: "Зажмите кнопку мыши и ведите по земле, чтобы нарисовать войска!"),
    ];
}
