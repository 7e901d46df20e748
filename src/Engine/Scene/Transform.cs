using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/child tree.
/// Children keep their order (sibling index), which the interface uses for drawing order.
/// </summary>
public class Transform
{
    // A child that leaves leaves a gap (null), closed in order when the children are next read or once a
    // quarter are gaps: a pool taking back units out of a parent with thousands would shift it each time.
    private readonly List<Transform> _children = [];
    private int _childGaps;
    private int _slot = -1; // the place among the parent's children
    private Vector3 _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public Transform? Parent { get; private set; }

    public int ChildCount => Kids().Count;

    public IReadOnlyList<Transform> Children => Kids();

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about x, yaw about y, roll about z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathX.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEulerDegrees(Rotation);
        set => Rotation = MathX.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local space to world space, for renderers.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalPosition + Vector3.Transform(LocalScale * local, LocalRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(
            LocalScale.X == 0 ? 0 : unrotated.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : unrotated.Y / LocalScale.Y,
            LocalScale.Z == 0 ? 0 : unrotated.Z / LocalScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the forward axis toward a world point, keeping world up.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void SetParent(Transform? parent) => SetParent(parent, worldPositionStays: true);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null = a root), appended as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == this) throw new InvalidOperationException($"{Name} cannot be its own parent");
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"{Name} cannot be moved under its own child {parent!.Name}");
        }

        if (parent == Parent) return;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null) Parent.DetachChild(this);
        if (Parent is null) GameObject.World?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is null) GameObject.World?.AddRoot(GameObject);
        else parent.AttachChild(this);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public Transform GetChild(int index) => Kids()[index];

    public int GetSiblingIndex()
    {
        if (Parent is null) return GameObject.World?.RootIndex(GameObject) ?? 0;
        Parent.Kids();
        return _slot;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.Kids();
        int from = _slot;
        list.RemoveAt(from);
        int to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        for (int i = Math.Min(from, to); i <= Math.Max(from, to); i++) list[i]._slot = i;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a relative path of names ("Panel/Button"); null if absent.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Kids().FirstOrDefault(c => c.Name == part && !c.GameObject.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Finds the first descendant (depth first) with the name; null if absent.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in Kids())
        {
            if (child.Name == name && !child.GameObject.IsDestroyed) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>The full path from the root, "/Canvas/FlyCoinCanvas".</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    internal void DetachChild(Transform child)
    {
        int slot = child._slot;
        if (slot < 0 || slot >= _children.Count || !ReferenceEquals(_children[slot], child)) return;
        _children[slot] = null!;
        child._slot = -1;
        if (++_childGaps * 4 > _children.Count) CloseChildGaps();
    }

    private void AttachChild(Transform child)
    {
        child._slot = _children.Count;
        _children.Add(child);
    }

    /// <summary>The children in order, gaps closed.</summary>
    private List<Transform> Kids()
    {
        if (_childGaps > 0) CloseChildGaps();
        return _children;
    }

    private void CloseChildGaps()
    {
        int kept = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c is null) continue;
            c._slot = kept;
            _children[kept++] = c;
        }
        _children.RemoveRange(kept, _children.Count - kept);
        _childGaps = 0;
    }

    public override string ToString() => $"Transform({Name})";
}
