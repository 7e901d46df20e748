using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Battle;

/// <summary>The battle screen as the battle sees it; the battle screen of the interface implements it.</summary>
public interface IFightScreen
{
    GameObject GameObject { get; }

    Transform Transform { get; }

    bool IsAlive { get; }

    /// <summary>Fits the screen to the window.</summary>
    void UpdateUI();

    /// <summary>Removes the pointers to off-screen enemies and takes the dome down (the battle ended).</summary>
    void ClearArrowBox();

    /// <summary>Lights the infantry troop buttons (the commander's infantry skill).</summary>
    void CardLight();

    /// <summary>Puts every troop button's light out.</summary>
    void CloseLight();
}

/// <summary>The home screen as the main canvas sees it; the home screen implements it.</summary>
public interface IHomeScreen
{
    GameObject GameObject { get; }

    bool IsAlive { get; }

    /// <summary>Fits the screen to the window and shows the counters.</summary>
    void UpdateUI();

    /// <summary>Offers the free diamonds when they are due; answers whether the offer opened.</summary>
    bool CheckShowFreeDiam();
}

/// <summary>The home screen's level strip, stepped on by the main canvas after a victory.</summary>
public interface ILevelStrip
{
    void ShowNext();
}

/// <summary>A troop button of the battle's card row, as the main canvas selects and refreshes it.</summary>
public interface ITroopButton
{
    /// <summary>The troop kind the button draws.</summary>
    Enums.EntityType TroopType { get; }

    /// <summary>Battle start: the button shows its card afresh.</summary>
    void InitInfo();

    void Slected();

    void UnSelected();
}

/// <summary>The banner that names a commander skill when it is used.</summary>
public interface ISkillBanner
{
    void ShowSkill(CommanderSkillVO vo);
}

/// <summary>
/// Where the battle finds the screens above it, which it may not name: the interface layer hands in
/// how to look up the live battle and home screens, and the battle asks for them when it needs them.
/// </summary>
public static class BattleScreens
{
    /// <summary>Looks up the battle screen that is up, if any.</summary>
    public static Func<IFightScreen?>? FindFight { get; set; }

    /// <summary>Looks up the home screen, if any.</summary>
    public static Func<IHomeScreen?>? FindHome { get; set; }

    /// <summary>The battle screen that is up, or null.</summary>
    public static IFightScreen? Fight => FindFight?.Invoke();

    /// <summary>The home screen, or null.</summary>
    public static IHomeScreen? Home => FindHome?.Invoke();
}
