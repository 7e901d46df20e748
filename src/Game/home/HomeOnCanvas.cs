using InkFront.Game.Battle;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the main canvas's scene references keep their names

/// <summary>The main canvas's home screen and level strip, as the screens above the battle use them.</summary>
public static class HomeOnCanvas
{
    extension(MainCanvas canvas)
    {
        /// <summary>The home screen the canvas carries (null when none, or when it is not the game's home screen).</summary>
        public HomeUI? homeUI
        {
            get => canvas.HomeScreen as HomeUI;
            set => canvas.HomeScreen = value;
        }

        /// <summary>The home screen's level strip, which steps on after a victory.</summary>
        public LevelBoxAnim? levelBoxAnim
        {
            get => canvas.LevelStrip as LevelBoxAnim;
            set => canvas.LevelStrip = value;
        }
    }
}
