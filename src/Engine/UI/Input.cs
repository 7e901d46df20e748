using System.Numerics;

namespace InkFront.Engine;

/// <summary>One finger on the screen (window pixels).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// Pointer and key state for this frame, fed by the host (the desktop window, or a test / the
/// autoplay bot in headless runs). The left mouse button stands for the one finger.
/// </summary>
public static class Input
{
    /// <summary>One host's pointer and keys.</summary>
    private sealed class State
    {
        public readonly HashSet<string> KeysDown = [];
        public readonly HashSet<string> KeysPressed = [];
        public readonly Queue<bool> PendingButton = new();
        public readonly List<object> KeyOwners = [];
        public bool Button;
        public bool Pressed;
        public bool Released;
        public Vector2 MousePosition;
        public float ScrollDelta;
        public bool TouchSupported;
    }

    private static readonly HostLocal<State> _state = new(() => new State());

    private static State S => _state.Value;

    private static HashSet<string> _keysDown => S.KeysDown;

    private static HashSet<string> _keysPressed => S.KeysPressed;

    private static Queue<bool> _pendingButton => S.PendingButton;

    private static List<object> _keyOwners => S.KeyOwners;

    private static bool _button { get => S.Button; set => S.Button = value; }

    private static bool _pressed { get => S.Pressed; set => S.Pressed = value; }

    private static bool _released { get => S.Released; set => S.Released = value; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition { get => S.MousePosition; private set => S.MousePosition = value; }

    public static float ScrollDelta { get => S.ScrollDelta; private set => S.ScrollDelta = value; }

    /// <summary>Whether the pointer is a touch screen (no on the desktop: the mouse is the finger).</summary>
    public static bool TouchSupported { get => S.TouchSupported; set => S.TouchSupported = value; }

    public static int TouchCount => TouchSupported && (_button || _released) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = _pressed ? TouchPhase.Began : _released ? TouchPhase.Ended : TouchPhase.Moved;
        return new Touch(0, MousePosition, phase);
    }

    /// <summary>
    /// The name under which the host reports the right mouse button among the held keys (it is no
    /// finger: only panels that take a right click as "cancel" read it, through button 1).
    /// </summary>
    public const string RightButtonKey = "MouseRight";

    /// <summary>Held down this frame (button 0 the finger, 1 the right button).</summary>
    public static bool GetMouseButton(int button) => button switch
    {
        0 => _button,
        1 => _keysDown.Contains(RightButtonKey),
        _ => false,
    };

    /// <summary>Went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => _pressed,
        1 => _keysPressed.Contains(RightButtonKey),
        _ => false,
    };

    /// <summary>Went up this frame (the finger only).</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && _released;

    /// <summary>Key held ("Escape", "Space", "1" ... as the host names them); none while a modal dialog has the keys.</summary>
    public static bool GetKey(string key) => !KeysCaptured && _keysDown.Contains(key);

    /// <summary>Key went down this frame; none while a modal dialog has the keys.</summary>
    public static bool GetKeyDown(string key) => !KeysCaptured && _keysPressed.Contains(key);

    /// <summary>Key held, even while a modal dialog has the keys: for the back key, which answers the dialog.</summary>
    public static bool GetKeyPastModal(string key) => _keysDown.Contains(key);

    /// <summary>Key went down this frame, even while a modal dialog has the keys: for the back key, which answers the dialog.</summary>
    public static bool GetKeyDownPastModal(string key) => _keysPressed.Contains(key);

    /// <summary>Whether a modal dialog has the keys (see <see cref="CaptureKeys"/>).</summary>
    public static bool KeysCaptured
    {
        get
        {
            // a dialog destroyed without letting go gives the keys back
            _keyOwners.RemoveAll(o => o is Component { IsAlive: false });
            return _keyOwners.Count > 0;
        }
    }

    /// <summary>A modal dialog takes the keys while it is open: until it lets go, no other reader sees a key.</summary>
    public static void CaptureKeys(object owner)
    {
        _keyOwners.Remove(owner);
        _keyOwners.Add(owner);
    }

    /// <summary>The dialog lets go of the keys.</summary>
    public static void ReleaseKeys(object owner) => _keyOwners.Remove(owner);

    /// <summary>The host calls this once per frame before stepping the world.</summary>
    public static void SetPointer(Vector2 position, bool buttonDown, float scroll = 0)
    {
        _pressed = buttonDown && !_button;
        _released = !buttonDown && _button;
        _button = buttonDown;
        MousePosition = position;
        ScrollDelta = scroll;
    }

    /// <summary>
    /// The host's report for a frame when it has the device's button changes in order (true a press,
    /// false a release), every change since the last frame, oldest first. The frame takes the first
    /// change; the others wait for the frames that follow, one a frame. So a press and a release that
    /// both came within one frame are still a press, then a release the frame after: a click (and a drag
    /// that started and ended within the frame is a tap where it started).
    /// </summary>
    public static void SetPointerEvents(Vector2 position, IEnumerable<bool> changes, float scroll = 0)
    {
        foreach (bool change in changes) _pendingButton.Enqueue(change);
        bool down = _button;
        while (_pendingButton.Count > 0)
        {
            bool next = _pendingButton.Dequeue();
            // a change that changes nothing (two presses in a row) is dropped
            if (next == _button) continue;
            down = next;
            break;
        }
        SetPointer(position, down, scroll);
    }

    /// <summary>Button changes waiting for the next frames.</summary>
    public static int PendingPointerChanges => _pendingButton.Count;

    /// <summary>The host reports keys held this frame; keys not held before count as pressed.</summary>
    public static void SetKeys(IEnumerable<string> held) => SetKeys(held, []);

    /// <summary>
    /// As <see cref="SetKeys(IEnumerable{string})"/>, with the keys the device reported pressed since the last
    /// frame: a key pressed and let go within one frame is not held any more, yet it went down this frame.
    /// </summary>
    public static void SetKeys(IEnumerable<string> held, IEnumerable<string> pressedSinceLastFrame)
    {
        _keysPressed.Clear();
        var now = new HashSet<string>(held);
        foreach (var k in now)
        {
            if (!_keysDown.Contains(k)) _keysPressed.Add(k);
        }
        foreach (var k in pressedSinceLastFrame) _keysPressed.Add(k);
        _keysDown.Clear();
        _keysDown.UnionWith(now);
    }

    /// <summary>Everything a frame reads from the pointer and the keys, as the host set it for this frame.</summary>
    public static InputState Capture()
        => new(
            MousePosition,
            _button,
            _pressed,
            _released,
            ScrollDelta,
            _keysDown.Count == 0 ? [] : [.. _keysDown.Order(StringComparer.Ordinal)],
            _keysPressed.Count == 0 ? [] : [.. _keysPressed.Order(StringComparer.Ordinal)],
            _pendingButton.Count);

    /// <summary>
    /// Sets this frame's pointer and keys to a captured state (a replay feeds the recorded frames so). The
    /// button changes waiting for later frames are only counted: the recording holds each frame's own state.
    /// </summary>
    public static void Apply(InputState state)
    {
        MousePosition = state.Position;
        _button = state.Button;
        _pressed = state.Pressed;
        _released = state.Released;
        ScrollDelta = state.Scroll;
        _keysDown.Clear();
        _keysDown.UnionWith(state.KeysDown);
        _keysPressed.Clear();
        _keysPressed.UnionWith(state.KeysPressed);
        _pendingButton.Clear();
        for (int i = 0; i < state.PendingChanges; i++) _pendingButton.Enqueue(!_button);
    }

    internal static void Reset()
    {
        _keysDown.Clear();
        _keysPressed.Clear();
        _pendingButton.Clear();
        _keyOwners.Clear();
        _button = _pressed = _released = false;
        MousePosition = Vector2.Zero;
        ScrollDelta = 0;
        TouchSupported = false;
    }
}

/// <summary>One frame's pointer and keys (see <see cref="Input.Capture"/>); keys in ordinal order.</summary>
public sealed record InputState(
    Vector2 Position,
    bool Button,
    bool Pressed,
    bool Released,
    float Scroll,
    string[] KeysDown,
    string[] KeysPressed,
    int PendingChanges)
{
    /// <summary>The pointer where it is, untouched, with no key: a frame that asks nothing of the game.</summary>
    public static InputState Idle(Vector2 position) => new(position, false, false, false, 0, [], [], 0);

    public bool Equals(InputState? other)
        => other is not null
        && Position == other.Position
        && Button == other.Button
        && Pressed == other.Pressed
        && Released == other.Released
        && Scroll.Equals(other.Scroll)
        && PendingChanges == other.PendingChanges
        && KeysDown.AsSpan().SequenceEqual(other.KeysDown)
        && KeysPressed.AsSpan().SequenceEqual(other.KeysPressed);

    public override int GetHashCode() => HashCode.Combine(Position, Button, Pressed, Released, Scroll, KeysDown.Length, KeysPressed.Length, PendingChanges);
}

/// <summary>The window size in pixels, set by the host.</summary>
public static class Screen
{
    private static readonly HostLocal<(int Width, int Height)> _size = new(() => (540, 960));

    public static int Width { get => _size.Value.Width; set => _size.Ref.Width = value; }

    public static int Height { get => _size.Value.Height; set => _size.Ref.Height = value; }

    public static Vector2 Size => new(Width, Height);
}
