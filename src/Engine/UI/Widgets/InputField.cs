using System.Globalization;
using System.Text;

namespace InkFront.Engine;

/// <summary>
/// A one-line text entry. Clicking it starts editing (one field edits at a time); typed characters are
/// added up to <see cref="CharacterLimit"/>, backspace removes the last character, Enter, Escape or a
/// press anywhere else ends the edit and raises <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows
/// the text (with a blinking caret while editing), <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    /// <summary>The field being edited, if any.</summary>
    private static readonly HostLocal<InputField?> _editing = new();

    public static InputField? Editing { get => _editing.Value; private set => _editing.Value = value; }

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => Editing == this;

    public event Action<string>? OnValueChanged;

    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            string v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            Show();
            OnValueChanged?.Invoke(v);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) Focus();
    }

    public void Focus()
    {
        if (Editing == this) return;
        Editing?.EndEdit();
        Editing = this;
        Show();
    }

    /// <summary>Stops editing and reports the text.</summary>
    public void EndEdit()
    {
        if (Editing != this) return;
        Editing = null;
        Show();
        OnEndEdit?.Invoke(_text);
    }

    protected internal override void OnStart() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        if (!IsInteractable || Input.GetKeyDown("Escape"))
        {
            EndEdit();
            return;
        }
        // a press outside the field ends the edit (one on it keeps editing)
        if (Input.GetMouseButtonDown(0) && EventSystem.Current is { } es && (es.Hovered is null || !es.Hovered.Transform.IsChildOf(Transform)))
        {
            EndEdit();
            return;
        }
        string typed = TextInput.Typed;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(_text);
            foreach (char ch in typed)
            {
                if (ch == '\b')
                {
                    if (sb.Length > 0)
                    {
                        var elements = StringInfo.ParseCombiningCharacters(sb.ToString());
                        sb.Length = elements[^1];
                    }
                }
                else if (ch is '\n' or '\r')
                {
                    Text = sb.ToString();
                    EndEdit();
                    return;
                }
                else if (!char.IsControl(ch))
                {
                    sb.Append(ch);
                }
            }
            Text = sb.ToString();
        }
        Show();
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= CharacterLimit ? s : info.SubstringByTextElements(0, CharacterLimit);
    }

    private void Show()
    {
        if (GameObject is null || !Created) return;
        bool caret = IsFocused && (int)(Time.UnscaledTime * 2) % 2 == 0;
        if (TextComponent is not null) TextComponent.Content = _text + (caret ? "|" : "");
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
