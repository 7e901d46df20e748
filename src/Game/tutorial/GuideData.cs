using InkFront.Engine;

namespace InkFront.Game.Tutorial;

/// <summary>
/// Progress of the tutorial chapters, one integer key each (default 0; -1 once the chapter is over).
/// Every write is stored at once.
/// </summary>
public static class GuideData
{
    /// <summary>The value of a finished chapter.</summary>
    public const int Finished = -1;

    /// <summary>First battle: 0 point at fight, 1 drawing hint, 2 end.</summary>
    public static int GuideCount
    {
        get => Prefs.GetInt("GuideCount", 0);
        set => Write("GuideCount", value);
    }

    /// <summary>0 until the first enemy group of the game has spawned.</summary>
    public static int GuideBorn
    {
        get => Prefs.GetInt("GuideBorn", 0);
        set => Write("GuideBorn", value);
    }

    /// <summary>Buy and equip a card: 0 … 8.</summary>
    public static int GuideMall
    {
        get => Prefs.GetInt("GuideMall", 0);
        set => Write("GuideMall", value);
    }

    /// <summary>Upgrade a card: 0 … 6.</summary>
    public static int GuideUpgrade
    {
        get => Prefs.GetInt("GuideUpgrade", 0);
        set => Write("GuideUpgrade", value);
    }

    /// <summary>The store: 0 … 2.</summary>
    public static int GuideStore
    {
        get => Prefs.GetInt("GuideStore", 0);
        set => Write("GuideStore", value);
    }

    /// <summary>The commander: 0 … 6.</summary>
    public static int GuideHero
    {
        get => Prefs.GetInt("GuideHero", 0);
        set => Write("GuideHero", value);
    }

    /// <summary>The event battle: 0 … 1.</summary>
    public static int GuideEvent
    {
        get => Prefs.GetInt("GuideEvent", 0);
        set => Write("GuideEvent", value);
    }

    /// <summary>The battle pass: 0 … 1.</summary>
    public static int GuidePass
    {
        get => Prefs.GetInt("GuidePass", 0);
        set => Write("GuidePass", value);
    }

    /// <summary>Marks the first five chapters finished (profiles that are far past them).</summary>
    public static void GuideOver()
    {
        GuideCount = Finished;
        GuideUpgrade = Finished;
        GuideBorn = Finished;
        GuideMall = Finished;
        GuideStore = Finished;
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
