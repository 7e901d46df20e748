using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// The string-keyed message bus. Listeners run synchronously, in the order they registered. A listener
/// is a delegate, so one rebuilt from the same object and method equals the registered one; screens
/// register when they first run and remove the same listeners when they are destroyed.
/// </summary>
public sealed class MessageCenter
{
    private static readonly HostLocal<MessageCenter?> _instanceHere = new();

    private static MessageCenter? _instance { get => _instanceHere.Value; set => _instanceHere.Value = value; }

    /// <summary>Listeners per message name. A key stays once added, even when its last listener leaves.</summary>
    public readonly Dictionary<string, List<Action<MessageData?>>> dictionaryMessage = [];

    private MessageCenter()
    {
    }

    // the listeners are screens of one game host
    static MessageCenter() => HostState.OnNewGeneration(() => _instance = null);

    /// <summary>The one bus of the game host, created on first use.</summary>
    public static MessageCenter Instance => _instance ??= new MessageCenter();

    /// <summary>Appends the listener to the key's list; registering the same listener twice makes it run twice.</summary>
    public void Register(string key, Action<MessageData?> listener)
    {
        if (!dictionaryMessage.TryGetValue(key, out var list))
        {
            list = [];
            dictionaryMessage[key] = list;
        }
        list.Add(listener);
    }

    /// <summary>Removes the last registration equal to the listener; does nothing when there is none.</summary>
    public void Remove(string key, Action<MessageData?> listener)
    {
        if (!dictionaryMessage.TryGetValue(key, out var list) || list.Count == 0) return;
        int index = list.LastIndexOf(listener);
        if (index >= 0) list.RemoveAt(index);
    }

    /// <summary>Calls every listener of the key in registration order; a key without listeners is ignored.</summary>
    public void Send(string key, MessageData? data = null)
    {
        if (!dictionaryMessage.TryGetValue(key, out var list) || list.Count == 0) return;
        // A listener may register or remove listeners while the message runs (a screen closing itself);
        // the message still goes to exactly the listeners that were there when it was sent.
        foreach (var listener in list.ToArray())
        {
            listener(data);
        }
    }

    /// <summary>Forgets every key and listener.</summary>
    public void Clear() => dictionaryMessage.Clear();
}
