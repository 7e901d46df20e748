using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

/// <summary>
/// The face of the card popups' upgrade and equip buttons, named as the button pictures are
/// ("Texture/upgradebutton", "Texture/unupgradebutton", "Texture/equipbutton", "Texture/remove"): each
/// name gives the button its face colour and the darker base under it.
/// </summary>
public sealed class ButtonSkin : Component
{
    private static readonly Dictionary<string, (Color Face, Color Base)> Looks = new(StringComparer.Ordinal)
    {
        ["Texture/upgradebutton"] = (Palette.Green, Palette.GreenDark),
        ["Texture/unupgradebutton"] = (Palette.Disabled, Color.FromHex("#5E636B")),
        ["Texture/equipbutton"] = (Palette.Blue, Palette.BlueDark),
        ["Texture/remove"] = (Palette.Red, Palette.RedDark),
    };

    private string _sprite = "";

    /// <summary>The button picture's name; an unknown name keeps the button as it is.</summary>
    public string Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value ?? "";
            if (!Looks.TryGetValue(_sprite, out var look) || GameObject.GetComponent<Button>() is not { } button) return;
            button.NormalColor = look.Face;
            button.HighlightedColor = Color.Lerp(look.Face, Color.White, 0.15f);
            button.PressedColor = Color.Lerp(look.Face, Color.Black, 0.15f);
            if (button.TargetGraphic is Image face) face.ShadowColor = look.Base;
        }
    }

    /// <summary>Sets the picture of <paramref name="button"/>'s skin, adding the skin when it has none.</summary>
    public static void Set(Button? button, string sprite)
    {
        if (button is null) return;
        (button.GameObject.GetComponent<ButtonSkin>() ?? button.GameObject.AddComponent<ButtonSkin>()).Sprite = sprite;
    }
}
