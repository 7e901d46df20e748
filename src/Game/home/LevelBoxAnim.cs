using InkFront.Engine;

namespace InkFront.Game.Home;

/// <summary>The level strip of the home screen. This cut carries the call the main canvas makes; the strip comes with the home screen.</summary>
public class LevelBoxAnim : Component
{
    /// <summary>Moves the strip one level on.</summary>
    public virtual void ShowNext()
    {
    }
}
