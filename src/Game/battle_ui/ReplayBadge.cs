using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.BattleUI;

/// <summary>The mark over a battle played again; it says when the recording has run out.</summary>
public sealed class ReplayBadge : Component
{
    public RectTransform? pill;

    public Text? label;

    public Image? dot;

    /// <summary>Every recorded frame has been played: the game goes on with nobody at the controls.</summary>
    public void Over()
    {
        if (label?.GetComponent<LocalizationText>() is { } text) text.SetKey("ui_replay_over");
        if (dot is not null) dot.GameObject.SetActive(false);
        // the result screen takes the top and the middle: the mark moves to the foot of the window
        pill?.Anchor(new System.Numerics.Vector2(0.5f, 1), pill.SizeDelta, new System.Numerics.Vector2(0, -18), new System.Numerics.Vector2(0.5f, 1));
    }
}
