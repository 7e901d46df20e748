using InkFront.Game.Core;

namespace InkFront.Game.Battle;

/// <summary>
/// The main canvas: drawing, ink and the troop buttons. This cut carries the calls the battle flow
/// makes; drawing and ink come with the drawing work.
/// </summary>
public class MainCanvas : MonoSingleton<MainCanvas>
{
    public int ClearCount { get; private set; }

    /// <summary>Clears the paint surface of the ground.</summary>
    public virtual void ClearRT() => ClearCount++;

    /// <summary>Sets the troop buttons up for a battle.</summary>
    public virtual void InitBtnbox()
    {
    }

    /// <summary>Refills the ink pool.</summary>
    public virtual void ReInk()
    {
    }
}
