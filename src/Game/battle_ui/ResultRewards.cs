using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.BattleUI;

/// <summary>What the result screens share: the multiplied-reward payment, the button's verb, the fly effects (the rewards themselves are <see cref="BattleRewards"/>).</summary>
public static class ResultRewards
{
    /// <summary>The video placement of every multiplied receive.</summary>
    public const string VideoPlacement = "level_win_tqnb";

    /// <summary>Coins that fly to the counter for one grant.</summary>
    public const int FlyCount = 10;

    /// <summary>Where the coin counter stands when the scene has none to aim at (fly-coin canvas units).</summary>
    public static readonly Vector2 DefaultCoinTarget = new(110, 50);

    /// <summary>
    /// Whether the multiplied button is paid by a double-coin charge instead of a video: a charge is held,
    /// or (where the level-1 gift applies) the player is on level 1.
    /// </summary>
    public static bool UsesCharge(bool levelOneFree) => StoreData.DoubleCoinCount > 0 || (levelOneFree && GameData.CurrentLevel == 1);

    /// <summary>
    /// Pays for the multiplied reward and runs <paramref name="grant"/> (with true when a video paid)
    /// once paid: at once with a charge (the count goes down by one, never below 0), else after a rewarded
    /// video. A failed or missing video shows the no-video notice and grants nothing.
    /// </summary>
    public static void PayMultiplied(bool levelOneFree, Action<bool> grant)
    {
        if (UsesCharge(levelOneFree))
        {
            // the charge spent and the reward paid are saved together
            Prefs.Transaction(() =>
            {
                StoreData.DoubleCoinCount -= 1;
                grant(false);
            });
            return;
        }
        if (!PluginManager.Instance.RewardedAdIsReady || !VelManager.IsADReady(VideoPlacement))
        {
            GlobalGameTip.ShowNoAdsTip();
            return;
        }
        PluginManager.Instance.ShowRewardsAd(VideoPlacement, ok =>
        {
            if (ok) grant(true);
            else GlobalGameTip.ShowNoAdsTip();
        });
    }

    /// <summary>The multiplied button's verb with the multiplier it pays ("Claim ×3"), rewritten only when it changes.</summary>
    public static void ShowVerb(Engine.Text? verb, int times, ref int shown)
    {
        if (verb is null || times == shown) return;
        shown = times;
        verb.Content = LocalizationControl.Format("ui_result_claim_times", times);
    }

    /// <summary>Puts the battlefield's scenery away.</summary>
    public static void ClearScenery() => SceneArrangementBox.Instance?.ClearBox();

    /// <summary>Coins burst out of <paramref name="from"/> and fly to the coin counter, with the coin sound.</summary>
    public static void FlyCoins(Component? from)
    {
        var (start, end) = FlyPoints(from, "Coins");
        CollectEffect.CollectCoin(start, end, FlyCount);
    }

    /// <summary>Diamonds fly from <paramref name="from"/> to the diamond counter.</summary>
    public static void FlyDiamonds(Component? from, int amount)
    {
        if (amount <= 0) return;
        var (start, end) = FlyPoints(from, "Diamonds");
        CollectEffect.CollectDiam(start, end, Math.Min(amount, FlyCount));
    }

    /// <summary>A crate of <paramref name="type"/> flies from <paramref name="from"/> toward the top of the screen.</summary>
    public static void FlyCrate(Component? from, int type)
    {
        var (start, end) = FlyPoints(from, "Coins");
        CollectEffect.CollectTreasure(start, end, type);
    }

    /// <summary>
    /// The start (the centre of <paramref name="from"/>) and end (the counter named <paramref name="counter"/>
    /// in the scene, else the top-left corner) of a flight, in fly-coin canvas units. The fly-coin canvas
    /// is moved to the top of its canvas first, so the icons fly over the result screen.
    /// </summary>
    private static (Vector3 Start, Vector3 End) FlyPoints(Component? from, string counter)
    {
        var fly = GameObject.Find(CollectEffect.CanvasPath);
        if (fly is null) return (Vector3.Zero, Vector3.Zero);
        fly.Transform.SetAsLastSibling();
        var origin = fly.RectTransform?.CanvasRect ?? default;
        var start = from.Alive() && from!.GameObject.RectTransform is { } rt ? rt.CanvasRect.Center : origin.Center;
        var target = FindCounter(counter);
        Vector2 end;
        if (target?.RectTransform is { } trt)
        {
            end = trt.CanvasRect.Center;
        }
        else
        {
            end = counter == "Diamonds" ? new Vector2(origin.XMax - DefaultCoinTarget.X, DefaultCoinTarget.Y) : DefaultCoinTarget;
            end += new Vector2(origin.X, origin.Y);
        }
        var s = start - new Vector2(origin.X, origin.Y);
        var e = end - new Vector2(origin.X, origin.Y);
        return (new Vector3(s, 0), new Vector3(e, 0));
    }

    private static GameObject? FindCounter(string name)
    {
        foreach (var path in new[] { "/Canvas/TopBar/" + name, "/Canvas/Home/TopBar/" + name })
        {
            if (GameObject.Find(path) is { } go) return go;
        }
        return null;
    }

    /// <summary>The sound of collected coins.</summary>
    public static void CoinSound() => Audio.AudioManager.Instance.PlaySoundEffect("Sound/CoinCollect");
}
