/*
 * Checks the message bus: registering listeners under a key, sending to them, removing them and
 * clearing everything. Handlers write to a shared journal, and comparing that list shows who was
 * called, in what order and with which payload. All tests use the one static instance, so Dispose
 * clears it after each test to keep listeners from leaking into the next.
 */
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

// The bus is process-wide (and Clear empties it for everyone), so these run apart from other tests.
public sealed class MessageCenterTests : IDisposable
{
    private const string Key = "MessageCenterTests.Key";
    private readonly List<string> _journal = [];

    public void Dispose() => MessageCenter.Instance.Clear();

    /// <summary>A listener owner like a screen: its handler methods become the listeners.</summary>
    private sealed class Screen(string name, List<string> journal)
    {
        /// <summary>
        /// A null payload leaves nothing after the colon, so "a:" in the journal means a null
        /// message and "a:0" a real zero.
        /// </summary>
        public void OnMessage(MessageData? data) => journal.Add($"{name}:{data?.valueInt}");

        public void OnOther(MessageData? data) => journal.Add($"{name}-other");
    }

    [Fact]
    public void Send_calls_listeners_in_registration_order_with_the_payload()
    {
        var a = new Screen("a", _journal);
        var b = new Screen("b", _journal);
        // b is registered before a, so the expected order cannot come from sorting by name.
        MessageCenter.Instance.Register(Key, b.OnMessage);
        MessageCenter.Instance.Register(Key, a.OnMessage);
        MessageCenter.Instance.Register("other", a.OnOther);

        MessageCenter.Instance.Send(Key, new MessageData(7));

        Assert.Equal(["b:7", "a:7"], _journal);
    }

    [Fact]
    public void Payload_constructors_set_one_value_each()
    {
        var flag = new MessageData(true);
        var count = new MessageData(3);
        var amount = new MessageData(2.5f);

        // Comparing all three fields also shows that the two a constructor does not set stay at
        // their defaults.
        Assert.Equal((true, 0, 0f), (flag.valueBool, flag.valueInt, flag.valueFloat));
        Assert.Equal((false, 3, 0f), (count.valueBool, count.valueInt, count.valueFloat));
        Assert.Equal((false, 0, 2.5f), (amount.valueBool, amount.valueInt, amount.valueFloat));
    }

    [Fact]
    public void A_listener_registered_twice_runs_twice()
    {
        var a = new Screen("a", _journal);
        MessageCenter.Instance.Register(Key, a.OnMessage);
        MessageCenter.Instance.Register(Key, a.OnMessage);

        MessageCenter.Instance.Send(Key, null);

        Assert.Equal(["a:", "a:"], _journal);
    }

    [Fact]
    public void Remove_with_a_rebuilt_listener_removes_the_last_equal_registration_only()
    {
        var a = new Screen("a", _journal);
        var b = new Screen("b", _journal);
        // The order a, b, a tells which entry goes: removing the last leaves a, b, while removing
        // the first would leave b, a.
        MessageCenter.Instance.Register(Key, a.OnMessage);
        MessageCenter.Instance.Register(Key, b.OnMessage);
        MessageCenter.Instance.Register(Key, a.OnMessage);

        // a fresh delegate from the same owner and method, as a screen's destroy step builds it
        MessageCenter.Instance.Remove(Key, new Action<MessageData?>(a.OnMessage));
        MessageCenter.Instance.Send(Key, new MessageData(1));

        Assert.Equal(["a:1", "b:1"], _journal);
    }

    [Fact]
    public void Remove_of_another_owners_or_handlers_listener_changes_nothing()
    {
        var a = new Screen("a", _journal);
        // The twin has the same name and journal but is another object, so its delegate has a
        // different target and must not match.
        var twin = new Screen("a", _journal);
        MessageCenter.Instance.Register(Key, a.OnMessage);

        MessageCenter.Instance.Remove(Key, twin.OnMessage);
        MessageCenter.Instance.Remove(Key, a.OnOther);
        // Removing from an unknown key must pass quietly, without an exception.
        MessageCenter.Instance.Remove("never registered", a.OnMessage);
        MessageCenter.Instance.Send(Key, new MessageData(2));

        Assert.Equal(["a:2"], _journal);
    }

    [Fact]
    public void Removing_the_last_listener_keeps_the_key_and_later_sends_do_nothing()
    {
        var a = new Screen("a", _journal);
        MessageCenter.Instance.Register(Key, a.OnMessage);
        MessageCenter.Instance.Remove(Key, a.OnMessage);

        MessageCenter.Instance.Send(Key, null);
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI, null);

        Assert.Empty(_journal);
        // The entry stays in the dictionary with no listeners, so code that checks for the key
        // still finds it.
        Assert.True(MessageCenter.Instance.dictionaryMessage.ContainsKey(Key));
    }

    [Fact]
    public void A_listener_that_removes_itself_during_a_send_does_not_stop_the_others()
    {
        var b = new Screen("b", _journal);
        // Declared as null first, because the lambda refers to the variable it is assigned to; it
        // is read when the listener runs, after the assignment.
        Action<MessageData?>? closing = null;
        closing = _ =>
        {
            _journal.Add("closing");
            MessageCenter.Instance.Remove(MessageName.ClosePop, closing!);
        };
        MessageCenter.Instance.Register(MessageName.ClosePop, closing);
        MessageCenter.Instance.Register(MessageName.ClosePop, b.OnMessage);

        // The first send still reaches b although the list changes while it runs; the second finds
        // b alone, giving "closing", "b:", "b:".
        MessageCenter.Instance.Send(MessageName.ClosePop, null);
        MessageCenter.Instance.Send(MessageName.ClosePop, null);

        Assert.Equal(["closing", "b:", "b:"], _journal);
    }

    [Fact]
    public void Clear_forgets_every_key()
    {
        var a = new Screen("a", _journal);
        MessageCenter.Instance.Register(Key, a.OnMessage);
        MessageCenter.Instance.Register(MessageName.UpdateMall, a.OnOther);

        MessageCenter.Instance.Clear();
        MessageCenter.Instance.Send(Key, null);
        MessageCenter.Instance.Send(MessageName.UpdateMall, null);

        Assert.Empty(_journal);
        // Unlike Remove, Clear drops the keys themselves, not just their listeners.
        Assert.Empty(MessageCenter.Instance.dictionaryMessage);
    }
}
