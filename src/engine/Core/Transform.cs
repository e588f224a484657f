using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values
/// derived and cached until something up the chain changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? SceneObject.Runtime.RootIndexOf(SceneObject);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkChanged();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkChanged();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.ToEuler();
        set => LocalRotation = MathEx.Euler(value);
    }

    /// <summary>Local to world, row-vector layout (a point p maps to Vector3.Transform(p, matrix)).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = MathEx.Trs(_localPosition, _localRotation, _localScale);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : _localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Rotation.Rotate(MathEx.Forward);
    public Vector3 Up => Rotation.Rotate(MathEx.Up);
    public Vector3 Right => Rotation.Rotate(MathEx.Right);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(d);

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation).Rotate(d);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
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

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent \"{SceneObject.Name}\" under its own descendant.");
            }
        }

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
            Parent._children.Remove(this);
            Parent.OnChildrenChanged();
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Runtime.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            parent.OnChildrenChanged();
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        MarkChanged();
        OnParentChanged();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Runtime.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var c in _children)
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

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    private void MarkChanged()
    {
        _worldDirty = true;
        OnTransformChanged();
        foreach (var c in _children)
        {
            c.MarkChanged();
        }
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.OnChildrenChanged();
            Parent = null;
        }
        else
        {
            SceneObject.Runtime.RemoveRoot(SceneObject);
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
