using System.Numerics;

namespace Jailbird.Engine.Scene;

/// <summary>Position, rotation and scale of one scene object, local to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World pose as last worked out from the parents; forgotten whenever this object or a parent moves.
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private bool _worldPositionKnown;
    private bool _worldRotationKnown;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Told when code moves this object, so a body riding on it can follow at once.</summary>
    internal IPoseListener? PoseListener { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; NotifyMoved(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Maths.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
                return _localPosition;
            if (!_worldPositionKnown)
            {
                _worldPosition = Parent.TransformPoint(_localPosition);
                _worldPositionKnown = true;
            }
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
                return _localRotation;
            if (!_worldRotationKnown)
            {
                _worldRotation = Parent.Rotation * _localRotation;
                _worldRotationKnown = true;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>World scale as the product of local scales (no shear).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Maths.Rotation.Forward(Rotation);
    public Vector3 Right => Maths.Rotation.Right(Rotation);
    public Vector3 Up => Maths.Rotation.Up(Rotation);

    /// <summary>
    /// Sets local position and rotation together, telling a body once, and telling nobody when neither
    /// changes (an animated bone often holds still).
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (position == _localPosition && rotation == _localRotation)
            return;
        _localPosition = position;
        _localRotation = rotation;
        NotifyMoved();
    }

    /// <summary>Sets world position and rotation together, telling a body once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
            rotation = Quaternion.Normalize(rotation);
        (_localPosition, _localRotation) = LocalPoseUnder(Parent, position, rotation);
        NotifyMoved();
    }

    /// <summary>
    /// The local pose under <paramref name="parent"/> that stands at a world pose. A root's rotation is
    /// taken as it is: the physics write-back hands over the body's own, which must stay bit for bit.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) LocalPoseUnder(Transform? parent, Vector3 position, Quaternion rotation) =>
        parent is null
            ? (position, rotation)
            : (parent.InverseTransformPoint(position), Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation));

    /// <summary>A point in this object's space (scale included) in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        Vector3 unrotated = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return unrotated / _localScale;
    }

    /// <summary>Turns about an axis of this object's own space by the given degrees.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Maths.Rotation.AngleAxis(degrees, axis);

    /// <summary>A direct child by name, active or not.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
            if (child.Object.Name == name)
                return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>Re-parents; with worldPositionStays the object keeps its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        bool wasActive = Object.ActiveInHierarchy;
        // Told under the old parent and again under the new: either may lie under a canvas.
        Object.TellInterface();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Object.TellInterface();
        if (worldPositionStays)
            (_localPosition, _localRotation) = LocalPoseUnder(parent, position, rotation);
        NotifyMoved();
        Object.OnHierarchyChanged(wasActive);
    }

    internal void DetachFromParent() => Parent?._children.Remove(this);

    internal void SetLocalPoseSilently(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        ForgetWorldPose();
    }

    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        (_localPosition, _localRotation) = LocalPoseUnder(Parent, position, rotation);
        ForgetWorldPose();
    }

    private void ForgetWorldPose()
    {
        _worldPositionKnown = _worldRotationKnown = false;
        for (int i = 0; i < _children.Count; i++)
            _children[i].ForgetWorldPose();
    }

    // Children move with their parent, so anything riding on them must hear of it too.
    private void NotifyMoved()
    {
        // Forgotten before the listener reads this pose; children forget theirs as the walk reaches them.
        _worldPositionKnown = _worldRotationKnown = false;
        PoseListener?.MovedByCode(this);
        for (int i = 0; i < _children.Count; i++)
            _children[i].NotifyMoved();
    }
}

/// <summary>Something that must follow when code moves an object, such as a physics body.</summary>
internal interface IPoseListener
{
    void MovedByCode(Transform transform);
}
