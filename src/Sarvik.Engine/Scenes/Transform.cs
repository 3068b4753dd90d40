using System.Numerics;

namespace Sarvik.Engine.Scenes;

/// <summary>
/// Position, roll and scale of a scene object relative to its parent. The game is flat: rotation is a roll about z,
/// and z only orders drawing (larger is farther). A <see cref="LocalTilt"/> turns the object about x and y as well, seen
/// straight down z: the plane is foreshortened, never lifted out of it.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Vector2 _localTilt;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Roll about z in radians, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Turns about x then y in radians, applied after the roll, as an orthographic camera looking down z sees them: a turn of
    /// a about x shortens y by cos a, a turn of b about y shortens x by cos b and slides y's image along x by sin a sin b.
    /// </summary>
    public Vector2 LocalTilt
    {
        get => _localTilt;
        set { _localTilt = value; MarkDirty(); }
    }

    /// <summary>The 2D part of the local-to-world map.</summary>
    public Matrix3x2 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { Refresh(); return new(_localToWorld.Translation, _worldZ); }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(Parent.LocalToWorld, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new(local, value.Z - Parent.Position.Z);
        }
    }

    public Vector2 Position2D
    {
        get => LocalToWorldPoint(Vector2.Zero);
        set => Position = new(value, Position.Z);
    }

    public float Rotation
    {
        get => (Parent?.Rotation ?? 0) + _localRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    /// <summary>The product of the scales up the hierarchy, ignoring any shear that rotation under non-uniform scale makes.</summary>
    public Vector2 LossyScale => (Parent?.LossyScale ?? Vector2.One) * _localScale;

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 WorldToLocalPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");

        var worldPosition = Position;
        var worldRotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its parent's children, clamped to their range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } parent) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation) * TiltMatrix(_localTilt) *
                    Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }
        _dirty = false;
    }

    /// <summary>The plane's image after turning about x by tilt.X, then about y by tilt.Y, dropped onto z = 0.</summary>
    private static Matrix3x2 TiltMatrix(Vector2 tilt)
    {
        if (tilt == Vector2.Zero) return Matrix3x2.Identity;
        var (sx, cx) = MathF.SinCos(tilt.X);
        var (sy, cy) = MathF.SinCos(tilt.Y);
        return new Matrix3x2(cy, 0, sx * sy, cx, 0, 0);
    }
}
