using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>
/// What there is to draw: renderers, lights and cameras (each registered while enabled and shown),
/// the ambient light, fog and the quality level. The windowed backend asks it for a
/// <see cref="DrawList"/> per camera; headless nothing is drawn and nothing is batched.
/// </summary>
public sealed class RenderWorld
{
    private readonly Engine _engine;
    private readonly List<Renderer> _dynamic = [];
    private readonly HashSet<Renderer> _registered = [];
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _ordered = [];
    private readonly Dictionary<Renderer, (int Version, Mesh Mesh, BoundingBox Bounds, ulong Zones)> _boundsCache = [];
    private RoomVisibility? _rooms;
    // Opaque geometry front to back by queue (the background last), so nearer surfaces hide what lies behind before it is shaded.
    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) =>
        a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
    private int _quality = 2;

    internal RenderWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Overlay lines for the windowed game's debug view.</summary>
    public DebugDraw Debug { get; } = new();

    /// <summary>Light that reaches every surface evenly.</summary>
    public Color AmbientLight { get; set; } = new(0.12f, 0.12f, 0.14f);

    public FogSettings Fog { get; } = new();

    /// <summary>
    /// The player's brightness for the 3D picture, -1 (darker) to 1 (brighter), 0 as drawn; the
    /// interface drawn over it keeps its own.
    /// </summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    private float _brightness;

    /// <summary>The size in pixels of the monitor the window is on, as the backend reports it; zero headless.</summary>
    public System.Numerics.Vector2 MonitorSize { get; set; }

    /// <summary>0 (fast), 1 or 2 (best); see <see cref="QualityProfile"/>.</summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, 2);
    }

    public QualityProfile Quality => QualityProfile.ForLevel(_quality);

    public StaticBatcher StaticBatcher { get; } = new();

    /// <summary>The level's rooms and openings: what a camera cannot see through them is not drawn. Null draws everything in view.</summary>
    public RoomVisibility? Rooms
    {
        get => _rooms;
        set
        {
            _rooms = value;
            StaticBatcher.ZonesOf = value is null ? null : value.MaskOf;
            StaticBatcher.Rekey();
            _boundsCache.Clear();
        }
    }

    /// <summary>Figures of the last drawn frame (zero headless).</summary>
    public RenderStats Stats { get; } = new();

    public IReadOnlyList<Light> Lights => _lights;

    private readonly List<Particles.ParticleEmitter> _emitters = [];

    /// <summary>Emitters whose particles are drawn as soft, camera-facing sprites after the transparent pass.</summary>
    public IReadOnlyList<Particles.ParticleEmitter> Emitters => _emitters;

    internal void AddEmitter(Particles.ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void RemoveEmitter(Particles.ParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <summary>Enabled renderers drawn one by one (the static ones wait in <see cref="StaticBatcher"/>).</summary>
    public IReadOnlyList<Renderer> DynamicRenderers => _dynamic;

    public int RendererCount => _registered.Count;

    /// <summary>Enabled cameras in drawing order: lowest <see cref="Camera.Depth"/> first; equal depths keep the order they were enabled in.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            // Depths may change at any time; the list is short, so sort it on every read (stable insertion sort).
            _ordered.Clear();
            foreach (var c in _cameras)
            {
                int at = _ordered.Count;
                while (at > 0 && _ordered[at - 1].Depth > c.Depth) at--;
                _ordered.Insert(at, c);
            }
            return _ordered;
        }
    }

    /// <summary>
    /// The camera the player looks through: among enabled cameras tagged "MainCamera" the one with
    /// the highest depth; when none is tagged, the enabled camera with the highest depth; null if none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null, bestTagged = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth > best.Depth) best = c;
                if (c.CompareTag(Camera.MainCameraTag) && (bestTagged is null || c.Depth > bestTagged.Depth)) bestTagged = c;
            }
            return bestTagged ?? best;
        }
    }

    /// <summary>
    /// The camera whose picture is on the screen: the last in drawing order that clears the picture and
    /// draws something (overlays that keep what lies under them do not count); null if none. Showing an
    /// object that holds a camera makes it draw, so a hiding place's view takes over from the player's
    /// eyes as soon as it is shown, and the ears follow it (<see cref="Audio.AudioSystem.Ears"/>).
    /// </summary>
    public Camera? ViewCamera
    {
        get
        {
            var cameras = Cameras;
            for (int i = cameras.Count - 1; i >= 0; i--)
            {
                var c = cameras[i];
                if (c.CullingMask != 0 && c.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor) return c;
            }
            return null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera)
    {
        _cameras.Remove(camera);
    }

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddRenderer(Renderer renderer)
    {
        if (!_registered.Add(renderer)) return;
        if (renderer is MeshRenderer mr && StaticBatcher.Batchable(mr)) StaticBatcher.Add(mr);
        else _dynamic.Add(renderer);
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        if (!_registered.Remove(renderer)) return;
        if (renderer is MeshRenderer mr && StaticBatcher.Contains(mr)) StaticBatcher.Remove(mr);
        else _dynamic.Remove(renderer);
        _boundsCache.Remove(renderer);
    }

    /// <summary>Files a renderer again after its static flag, mesh or material kind changed.</summary>
    internal void Refile(Renderer renderer)
    {
        if (!_registered.Contains(renderer)) return;
        RemoveRenderer(renderer);
        AddRenderer(renderer);
    }

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> sees: static batches and
    /// renderers inside its view and culling mask. Opaque items come front to back; blended ones
    /// (transparent queue or shader, or a colour alpha below 1, as in a fade) back to front.
    /// </summary>
    public void Collect(Camera camera, DrawList list)
    {
        list.Clear();
        StaticBatcher.Refresh();
        var view = camera.WorldToCamera;
        var eye = camera.Transform.Position;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        float aspect = camera.Aspect;
        int culled = 0;
        // Past the end of the fog everything is the fog's colour: nothing there needs drawing.
        float fogLimit = Fog.Enabled && Fog.EndDistance > 0f ? Fog.EndDistance : float.PositiveInfinity;
        ulong seen = _rooms is null ? ulong.MaxValue : _rooms.Visible(eye, view * Projection(tanV, aspect));
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var batches = StaticBatcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((camera.CullingMask & (1 << batch.Layer)) == 0) continue;
            if ((batch.Zones & seen) == 0 || (_rooms is not null && !_rooms.Shows(batch.Bounds, batch.Zones))) { culled++; continue; }
            if (!Visible(batch.Bounds, view, tanV, aspect, camera) || Beyond(batch.Bounds, eye, fogLimit)) { culled++; continue; }
            Add(list, new DrawItem(batch.Mesh, batch.Material, Matrix4x4.Identity, batch.Bounds, Vector3.Distance(eye, batch.Bounds.Center), null));
        }
        foreach (var r in _dynamic)
        {
            if (r is not MeshRenderer { Mesh: { } mesh } || r.SharedMaterial is not { } material) continue;
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var (bounds, zones) = WorldBounds(r, mesh);
            if ((zones & seen) == 0 || (_rooms is not null && !_rooms.Shows(bounds, zones))) { culled++; continue; }
            if (!Visible(bounds, view, tanV, aspect, camera) || Beyond(bounds, eye, fogLimit)) { culled++; continue; }
            Add(list, new DrawItem(mesh, material, r.Transform.LocalToWorld, bounds, Vector3.Distance(eye, bounds.Center), r));
        }
        list.Opaque.Sort(FrontToBack);
        list.Transparent.Sort(BackToFront);
        Stats.Culled += culled;
    }

    private static bool Beyond(BoundingBox box, Vector3 eye, float limit) =>
        !float.IsPositiveInfinity(limit) && Vector3.DistanceSquared(eye, Vector3.Clamp(eye, box.Min, box.Max)) > limit * limit;

    /// <summary>Picks up to <paramref name="max"/> lights that reach a box, strongest first (directional lights lead).</summary>
    public void PickLights(BoundingBox bounds, int max, List<Light> into)
    {
        into.Clear();
        if (max <= 0) return;
        Span<float> scores = stackalloc float[Math.Min(max, 16)];
        max = scores.Length;
        foreach (var light in _lights)
        {
            float s = light.InfluenceOn(bounds);
            if (s <= 0f) continue;
            int n = into.Count;
            if (n == max && s <= scores[n - 1]) continue;
            int at = n < max ? n : n - 1;
            if (n == max) into.RemoveAt(n - 1);
            while (at > 0 && scores[at - 1] < s)
            {
                scores[at] = scores[at - 1];
                at--;
            }
            scores[at] = s;
            into.Insert(at, light);
        }
    }

    private static void Add(DrawList list, in DrawItem item)
    {
        var m = item.Material;
        if (m.IsTransparent || m.Color.A < 0.999f) list.Transparent.Add(item);
        else list.Opaque.Add(item);
    }

    private static bool Visible(BoundingBox box, Matrix4x4 view, float tanV, float aspect, Camera camera)
    {
        var center = Vector3.Transform(box.Center, view);
        float radius = box.Size.Length() * 0.5f;
        return Camera.ViewSphereVisible(center, radius, tanV, aspect, camera.NearClip, camera.FarClipPlane);
    }

    private (BoundingBox Bounds, ulong Zones) WorldBounds(Renderer r, Mesh mesh)
    {
        int version = r.Transform.Version;
        if (_boundsCache.TryGetValue(r, out var cached) && cached.Version == version && ReferenceEquals(cached.Mesh, mesh)) return (cached.Bounds, cached.Zones);
        var bounds = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
        ulong zones = _rooms?.MaskOf(bounds) ?? ulong.MaxValue;
        _boundsCache[r] = (version, mesh, bounds, zones);
        return (bounds, zones);
    }

    /// <summary>View space to clip space (row vectors): w is the depth in front of the eye.</summary>
    private static Matrix4x4 Projection(float tanV, float aspect) =>
        new(1f / (tanV * aspect), 0, 0, 0,
            0, 1f / tanV, 0, 0,
            0, 0, 1, 1,
            0, 0, 0, 0);
}
