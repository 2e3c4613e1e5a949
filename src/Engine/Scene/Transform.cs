using System.Numerics;

namespace Flingfight.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// computed from the parent chain on demand and cached until something in the chain moves.
/// Units are world units; rotations are quaternions (Euler helpers take degrees).
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => SceneObject.Name;

    /// <summary>Raised after this transform was moved by a write (not by a parent's move). Physics uses it.</summary>
    public event Action<Transform>? Moved;

    private static int parentings;

    /// <summary>Goes up at every re-parenting of any transform: a listener whose count is unchanged knows its chain of parents is.</summary>
    internal static int Parentings => Volatile.Read(ref parentings);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); Moved?.Invoke(this); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); Moved?.Invoke(this); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied as z*x*y like most editors show).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        set
        {
            localPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
            MarkDirty();
            Moved?.Invoke(this);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set
        {
            localRotation = Parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            MarkDirty();
            Moved?.Invoke(this);
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix { get { UpdateWorld(); return worldMatrix; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>Sets position and rotation in world space in one go.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves this transform under a new parent.</summary>
    /// <param name="parent">The new parent; null moves it to the root.</param>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.Scene;
        Interlocked.Increment(ref parentings);
        Parent?.children.Remove(this);
        if (Parent == null) oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else oldScene?.AddRoot(SceneObject);
        if (worldPositionStays)
        {
            localPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        if (parent?.SceneObject.Scene is { } newScene && SceneObject.Scene != newScene)
            newScene.Adopt(SceneObject);
        SceneObject.RefreshActiveInHierarchy();
        Moved?.Invoke(this);
    }

    /// <summary>Places this transform at <paramref name="index"/> among its siblings (draw and lookup order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name or by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return FindDeep(path);
            current = next;
        }
        return current;
    }

    private Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Writes a world pose computed elsewhere (physics) without raising <see cref="Moved"/>.</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = Vector3.Transform(position, Parent.WorldToLocalMatrix);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AttachChildForClone(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => Name;
}
