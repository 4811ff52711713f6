/*
 * Keeps an object's place in the scene tree, storing only local position, rotation and scale and
 * deriving the world pose on demand. Setters change a local value and mark this transform and its
 * descendants stale; the next world read refreshes the parent first and then caches the result
 * here. World-space setters convert through the parent's pose into the local setters, so every
 * change takes that one route. Reparenting also notifies the owning object, which updates its
 * active state.
 */
using System.Numerics;

namespace Platform;

/// <summary>Position, rotation and scale of an object, relative to its parent. World values are cached.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is set, every descendant is stale too, because refreshing a child refreshes its
    /// ancestors first; MarkDirty relies on that.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Changes whenever the world pose may have changed, so what is worked out from it can be kept until then.</summary>
    internal int Version { get; private set; }

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// This is the live list, so reparenting a child while enumerating it makes the enumeration
    /// throw; loop over a copy instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalising keeps the value a pure rotation, as the matrix and the inverses built
            // from it expect.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are worked out from the quaternion, so they may read back in another form: a y of
        // -90 returns as about 270.
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        // The parent's inverse turns a world point into a local one: under an unrotated parent at
        // x = 10 with scale 2, world x = 14 is stored as (14 - 10) / 2 = 2.
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, InverseOf(Parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        // World rotation is parent times local, so the parent's inverse must be multiplied on the
        // left.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseOf(WorldMatrix));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent; keeps the world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // The walk starts at the new parent itself, so parenting to oneself is refused as well; a
        // cycle would make the walks up the parents endless.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant.");
            }
        }

        // The world pose must be read before the link changes, since afterwards it would be
        // computed against the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's scale restores the world scale: 6 under a parent of
            // scale 2 becomes a local 3.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        // With the local pose kept, no setter has run, yet the world pose now depends on another
        // parent.
        MarkDirty();
        // This comes last because the object reads the new Parent to work out whether it is
        // active.
        GameObject.ParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names, or by a name at any depth when the path has no slash.</summary>
    public Transform? Find(string path)
    {
        if (path.Contains('/'))
        {
            var current = this;
            foreach (var part in path.Split('/'))
            {
                current = current.FindChild(part);
                if (current == null)
                {
                    return null;
                }
            }

            return current;
        }

        // A direct child wins over a deeper match, even one under an earlier sibling; the deep
        // search then goes depth first in child order.
        return FindChild(path) ?? FindDeep(path);
    }

    public bool IsChildOf(Transform other)
    {
        // Starting from this transform means it counts as a child of itself.
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        // Searched from the end: children are destroyed last first, so tearing down n children stays linear.
        if (Parent is { } parent)
        {
            var index = parent._children.LastIndexOf(this);
            if (index >= 0)
            {
                parent._children.RemoveAt(index);
            }
        }

        Parent = null;
    }

    private Transform? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    private Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }

            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void MarkDirty()
    {
        // Stopping here is sound because the descendants are already stale, and it makes repeated
        // setter calls between reads cheap. Version therefore moves once per stale period, not
        // once per change.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        Version++;
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // System.Numerics multiplies row vectors, so the leftmost factor applies first: scale,
        // then rotate, then translate, with the parent's matrix after that.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            // Rotation is cached apart from the matrix, which also carries scale; normalising
            // stops rounding error from growing down deep trees.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse, and identity then passes the point
    /// through unchanged.
    /// </summary>
    private static Matrix4x4 InverseOf(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>
    /// A zero parent scale keeps the world value as the local one, avoiding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
