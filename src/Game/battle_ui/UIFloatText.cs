using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the battle screen uses

/// <summary>
/// Short floating message lines of the battle screen ("+1 nuke", a reward with its icon): each line
/// pops up in the middle, rises and is put back for reuse after <see cref="ShowSeconds"/>. Every line
/// ends at the same height, so a newer line is drawn over the older ones it catches up with: the
/// newest message is the one that can be read. The publisher bridge's
/// <see cref="VelManager.ShowFloatText"/> reaches it.
/// </summary>
public sealed class UIFloatText : Component
{
    public const string ResourcePath = "UI/UIFloatText";

    /// <summary>Seconds of real time a line stays on screen.</summary>
    public const float ShowSeconds = 1.2f;

    /// <summary>The template line.</summary>
    public Prefab? item;

    /// <summary>Lines ready for reuse (hidden).</summary>
    public readonly List<FloatTextItem> itemPool = [];

    /// <summary>Lines on screen, oldest first.</summary>
    public readonly List<FloatTextItem> curShow = [];

    /// <summary>Shows one line; <paramref name="img"/> names an optional icon sprite. Null when there is no template.</summary>
    public FloatTextItem? ShowFloatTxt(string txt, string? img = null)
    {
        FloatTextItem? line = null;
        while (itemPool.Count > 0 && line is null)
        {
            var last = itemPool[^1];
            itemPool.RemoveAt(itemPool.Count - 1);
            if (last.IsAlive) line = last;
        }
        line ??= NewLine();
        if (line is null) return null;

        curShow.Add(line);
        line.Show();
        line.SetText(txt, img);
        line.Transform.SetAsLastSibling();
        Tweens.DelayedCall(line, ShowSeconds, () => PutBack(line)).SetUpdate(true);
        return line;
    }

    protected override void OnEnable() => Connect();

    protected override void OnStart() => Connect();

    protected override void OnDisable()
    {
        if (VelManager.Instance is { } bridge && bridge.floatText == (Action<string, string?>)Forward) bridge.floatText = null;
    }

    private void Connect()
    {
        if (VelManager.Instance is { } bridge) bridge.floatText = Forward;
    }

    private void Forward(string txt, string? img) => ShowFloatTxt(txt, img);

    private FloatTextItem? NewLine()
    {
        if (item is null)
        {
            Log.Error("[UIFloatText] no template line to show a text with");
            return null;
        }
        var go = item.Instantiate(Transform);
        var line = go.GetComponent<FloatTextItem>();
        if (line is null)
        {
            Log.Error($"[UIFloatText] the template \"{item.Path}\" has no {nameof(FloatTextItem)}");
            GameObject.Destroy(go);
        }
        return line;
    }

    private void PutBack(FloatTextItem line)
    {
        curShow.Remove(line);
        if (!line.IsAlive) return;
        line.Hide();
        if (!itemPool.Contains(line)) itemPool.Add(line);
    }
}
