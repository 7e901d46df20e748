namespace InkFront.Engine;

/// <summary>
/// The live components of one visual kind, kept by the components themselves as they are enabled and
/// disabled, so the renderer never has to walk the scene tree to find what to draw. Each host context
/// keeps its own (see <see cref="HostContext"/>).
/// </summary>
public static class RenderRegistry<T>
    where T : Component
{
    private static readonly HostLocal<OrderedSet<T>> _itemsHere = new(() => new());

    /// <summary>Every enabled component of the kind on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<T> Items => _itemsHere.Value.Items;

    internal static void Add(T item) => _itemsHere.Value.Add(item);

    internal static void Remove(T item) => _itemsHere.Value.Remove(item);
}
