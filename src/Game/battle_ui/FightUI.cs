using InkFront.Engine;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The battle screen. This cut carries the calls the battle flow makes; the screen itself comes with
/// the battle-screen work.
/// </summary>
public class FightUI : Component
{
    public static FightUI? Instance { get; private set; }

    public int ArrowClears { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Removes the pointers to off-screen enemies.</summary>
    public virtual void ClearArrowBox() => ArrowClears++;

    /// <summary>Sets the screen up for the battle just started.</summary>
    public virtual void InitBtnBox()
    {
    }

    /// <summary>Hides the back button (event battles and bonus levels cannot be left).</summary>
    public virtual void CloseBackBtn()
    {
    }

    /// <summary>Fits the troop bar and the commander panel to the screen's shape.</summary>
    public virtual void UpdateUI()
    {
    }
}
