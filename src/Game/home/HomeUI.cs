using InkFront.Engine;

namespace InkFront.Game.Home;

/// <summary>
/// The home screen. For now it carries only what the shared services call into: the fly effects
/// refresh its crate and level-gated buttons when an icon lands. The screen itself comes with the
/// home-screen work.
/// </summary>
public class HomeUI : Component
{
    public static HomeUI? Instance { get; private set; }

    /// <summary>How often a flying reward landed (the counters refresh on it).</summary>
    public int TreasureRefreshes { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Refreshes the crate buttons and the level-gated buttons.</summary>
    public virtual void ShowTreasure() => TreasureRefreshes++;

    /// <summary>Refreshes the coin and diamond counters and what depends on them; the profile calls it on every currency change.</summary>
    public virtual void UpdateUI()
    {
    }

    /// <summary>Offers the diamonds earned with videos when they are due; answers whether it opened the offer.</summary>
    public virtual bool CheckShowFreeDiam() => false;
}
