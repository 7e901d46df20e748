namespace InkFront.Game.Platform;

/// <summary>Strength of a vibration request.</summary>
public enum VibrateType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
