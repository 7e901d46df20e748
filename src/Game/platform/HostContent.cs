namespace InkFront.Game.Platform;

/// <summary>
/// The layouts the platform layer shows: the desktop host's sponsored break, interstitial and banner strip,
/// and the publisher manager's frames. They are drawn with the interface kit of the content, which sits
/// above this layer, so the content hands their registration in (<see cref="RegisterLayouts"/>, set by the
/// game's wiring); this class names their paths and the banner's room.
/// </summary>
public static class HostContent
{
    public const string SponsoredBreakPath = "UI/SponsoredBreak";
    public const string SponsoredInterstitialPath = "UI/SponsoredInterstitial";
    public const string SponsoredBannerPath = "UI/SponsoredBanner";

    /// <summary>Height of the banner strip in interface units (the screens leave this much room at the bottom).</summary>
    public const float BannerHeight = 96;

    /// <summary>Registers the host's and the publisher manager's layouts; handed in by the content.</summary>
    public static Action RegisterLayouts { get; set; } = () => { };

    /// <summary>Registers the layouts; registering again replaces them.</summary>
    public static void Register() => RegisterLayouts();
}
