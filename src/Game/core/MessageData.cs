namespace InkFront.Game.Core;

/// <summary>
/// Payload of a bus message. Each constructor sets one of the three values; the other two stay
/// false / 0. Most messages carry no payload at all and are sent with null.
/// </summary>
public sealed class MessageData
{
    public bool valueBool;
    public int valueInt;
    public float valueFloat;

    public MessageData(bool value)
    {
        valueBool = value;
    }

    public MessageData(int value)
    {
        valueInt = value;
    }

    public MessageData(float value)
    {
        valueFloat = value;
    }
}
