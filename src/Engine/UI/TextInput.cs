namespace InkFront.Engine;

/// <summary>
/// Characters typed this frame, fed by the host before the frame step: printable characters as typed,
/// '\b' for each backspace (key repeats included) and '\n' for Enter.
/// </summary>
public static class TextInput
{
    /// <summary>This frame's typed characters.</summary>
    private static readonly HostLocal<string> _typed = new(() => "");

    public static string Typed { get => _typed.Value; private set => _typed.Value = value; }

    public static void SetTyped(string typed) => Typed = typed ?? "";
}
