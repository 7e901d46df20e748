using InkFront.Engine;
using InkFront.Game.Profile;

namespace InkFront.Game.Tutorial;

/// <summary>
/// Progress of the tutorial chapters, one integer key each (default 0; -1 once the chapter is over).
/// Every write is stored at once. A key holding a step its chapter does not have (an old or edited
/// profile) reads as finished, with one error line, and is stored so: a chapter that cannot be placed
/// is never resumed half-way with the screen dimmed.
/// </summary>
public static class GuideData
{
    /// <summary>The value of a finished chapter.</summary>
    public const int Finished = -1;

    /// <summary>The seven chapters' keys with the last step each chapter has.</summary>
    public static readonly IReadOnlyList<(string Key, int LastStep)> Chapters =
    [
        ("GuideCount", 2),
        ("GuideMall", 8),
        ("GuideUpgrade", 6),
        ("GuideStore", 2),
        ("GuideHero", 6),
        ("GuideEvent", 1),
        ("GuidePass", 1),
    ];

    /// <summary>First battle: 0 point at fight, 1 drawing hint, 2 end.</summary>
    public static int GuideCount
    {
        get => Read("GuideCount", 2);
        set => Write("GuideCount", value);
    }

    /// <summary>0 until the first enemy group of the game has spawned.</summary>
    public static int GuideBorn
    {
        get => Read("GuideBorn", 1);
        set => Write("GuideBorn", value);
    }

    /// <summary>Buy and equip a card: 0 … 8.</summary>
    public static int GuideMall
    {
        get => Read("GuideMall", 8);
        set => Write("GuideMall", value);
    }

    /// <summary>Upgrade a card: 0 … 6.</summary>
    public static int GuideUpgrade
    {
        get => Read("GuideUpgrade", 6);
        set => Write("GuideUpgrade", value);
    }

    /// <summary>The store: 0 … 2.</summary>
    public static int GuideStore
    {
        get => Read("GuideStore", 2);
        set => Write("GuideStore", value);
    }

    /// <summary>The commander: 0 … 6.</summary>
    public static int GuideHero
    {
        get => Read("GuideHero", 6);
        set => Write("GuideHero", value);
    }

    /// <summary>The event battle: 0 … 1.</summary>
    public static int GuideEvent
    {
        get => Read("GuideEvent", 1);
        set => Write("GuideEvent", value);
    }

    /// <summary>The battle pass: 0 … 1.</summary>
    public static int GuidePass
    {
        get => Read("GuidePass", 1);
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

    /// <summary>
    /// The start-time rule for an abandoned profile: a player far into the game (more than 10 levels) has
    /// every tutorial marked done; a player who left during the first battle's tutorial starts over from an
    /// empty profile.
    /// </summary>
    public static void PrevCheckData()
    {
        if (GameData.TotalLevel > 10)
        {
            GuideOver();
        }
        else if (GuideCount != Finished)
        {
            // a brand-new profile (never past its first-run seeding) has nothing to wipe and nothing to say
            if (Prefs.HasKey(GameData.FirstRunKey)) Log.Info("[Launch] the first tutorial was left unfinished: starting from a fresh profile");
            Prefs.DeleteAll();
            Prefs.Flush();
        }
    }

    /// <summary>Whether every chapter reads as finished.</summary>
    public static bool AllFinished()
    {
        foreach (var (key, last) in Chapters)
        {
            if (Read(key, last) != Finished) return false;
        }
        return true;
    }

    private static int Read(string key, int lastStep)
    {
        int value = Prefs.GetInt(key, 0);
        if (value == Finished || (value >= 0 && value <= lastStep)) return value;
        Log.Error($"[GuideData] \"{key}\" holds {value}, which is no step of its chapter (0 … {lastStep}): the chapter counts as finished");
        Write(key, Finished);
        return Finished;
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
