using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>How an offer is paid, as its price tag shows it.</summary>
public enum PriceTag
{
    Coin,
    Diamond,
    Video,
    Free,

    /// <summary>A price in words (claimed, sold out).</summary>
    Plain,
}

/// <summary>
/// One offer of the store: its title, what it holds, its picture, the buy button with its price tag
/// (a coin, a diamond or the video icon, or none), an optional badge (first purchase, bonus), a
/// count-down and a marker. The store fills it; this only shows what it is told.
/// </summary>
public sealed class MallOfferView : Component
{
    public Text? titleText;
    public Text? contentText;
    public Text? amountText;

    /// <summary>A second amount (the diamonds of a pack that also gives coins).</summary>
    public Text? secondAmountText;
    public Image? icon;
    public Button? buyBtn;
    public Text? priceText;
    public Image? priceIcon;
    public GameObject? badge;
    public Text? badgeText;
    public Text? timerText;
    public GameObject? marker;

    /// <summary>The info button and the tip bubble it opens.</summary>
    public Button? infoBtn;
    public GameObject? tipBubble;
    public Text? tipText;

    /// <summary>Dims the whole offer (a daily limit reached).</summary>
    public CanvasGroup? group;

    /// <summary>The button's faces: green for videos and free offers, blue for diamonds, orange for coins, grey once claimed.</summary>
    public static readonly Color VideoFace = Palette.Green;
    public static readonly Color DiamondFace = Palette.Blue;
    public static readonly Color CoinFace = Palette.Orange;
    public static readonly Color ClaimedFace = Palette.Disabled;

    /// <summary>A price the player cannot pay.</summary>
    public static readonly Color ShortColor = Palette.PriceShort;

    /// <summary>Sets the price tag: its icon, its text (red when <paramref name="isShort"/>) and the button's face.</summary>
    public void SetPrice(PriceTag tag, string text, bool isShort = false)
    {
        if (priceText is not null)
        {
            priceText.Content = text;
            priceText.Color = isShort ? ShortColor : Color.White;
        }
        if (priceIcon is not null)
        {
            priceIcon.GameObject.SetActive(tag is PriceTag.Coin or PriceTag.Diamond or PriceTag.Video);
            priceIcon.Sprite = tag switch
            {
                PriceTag.Coin => "Icon/coin",
                PriceTag.Diamond => "Icon/diamond",
                _ => "Icon/video",
            };
        }
        if (buyBtn is not null)
        {
            var face = tag switch
            {
                PriceTag.Diamond => DiamondFace,
                PriceTag.Coin => CoinFace,
                PriceTag.Plain => ClaimedFace,
                _ => VideoFace,
            };
            buyBtn.NormalColor = face;
            buyBtn.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
            buyBtn.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        }
    }

    /// <summary>Shows the badge with <paramref name="text"/>, or hides it.</summary>
    public void SetBadge(string? text)
    {
        badge?.SetActive(text is not null);
        if (text is not null && badgeText is not null) badgeText.Content = text;
    }

    public void SetTitle(string text)
    {
        if (titleText is not null) titleText.Content = text;
    }

    public void SetContent(string text)
    {
        if (contentText is not null) contentText.Content = text;
    }

    public void SetAmount(string text, string? second = null)
    {
        if (amountText is not null) amountText.Content = text;
        if (second is not null && secondAmountText is not null) secondAmountText.Content = second;
    }
}

/// <summary>The view of one daily card of the store.</summary>
public sealed class VelCardBoxCom : Component
{
    public Image? bg;
    public Image? icon;
    public Text? nameText;
    public Text? priceText;
    public GameObject? diaIcon;
    public GameObject? videoIcon;
    public Button? button;
}
