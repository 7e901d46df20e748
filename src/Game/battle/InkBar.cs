using InkFront.Engine;

namespace InkFront.Game.Battle;

/// <summary>The ink bar's parts: the fill that shows the pool's share of its capacity and the number of ink.</summary>
public sealed class InkBar : Component
{
    public Image? Fill;

    public Text? Number;
}
