using InkFront.Game.Battle;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the main canvas's scene references keep their names

/// <summary>The main canvas's battle screen, as the screens above the battle use it.</summary>
public static class FightOnCanvas
{
    extension(MainCanvas canvas)
    {
        /// <summary>The battle screen the canvas carries (null when none).</summary>
        public FightUI? fightUI
        {
            get => canvas.FightScreen as FightUI;
            set => canvas.FightScreen = value;
        }
    }
}
