using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>Whether the pointer is on the interface, so the battlefield should ignore it.</summary>
public static class InputUtil
{
    /// <summary>Reused for every interface ray cast.</summary>
    private static readonly HostLocal<List<Graphic>> _m_listValue = new(() => []);

    public static List<Graphic> m_list => _m_listValue.Value;

    public static bool CheckMouseOnUI()
    {
        var events = EventSystem.Current;
        if (events is null) return false;
        if (Input.TouchCount == 0) return events.IsPointerOverElement(Input.MousePosition);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (events.IsPointerOverElement(Input.GetTouch(i).Position)) return true;
        }
        events.RaycastAll(Input.MousePosition, m_list);
        return m_list.Count > 0;
    }
}
