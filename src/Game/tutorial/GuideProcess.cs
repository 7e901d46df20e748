using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Home;

namespace InkFront.Game.Tutorial;

/// <summary>
/// The steps of the seven tutorial chapters that the guide layer runs itself; the screens a chapter
/// passes through move its step on at their own hooks and point at their controls. A chapter that would
/// lead to a screen the game does not have leaves its key where it is and shows nothing, so it starts
/// once the screen is there instead of pointing at a button that goes nowhere.
/// </summary>
public sealed class GuideProcess : Component
{
    /// <summary>Distance from the base of the drawing hint's line, toward the first enemies.</summary>
    public const float HintDistance = 14f;

    /// <summary>Half the length of the drawing hint's line.</summary>
    public const float HintHalfLength = 8f;

    private GuideController? Layer => GetComponent<GuideController>();

    private static HomeUI? Home => MainCanvas.Instance?.homeUI is { IsAlive: true } h ? h : HomeUI.Instance;

    private static string Text(string key) => LocalizationControl.GetString(key);

    // ---- first battle ----

    /// <summary>The first battle: 0 the fight button, 1 the drawing hint, 2 done.</summary>
    public void GuideStep()
    {
        switch (GuideData.GuideCount)
        {
            case 0:
                if (Home is { } home && home.GameObject.ActiveInHierarchy) home.GuideFightButton(Text("ui_guide_fight"));
                else GuideController.ClearGuide();
                break;
            case 1:
                if (!InBattle())
                {
                    // the hint belongs to a battle: outside one the chapter starts at the fight button again
                    GuideData.GuideCount = 0;
                    GuideStep();
                    return;
                }
                var (from, to) = HintLine();
                Layer?.ShowDrag(from, to, Text("ui_guide_draw"));
                break;
            default:
                GuideController.ClearGuide();
                GuideData.GuideCount = GuideData.Finished;
                break;
        }
    }

    /// <summary>The main canvas's start-up prompt: while the tutorial runs its step shows; answers whether it runs.</summary>
    public static bool ShowWhileRunning()
    {
        if (GuideData.GuideCount == GuideData.Finished) return false;
        GuideController.Instance?.ShowGuide();
        return true;
    }

    /// <summary>A stroke ended: once units have been drawn, the first battle's chapter goes on from the drawing hint.</summary>
    public static void StrokeReleased(MainCanvas canvas)
    {
        if (GuideData.GuideCount != 1 || !canvas.IsDraw) return;
        GuideData.GuideCount += 1;
        GuideController.Instance?.ShowGuide();
    }

    /// <summary>The drawing hint's line on the ground: across the way the first enemies come, in front of the base.</summary>
    public static (Vector3 From, Vector3 To) HintLine()
    {
        var toward = EnemyBox.FirstEntry with { Y = 0 };
        var dir = toward.LengthSquared() > 0 ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var across = new Vector3(-dir.Z, 0, dir.X);
        var centre = dir * HintDistance;
        return (centre - (across * HintHalfLength), centre + (across * HintHalfLength));
    }

    private static bool InBattle() => MainCanvas.Instance?.fightUI is { IsAlive: true } f && f.GameObject.ActiveInHierarchy;

    // ---- buy and equip ----

    /// <summary>
    /// Buy and equip: 0 the bubble at the buy-card button; 2 (the revealed card closed) the collection
    /// button; 8 done. The card screens run the steps between.
    /// </summary>
    public void MallStep()
    {
        switch (GuideData.GuideMall)
        {
            case 0:
                if (!Screens("buy and equip", HomeUI.CardRevealPath, HomeUI.CardCollectionPath)) return;
                OnHome(h => h.GuideBuyButton(Text("ui_guide_drawcard")));
                break;
            case 2:
                OnHome(h => h.GuideCardButton());
                break;
            case 8:
                GuideController.ClearGuide();
                GuideData.GuideMall = GuideData.Finished;
                break;
        }
    }

    // ---- upgrade ----

    /// <summary>Upgrade: 0 the collection button (step 1); the card screens run the rest.</summary>
    public void UpgradeStep()
    {
        if (GuideData.GuideUpgrade != 0 || !Screens("upgrade", HomeUI.CardCollectionPath)) return;
        GuideData.GuideUpgrade = 1;
        OnHome(h => h.GuideCardButton());
    }

    /// <summary>Starting a level while the upgrade chapter waits at the fight button ends it.</summary>
    public static void LevelStarted()
    {
        if (GuideData.GuideUpgrade != 6) return;
        GuideController.ClearGuide();
        GuideData.GuideUpgrade = GuideData.Finished;
    }

    // ---- store ----

    /// <summary>The store: 0 the store button (step 1); the store and the card reveal run the rest.</summary>
    public void StoreStep()
    {
        if (GuideData.GuideStore != 0 || !Screens("store", HomeUI.StorePath, HomeUI.CardRevealPath)) return;
        GuideData.GuideStore = 1;
        OnHome(h => h.GuideMallButton());
    }

    // ---- battle pass ----

    /// <summary>The battle pass: 0 the pass button (step 1); 1, the pass opened, done.</summary>
    public void PassStep()
    {
        switch (GuideData.GuidePass)
        {
            case 0:
                if (!Screens("battle pass", HomeUI.BattlePassPath)) return;
                GuideData.GuidePass = 1;
                OnHome(h => h.GuidePassButton());
                break;
            case 1:
                GuideController.ClearGuide();
                GuideData.GuidePass = GuideData.Finished;
                break;
        }
    }

    // ---- commander ----

    /// <summary>The commander: 0 the collection button (step 1); 5, the commander equipped, the guide goes and the battle's skill tip waits (6).</summary>
    public void HeroStep()
    {
        switch (GuideData.GuideHero)
        {
            case 0:
                if (!Screens("commander", HomeUI.CardCollectionPath)) return;
                GuideData.GuideHero = 1;
                OnHome(h => h.GuideCardButton());
                break;
            case 5:
                GuideController.ClearGuide();
                GuideData.GuideHero = 6;
                break;
        }
    }

    // ---- event battle ----

    /// <summary>The event battle: 0 the bubble at the event button (step 1); 1, the event page opened, done.</summary>
    public void EventStep()
    {
        switch (GuideData.GuideEvent)
        {
            case 0:
                if (!Screens("event battle", HomeUI.EventPagePath)) return;
                GuideData.GuideEvent = 1;
                OnHome(h => h.GuideEventButton(Text("ui_guide_challenge")));
                break;
            case 1:
                GuideController.ClearGuide();
                GuideData.GuideEvent = GuideData.Finished;
                break;
        }
    }

    // ---- helpers ----

    private static void OnHome(Action<HomeUI> point)
    {
        if (Home is { } home && home.GameObject.ActiveInHierarchy) point(home);
        else GuideController.ClearGuide();
    }

    /// <summary>Whether every screen a chapter leads through is in the game; says so once when one is not.</summary>
    private static bool Screens(string chapter, params string[] paths)
    {
        foreach (var path in paths)
        {
            if (Resources.HasPrefab(path)) continue;
            // the layer is left alone: another chapter of the same victory may be showing on it
            if (_waiting.Add(chapter)) Log.Info($"[GuideProcess] the {chapter} chapter waits: the game has no \"{path}\" yet");
            return false;
        }
        return true;
    }

    private static readonly HostLocal<HashSet<string>> _waitingHere = new(() => []);

    private static HashSet<string> _waiting => _waitingHere.Value;
}
