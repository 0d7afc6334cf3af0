using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, local to its parent. World values are derived
/// through a cached local-to-world matrix that is rebuilt lazily after a change to this transform or an ancestor.
/// Matrices follow System.Numerics (row vectors): world = local * parentWorld.
/// </summary>
public sealed class Transform
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;
    private readonly List<Transform> children = [];
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;
    private bool identityWorld;

    // Every child is dirty, so marking this transform dirty need not visit them; a child that rebuilds clears it.
    private bool childrenDirty;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent => parentValue;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotationValue);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (LocalIsWorld) return localPositionValue;
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = LocalIsWorld ? value : parentValue!.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => LocalIsWorld ? localRotationValue : parentValue!.rotation * localRotationValue;
        set => localRotation = LocalIsWorld ? value : Quaternion.Normalize(Quaternion.Inverse(parentValue!.rotation) * value);
    }

    /// <summary>
    /// The local pose is the world pose: no parent, or a parent whose world matrix is the identity (pool parents,
    /// folders). PERF: pooled objects then move and are read without any matrix.
    /// </summary>
    internal bool LocalIsWorld
    {
        get
        {
            var p = parentValue;
            if (p is null) return true;
            if (p.worldDirty) p.Rebuild();
            return p.identityWorld;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in world space, ignoring rotation skew (product of the local scales up the chain).</summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty) Rebuild();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (worldDirty) Rebuild();
            // PERF: kept until the transform moves; moving a pooled child sets its position through its parent's inverse every step.
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPositionValue = p;
        localRotationValue = r;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>Turns the transform so its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationValue * Rotations.Euler(eulerDegrees);

    public void Rotate(Vector3 axis, float degrees) =>
        localRotation = localRotationValue * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (var p = newParent; p is not null; p = p.parentValue)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        parentValue?.children.Remove(this);
        parentValue = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.childrenDirty = false;
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        gameObject.OnParentChanged();
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(Math.Clamp(index, 0, parentValue.children.Count), this);
        gameObject.NotifyHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; "a/b" walks a path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Physics re-reads collider transforms before its next query once anything moved.
        gameObject.world.transformVersion++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A dirty transform always has dirty descendants (a child is rebuilt only after its parent),
        // so the walk can stop here. PERF: moving a warrior every step costs one flag write.
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        // PERF: children nobody read since they were last marked are still dirty; not visiting them spares a cache
        // miss per child for every step of every moving object.
        if (childrenDirty) return;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
        childrenDirty = true;
    }

    private void Rebuild()
    {
        // PERF: scale, rotation and translation written straight into one matrix instead of two products.
        var local = Matrix4x4.CreateFromQuaternion(localRotationValue);
        var s = localScaleValue;
        local.M11 *= s.X;
        local.M12 *= s.X;
        local.M13 *= s.X;
        local.M21 *= s.Y;
        local.M22 *= s.Y;
        local.M23 *= s.Y;
        local.M31 *= s.Z;
        local.M32 *= s.Z;
        local.M33 *= s.Z;
        local.M41 = localPositionValue.X;
        local.M42 = localPositionValue.Y;
        local.M43 = localPositionValue.Z;
        if (parentValue is null)
        {
            localToWorld = local;
        }
        else
        {
            localToWorld = local * parentValue.localToWorldMatrix;
            parentValue.childrenDirty = false;
        }
        identityWorld = localToWorld.IsIdentity;
        worldDirty = false;
    }

    internal void DetachChildrenForDestroy() => children.Clear();

    internal void RemoveFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
        parentValue = null;
    }
}
