/*
 * Holds a node's pose relative to its parent, and the links that form the scene tree. The local
 * setters store a changed value and call MarkChanged, which flags the node and its descendants;
 * the matrix is rebuilt at the next read of LocalToWorld. World setters convert into the parent's
 * space and assign the local properties. Nodes without a parent are listed by the Runtime instead
 * of a parent, so the linking methods have a root branch and a child branch.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values
/// derived and cached until something up the chain changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _Children = new();
    private Vector3 _LocalPosition;
    private Quaternion _LocalRotation = Quaternion.Identity;
    private Vector3 _LocalScale = Vector3.One;
    private Matrix4x4 _LocalToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read builds the matrix. Only the matrix is cached: Rotation
    /// and LossyScale walk up the parents on each read.
    /// </summary>
    private bool _WorldDirty = true;

    public Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _Children.Count;

    public IReadOnlyList<Transform> Children => _Children;

    public Transform GetChild(int index) => _Children[index];

    public int SiblingIndex => Parent?._Children.IndexOf(this) ?? SceneObject.Runtime.RootIndexOf(SceneObject);

    public Vector3 LocalPosition
    {
        get => _LocalPosition;
        set
        {
            // Writing an equal value skips the walk over the subtree in MarkChanged.
            if (_LocalPosition != value)
            {
                _LocalPosition = value;
                MarkChanged();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _LocalRotation;
        set
        {
            if (_LocalRotation != value)
            {
                _LocalRotation = value;
                MarkChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _LocalScale;
        set
        {
            if (_LocalScale != value)
            {
                _LocalScale = value;
                MarkChanged();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _LocalRotation.ToEuler();
        set => LocalRotation = MathEx.Euler(value);
    }

    /// <summary>Local to world, row-vector layout (a point p maps to Vector3.Transform(p, matrix)).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_WorldDirty)
            {
                var local = MathEx.Trs(_LocalPosition, _LocalRotation, _LocalScale);
                // A row vector meets the left factor first, so the local matrix comes before the
                // parent's. Reading the parent's matrix also rebuilds dirty ancestors. Example:
                // local x 1 under an unrotated root at x 10 with scale 2 gives 1 * 2 + 10 = 12.
                _LocalToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _WorldDirty = false;
            }

            return _LocalToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, gives the identity, so
    /// InverseTransformPoint then returns its input.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Reverses the getter: under a root at x 10 with scale 2, world x 12 is stored as (12 -
        // 10) / 2 = 1.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // A product applies its right factor first: the local rotation, then the parent's.
        get => Parent is null ? _LocalRotation : Parent.Rotation * _LocalRotation;
        // World is parent * local, so the parent's inverse must stand on the left to cancel it.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? _LocalScale : _LocalScale * Parent.LossyScale;

    public Vector3 Forward => Rotation.Rotate(MathEx.Forward);
    public Vector3 Up => Rotation.Rotate(MathEx.Up);
    public Vector3 Right => Rotation.Rotate(MathEx.Right);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(d);

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation).Rotate(d);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Two separate assignments, so OnTransformChanged can run twice, once for each value that
        // differs.
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => Rotation = MathEx.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent, so parenting to itself is rejected too. A cycle would make the
        // recursive walks endless, and checking before any change leaves the tree intact on a
        // throw.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent \"{SceneObject.Name}\" under its own descendant.");
            }
        }

        // Read while the old parent is still linked, since these getters depend on Parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null)
        {
            SceneObject.Runtime.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._Children.Remove(this);
            // The old parent's hook runs when this node has left its list but Parent still refers
            // to it.
            Parent.OnChildrenChanged();
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Runtime.AddRoot(SceneObject);
        }
        else
        {
            parent._Children.Add(this);
            parent.OnChildrenChanged();
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // LossyScale multiplies per axis, so division undoes it: world scale 6 under a parent
            // scale of 2 gives local 3.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        // Needed even if no local value changed, because the cached matrices still include the old
        // parent.
        MarkChanged();
        OnParentChanged(worldPositionStays);
        // Comes last, so components that activate or deactivate here see the final links and pose.
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            // The index is passed on unclamped, including int.MaxValue from SetAsLastSibling.
            SceneObject.Runtime.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent._Children;
        list.Remove(this);
        // Clamped after the removal, when Count is the last slot: of 3 children 2 remain, so
        // int.MaxValue becomes 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Searches direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _Children)
        {
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Called when this transform or one of its ancestors changed pose.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Called when children were added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called after the parent changed; <paramref name="worldPositionStays"/> as the caller asked.</summary>
    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    private void MarkChanged()
    {
        // Set before the hook, so an override that reads LocalToWorld gets the new pose. Children
        // are marked after the hook returns.
        _WorldDirty = true;
        OnTransformChanged();
        foreach (var c in _Children)
        {
            c.MarkChanged();
        }
    }

    /// <summary>
    /// Unlinks without MarkChanged or OnParentChanged and without joining the roots, so the local
    /// values and any cached matrix stay as they were.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._Children.Remove(this);
            Parent.OnChildrenChanged();
            Parent = null;
        }
        else
        {
            SceneObject.Runtime.RemoveRoot(SceneObject);
        }
    }

    /// <summary>
    /// A zero divisor returns a unchanged, which avoids infinity or NaN: Div(6, 2) is 3 and Div(6,
    /// 0) is 6.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
