using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Morra.Host.Rendering;

namespace Morra.Host.Physics;

/// <summary>
/// A shape that blocks, or (as a trigger) reports what enters it. Shapes are in the object's local
/// space and follow its scale. A collider on an object with an enabled <see cref="Rigidbody"/>, or on
/// a child of one, is part of that body; any other collider is static, but still follows its transform
/// when game code or an animation moves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Physics state while registered; reset on copies (see OnCopied).
    internal int Id;
    internal bool InWorld;
    internal bool Dirty;
    internal PhysicsBody? Body;
    internal List<RigidBodyShape>? Shapes;
    internal Vector3 BuiltScale;
    internal HashSet<Collider>? Ignored;

    // A trigger of its own that moves (it rides on a figure) is kept out of the library's broadphase:
    // re-inserting it on every move would rework all its pairs. Its pose and box are kept here instead.
    internal bool IsSensor;
    internal JVector SensorPosition;
    internal JQuaternion SensorOrientation = JQuaternion.Identity;
    internal JBoundingBox SensorBox;
    internal int SensorVersion;

    /// <summary>A trigger never blocks; it reports enter, stay and exit instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A solid joins the contact solver and a trigger leaves it: rebuilt before the next query or step.
            MarkShapeChanged();
        }
    }

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"{Describe()}: centre {value} is not a finite point", nameof(value));
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Component;

    /// <summary>World-space box around the collider's shapes (empty while the collider is not in the simulation).</summary>
    public BoundingBox Bounds
    {
        get
        {
            // A collider added or changed since the last step is built now, so its box is current.
            if (Dirty && InWorld) Engine.Physics.Sync();
            if (Shapes is null || Shapes.Count == 0) return new BoundingBox(Transform.Position, Transform.Position);
            if (IsSensor) return new BoundingBox(SensorBox.Min.ToV(), SensorBox.Max.ToV());
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min.ToV());
                max = Vector3.Max(max, b.Max.ToV());
            }
            return new BoundingBox(min, max);
        }
    }

    /// <summary>Mesh colliders and controllers always keep a body of their own.</summary>
    internal virtual bool AlwaysOwnBody => false;

    /// <summary>
    /// Makes the physics shapes for the given world scale; <paramref name="offset"/> and
    /// <paramref name="rotation"/> place the object's origin relative to the body's origin. False (with a logged reason) when the
    /// scaled shape would be degenerate.
    /// </summary>
    internal abstract bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem);

    internal abstract void DrawDebug(DebugDraw draw, Color color);

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroy() => Engine.Physics.Forget(this);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        Id = 0;
        InWorld = false;
        Dirty = false;
        Body = null;
        Shapes = null;
        Ignored = null;
        IsSensor = false;
    }

    internal void MarkShapeChanged()
    {
        if (InWorld) Engine.Physics.MarkDirty(this);
    }

    internal string Describe() => $"{GetType().Name} on '{(GameObject is null ? "?" : GameObject.Name)}'";

    /// <summary>Stores a positive, finite size and rebuilds the shape; anything else is refused.</summary>
    private protected void SetSize(ref float field, float value, string what)
    {
        if (!JitterConvert.IsPositiveFinite(value)) throw Degenerate($"{what} {value} must be positive");
        field = value;
        MarkShapeChanged();
    }

    internal Exception Degenerate(string what) =>
        new ArgumentException($"{Describe()}: {what}; degenerate colliders are refused");

    /// <summary>Where <see cref="Center"/> lies relative to the body, given where the object's origin lies.</summary>
    protected Vector3 CenterAt(Vector3 scale, Vector3 offset, Quaternion rotation) =>
        offset + Vector3.Transform(_center * scale, rotation);

    /// <summary>Wraps a shape that is not at the body's origin.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!moved && !turned) return shape;
        if (!turned) return new TransformedShape(shape, offset.ToJ());
        return new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }

    protected static void DrawCircle(DebugDraw draw, Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color color)
    {
        const int segments = 16;
        var previous = center + axisA * radius;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius;
            draw.Line(previous, next, color);
            previous = next;
        }
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>A box of the given full size around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!JitterConvert.IsPositiveFinite(value.X) || !JitterConvert.IsPositiveFinite(value.Y) || !JitterConvert.IsPositiveFinite(value.Z))
                throw Degenerate($"size {value} must be positive on every axis");
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem)
    {
        var size = _size * JitterConvert.Abs(scale);
        if (!(size.X > 1e-6f && size.Y > 1e-6f && size.Z > 1e-6f))
        {
            problem = $"scaled size {size} is flat";
            return false;
        }
        problem = null;
        shapes.Add(Place(new BoxShape(size.X, size.Y, size.Z), CenterAt(scale, offset, rotation), rotation));
        return true;
    }

    internal override void DrawDebug(DebugDraw draw, Color color)
    {
        var scale = Transform.LossyScale;
        draw.Box(Transform.TransformPoint(Center), _size * JitterConvert.Abs(scale), Transform.Rotation, color);
    }
}

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    internal override bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem)
    {
        float r = _radius * MaxAbs(scale);
        if (!(r > 1e-6f))
        {
            problem = "scaled radius is zero";
            return false;
        }
        problem = null;
        shapes.Add(Place(new SphereShape(r), CenterAt(scale, offset, rotation), rotation));
        return true;
    }

    internal override void DrawDebug(DebugDraw draw, Color color)
    {
        var c = Transform.TransformPoint(Center);
        float r = _radius * MaxAbs(Transform.LossyScale);
        DrawCircle(draw, c, Vector3.UnitX, Vector3.UnitY, r, color);
        DrawCircle(draw, c, Vector3.UnitX, Vector3.UnitZ, r, color);
        DrawCircle(draw, c, Vector3.UnitY, Vector3.UnitZ, r, color);
    }
}

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); <see cref="Height"/> is the whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    /// <summary>Whole length; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw Degenerate($"direction {value} must be 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Rotation taking the library's Y-axis capsule onto <see cref="Direction"/>.</summary>
    private Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        var s = JitterConvert.Abs(scale);
        float axis = _direction == 0 ? s.X : _direction == 2 ? s.Z : s.Y;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = _radius * across;
        return (r, MathF.Max(0f, _height * axis - 2f * r));
    }

    internal override bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem)
    {
        var (r, length) = Scaled(scale);
        if (!(r > 1e-6f))
        {
            problem = "scaled radius is zero";
            return false;
        }
        problem = null;
        RigidBodyShape shape = length > 1e-5f ? new CapsuleShape(r, length) : new SphereShape(r);
        shapes.Add(Place(shape, CenterAt(scale, offset, rotation), rotation * AxisRotation));
        return true;
    }

    internal override void DrawDebug(DebugDraw draw, Color color)
    {
        var (r, length) = Scaled(Transform.LossyScale);
        var rot = Transform.Rotation * AxisRotation;
        DrawCapsule(draw, Transform.TransformPoint(Center), rot, r, length * 0.5f, color);
    }

    internal static void DrawCapsule(DebugDraw draw, Vector3 center, Quaternion rotation, float radius, float halfLength, Color color)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var top = center + up * halfLength;
        var bottom = center - up * halfLength;
        DrawCircle(draw, top, x, z, radius, color);
        DrawCircle(draw, bottom, x, z, radius, color);
        DrawCircle(draw, top, x, up, radius, color);
        DrawCircle(draw, bottom, x, up, radius, color);
        DrawCircle(draw, top, z, up, radius, color);
        DrawCircle(draw, bottom, z, up, radius, color);
        draw.Line(top + x * radius, bottom + x * radius, color);
        draw.Line(top - x * radius, bottom - x * radius, color);
        draw.Line(top + z * radius, bottom + z * radius, color);
        draw.Line(top - z * radius, bottom - z * radius, color);
    }
}

/// <summary>
/// Static triangles (uneven ground, stairs) from a mesh. It always stays static, even under a
/// <see cref="Rigidbody"/>, and is never a trigger volume.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (value is not null && value.TriangleCount == 0) throw Degenerate($"mesh '{value.Name}' has no triangles");
            _mesh = value;
            MarkShapeChanged();
        }
    }

    internal override bool AlwaysOwnBody => true;

    internal override bool BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation, out string? problem)
    {
        if (_mesh is null)
        {
            problem = "it has no mesh";
            return false;
        }
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (Vector3.Transform((_mesh.Vertices[i] + Center) * scale, rotation) + offset).ToJ();
        var triangles = new TriangleMesh(vertices, _mesh.Indices, true);
        int before = shapes.Count;
        foreach (var t in TriangleShape.CreateAllShapes(triangles)) shapes.Add(t);
        if (shapes.Count == before)
        {
            problem = $"mesh '{_mesh.Name}' has only flat triangles at this scale";
            return false;
        }
        problem = null;
        return true;
    }

    internal override void DrawDebug(DebugDraw draw, Color color)
    {
        if (_mesh is null) return;
        var m = Transform.LocalToWorld;
        var v = _mesh.Vertices;
        var idx = _mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = Vector3.Transform(v[idx[i]] + Center, m);
            var b = Vector3.Transform(v[idx[i + 1]] + Center, m);
            var c = Vector3.Transform(v[idx[i + 2]] + Center, m);
            draw.Line(a, b, color);
            draw.Line(b, c, color);
            draw.Line(c, a, color);
        }
    }
}
