using System.Runtime.InteropServices;

namespace InkFront.Engine;

/// <summary>
/// Searches of scene lists by identity. Scene objects compare by reference anyway; searching so skips
/// the virtual equality call per element that the list's own search makes, which counts when a pool
/// takes units back out of parents with thousands of children.
/// </summary>
internal static class SameRef
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item)) return i;
        }
        return -1;
    }

    /// <summary>Removes the first occurrence; false when there is none.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
