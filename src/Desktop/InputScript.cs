using System.Globalization;
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Desktop;

public enum ScriptAction
{
    Down,
    Move,
    Up,
    Key,
    Text,
}

/// <summary>One timed event of an input script; positions are design coordinates (720 × 1280 portrait).</summary>
public readonly record struct ScriptEvent(float Time, ScriptAction Action, Vector2 Position, string? Key);

/// <summary>
/// Timed pointer and key events read from a file, lines "TIME down|move|up X Y", "TIME key NAME" or
/// "TIME text WORDS" (typed as is; seconds since start; '#' starts a comment). While a script runs it
/// is the only pointer.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptEvent> _events;
    private readonly System.Text.StringBuilder _typed = new();
    private int _next;

    public InputScript(IEnumerable<ScriptEvent> events)
    {
        _events = [.. events.OrderBy(e => e.Time)];
    }

    public Vector2 DesignPosition { get; private set; }

    public bool Down { get; private set; }

    public bool Finished => _next >= _events.Count;

    /// <summary>Reads a script; malformed lines are reported once each and skipped.</summary>
    public static InputScript Parse(string text, string source)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            if (TryParseLine(line, out var e)) events.Add(e);
            else Log.Error($"Script {source}:{i + 1}: cannot read '{line}' (want 'TIME down|move|up X Y' or 'TIME key NAME')");
        }
        return new InputScript(events);
    }

    private static bool TryParseLine(string line, out ScriptEvent e)
    {
        e = default;
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length < 3 || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0) return false;
        string verb = p[1].ToLowerInvariant();
        if (verb == "text")
        {
            int at = line.IndexOf(p[1], p[0].Length, StringComparison.Ordinal) + p[1].Length + 1;
            e = new ScriptEvent(t, ScriptAction.Text, Vector2.Zero, line[Math.Min(at, line.Length)..]);
            return true;
        }
        if (verb == "key")
        {
            if (p.Length != 3) return false;
            e = new ScriptEvent(t, ScriptAction.Key, Vector2.Zero, p[2]);
            return true;
        }
        var action = verb switch
        {
            "down" => ScriptAction.Down,
            "move" => ScriptAction.Move,
            "up" => ScriptAction.Up,
            _ => (ScriptAction?)null,
        };
        if (action is null || p.Length != 4) return false;
        if (!float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)) return false;
        e = new ScriptEvent(t, action.Value, new Vector2(x, y), null);
        return true;
    }

    /// <summary>Applies the events due by <paramref name="time"/>; answers the keys pressed by them this frame.</summary>
    public List<string> Advance(float time)
    {
        var keys = new List<string>();
        while (_next < _events.Count && _events[_next].Time <= time)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Key:
                    keys.Add(e.Key!);
                    break;
                case ScriptAction.Text:
                    _typed.Append(e.Key);
                    break;
                case ScriptAction.Down:
                    DesignPosition = e.Position;
                    Down = true;
                    // a press and its release in one frame would never be seen: hold it for this frame
                    return keys;
                case ScriptAction.Up:
                    DesignPosition = e.Position;
                    Down = false;
                    return keys;
                default:
                    DesignPosition = e.Position;
                    break;
            }
        }
        return keys;
    }

    /// <summary>The text typed by the script since the last call.</summary>
    public string TakeTyped()
    {
        string s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    /// <summary>
    /// Window pixels of a design point: the design area is scaled to fit the window and centred, the way
    /// the interface scales.
    /// </summary>
    public static Vector2 DesignToScreen(Vector2 design, Vector2 window)
    {
        float scale = Canvas.FitScale(window);
        var offset = (window - (Canvas.DesignResolution * scale)) / 2;
        return offset + (design * scale);
    }
}
