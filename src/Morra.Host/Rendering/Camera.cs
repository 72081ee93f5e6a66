using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>What a camera does with the picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears to the fog colour while fog is on, else to the background colour (we draw no sky box).</summary>
    Skybox,

    /// <summary>Clears to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the picture of the cameras before it and clears only depth (overlays such as a held item).</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}

/// <summary>A line in the world: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective view from its object's position along its forward (+Z) axis. Enabled cameras draw in
/// <see cref="Depth"/> order, lowest first, each after applying its <see cref="ClearFlags"/>.
/// Viewport points run from (0,0) at the bottom-left to (1,1) at the top-right; screen points are pixels
/// from the bottom-left of <see cref="Input.InputState.ScreenSize"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one (see <see cref="RenderWorld.MainCamera"/>).</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first, so higher depths draw on top.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Layers this camera draws, one bit per <see cref="GameObject.Layer"/>; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the picture (the screen's).</summary>
    public float Aspect
    {
        get
        {
            var size = Engine.Input.ScreenSize;
            return size.Y > 0 ? size.X / size.Y : 16f / 9f;
        }
    }

    /// <summary>Row-vector matrix from world space to view space (x right, y up, z forward), ignoring scale.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inverse);
            return inverse;
        }
    }

    /// <summary>x and y in 0..1 from the bottom-left of the view; z the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCamera);
        float tanV = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float x = v.X / (z * tanV * Aspect);
        float y = v.Y / (z * tanV);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, v.Z);
    }

    /// <summary>Pixels from the bottom-left of the screen; z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        var size = Engine.Input.ScreenSize;
        return new Vector3(p.X * size.X, p.Y * size.Y, p.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tanV = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tanV * Aspect, (viewport.Y * 2f - 1f) * tanV, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var size = Engine.Input.ScreenSize;
        return ViewportPointToRay(new Vector3(size.X > 0 ? screen.X / size.X : 0.5f, size.Y > 0 ? screen.Y / size.Y : 0.5f, 0f));
    }

    /// <summary>Whether a sphere in world space may be seen: inside the view volume or touching it.</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, WorldToCamera);
        return ViewSphereVisible(v, radius, MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad), Aspect, NearClip, FarClipPlane);
    }

    internal static bool ViewSphereVisible(Vector3 v, float radius, float tanV, float aspect, float near, float far)
    {
        if (v.Z + radius < near || v.Z - radius > far) return false;
        float tanH = tanV * aspect;
        float nh = 1f / MathF.Sqrt(1f + tanH * tanH);
        float nv = 1f / MathF.Sqrt(1f + tanV * tanV);
        if ((v.X - v.Z * tanH) * nh > radius || (-v.X - v.Z * tanH) * nh > radius) return false;
        if ((v.Y - v.Z * tanV) * nv > radius || (-v.Y - v.Z * tanV) * nv > radius) return false;
        return true;
    }

    protected internal override void OnEnable() => Engine.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Engine.Rendering.RemoveCamera(this);
}
