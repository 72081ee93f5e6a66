/*
 * Builds one test scene wholly in code and moves it with three small components. Build sets
 * ambient light and fog, makes the materials, places the room and its furniture, then adds lights,
 * camera, sound and dust; it ends by passing the table lamp's light and the render world to
 * BuildWidgets, whose button and toggle act on those same two objects. After that the components
 * run by themselves: ShowcaseFlicker rewrites the lamp's intensity, ShowcaseDrift places the
 * camera and ShowcasePulse fades the picture. Flicker and drift compute their values from the time
 * since start, so nothing adds up from frame to frame.
 */
using Morra.Host.Audio;
using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Fixtures;

/// <summary>
/// A small room at night for looking at the renderer ("--scene Fixture.Showcase"): textured walls,
/// floorboards and crates, a table lamp that flickers warm, cold moonlight through a glass pane, a
/// torch on the slowly drifting camera, and fog that thickens toward the far wall.
/// </summary>
public static class Showcase
{
    public const string Name = "Fixture.Showcase";

    public static void Build(Scene scene)
    {
        var rendering = scene.Engine.Rendering;
        rendering.AmbientLight = new Color(0.035f, 0.04f, 0.06f);
        rendering.Fog.Enabled = true;
        rendering.Fog.Color = new Color(0.035f, 0.04f, 0.06f);
        rendering.Fog.StartDistance = 1.5f;
        // The far wall's inner face is at z = 4 and the camera stays between z = -3.6 and -2.8, so
        // the wall is about 7 m off: between the two fog distances, hence dimmed but not
        // swallowed.
        rendering.Fog.EndDistance = 13f;

        var floor = new Material("floorboards") { MainTexture = ShowcaseArt.Floorboards(), MainTextureScale = new Vector2(0.5f, 0.5f) };
        var wall = new Material("wallpaper") { MainTexture = ShowcaseArt.Wallpaper(), MainTextureScale = new Vector2(0.8f, 0.8f) };
        var ceiling = new Material("plaster") { MainTexture = ShowcaseArt.Plaster() };
        var crate = new Material("crate") { MainTexture = ShowcaseArt.Crate() };
        var darkWood = new Material("dark wood") { MainTexture = ShowcaseArt.DarkWood(), MainTextureScale = new Vector2(1.5f, 1f) };
        var glass = new Material("glass", Shaders.Transparent) { Color = new Color(0.55f, 0.65f, 0.8f, 0.22f), RenderQueue = Material.TransparentQueue };
        // Unlit, so the lamp and torch do not brighten the sky behind the window.
        var night = new Material("night sky", Shaders.Unlit) { Color = new Color(0.06f, 0.08f, 0.14f) };
        var shade = new Material("lamp shade") { Color = new Color(0.9f, 0.75f, 0.5f), Emission = new Color(0.55f, 0.33f, 0.12f) };

        var room = scene.Create("Room");
        // Places one box by its centre. The size goes into the mesh, not into a scale on the
        // transform, so positions are plain metres.
        void Piece(string name, Vector3 center, Vector3 size, Material material, bool isStatic = true, Transform? parent = null)
        {
            var go = scene.Create(name, parent ?? room.Transform, center);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = ShowcaseArt.Box(name, size);
            r.SharedMaterial = material;
            r.IsStatic = isStatic;
        }

        // A room 6 m wide, 8 m deep and 2.8 m high; the far wall has a window.
        Piece("Floor", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 8), floor);
        // Centre 2.85 less half the 0.1 thickness puts the underside at 2.8, flush with the top of
        // the walls.
        Piece("Ceiling", new Vector3(0, 2.85f, 0), new Vector3(6, 0.1f, 8), ceiling);
        Piece("Wall West", new Vector3(-3.05f, 1.4f, 0), new Vector3(0.1f, 2.8f, 8), wall);
        Piece("Wall East", new Vector3(3.05f, 1.4f, 0), new Vector3(0.1f, 2.8f, 8), wall);
        Piece("Wall South", new Vector3(0, 1.4f, -4.05f), new Vector3(6, 2.8f, 0.1f), wall);
        // Four pieces leave the window open: the side pieces end at x = -0.8 and 0.8, the lower
        // one at y = 0.9, and the upper one starts at 2.2, which gives a hole 1.6 m wide and 1.3 m
        // high.
        Piece("Wall North Left", new Vector3(-1.9f, 1.4f, 4.05f), new Vector3(2.2f, 2.8f, 0.1f), wall);
        Piece("Wall North Right", new Vector3(1.9f, 1.4f, 4.05f), new Vector3(2.2f, 2.8f, 0.1f), wall);
        Piece("Wall North Below", new Vector3(0, 0.45f, 4.05f), new Vector3(1.6f, 0.9f, 0.1f), wall);
        Piece("Wall North Above", new Vector3(0, 2.5f, 4.05f), new Vector3(1.6f, 0.6f, 0.1f), wall);
        Piece("Skirting", new Vector3(-2.98f, 0.06f, 0), new Vector3(0.04f, 0.12f, 8), darkWood);
        Piece("Window Sill", new Vector3(0, 0.92f, 3.95f), new Vector3(1.8f, 0.05f, 0.25f), darkWood);
        // Larger than the window hole and 1.5 m behind the wall, so slanted views through the
        // window still meet sky.
        Piece("Night", new Vector3(0, 1.5f, 5.5f), new Vector3(4, 3, 0.1f), night);
        var pane = scene.Create("Window Pane", room.Transform, new Vector3(0, 1.45f, 4.05f));
        var paneRenderer = pane.AddComponent<MeshRenderer>();
        paneRenderer.Mesh = ShowcaseArt.Box("Window Pane", new Vector3(1.6f, 1.1f, 0.02f));
        paneRenderer.SharedMaterial = glass;

        // A table with a lamp, crates in the corner, a tall cupboard.
        Piece("Table Top", new Vector3(0.3f, 0.78f, 0.8f), new Vector3(1.6f, 0.06f, 0.9f), darkWood);
        // The legs end at 0.75, just where the table top's underside is (0.78 - 0.03), and stand
        // 0.1 m in from its edges. Moving the table means changing these numbers too.
        foreach (var (x, z) in new[] { (-0.4f, 0.45f), (1f, 0.45f), (-0.4f, 1.15f), (1f, 1.15f) })
            Piece("Table Leg", new Vector3(x, 0.375f, z), new Vector3(0.07f, 0.75f, 0.07f), darkWood);
        Piece("Crate", new Vector3(-2.3f, 0.35f, 3.1f), new Vector3(0.7f, 0.7f, 0.7f), crate);
        // Rests on the big crate: 0.95 - 0.25 = 0.7, the height of the one below.
        Piece("Crate Small", new Vector3(-2.25f, 0.95f, 3.05f), new Vector3(0.5f, 0.5f, 0.5f), crate);
        Piece("Crate Near", new Vector3(2.2f, 0.3f, -1.5f), new Vector3(0.6f, 0.6f, 0.6f), crate);
        Piece("Cupboard", new Vector3(2.65f, 1.0f, 2.2f), new Vector3(0.6f, 2.0f, 1.2f), darkWood);
        Piece("Picture", new Vector3(-2.97f, 1.6f, 0.5f), new Vector3(0.04f, 0.6f, 0.8f), darkWood);
        Piece("Lamp Base", new Vector3(0.7f, 0.86f, 0.9f), new Vector3(0.14f, 0.1f, 0.14f), darkWood);
        // Its own emission makes the shade look lit, since the lamp's light sits outside the box,
        // 6 cm above its top.
        Piece("Lamp Shade", new Vector3(0.7f, 1.08f, 0.9f), new Vector3(0.3f, 0.22f, 0.3f), shade, isStatic: false);

        var lamp = scene.Create("Lamp Light", room.Transform, new Vector3(0.7f, 1.25f, 0.9f));
        var warm = lamp.AddComponent<Light>();
        warm.Type = LightType.Point;
        warm.Color = new Color(1f, 0.62f, 0.3f);
        warm.Intensity = 1.6f;
        warm.Range = 6f;
        // The flicker takes the intensity set above as its base in Start and then overwrites it on
        // each update.
        lamp.AddComponent<ShowcaseFlicker>();

        var moon = scene.Create("Moonlight");
        // Points down and toward -Z, from the window wall into the room.
        moon.Transform.Rotation = MathEx.LookRotation(new Vector3(0.25f, -0.55f, -1f));
        var moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Color(0.45f, 0.55f, 0.85f);
        moonLight.Intensity = 0.3f;

        // The same point ShowcaseDrift gives at phase zero, so the two should change together.
        var cameraObject = scene.Create("Main Camera", null, new Vector3(1.4f, 1.6f, -3.2f));
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // The same colour as the fog, so what fades out in the distance melts into the background.
        camera.BackgroundColor = rendering.Fog.Color;
        cameraObject.AddComponent<ShowcaseDrift>();
        // A child of the camera, so the beam follows its drift and gaze.
        var torch = scene.Create("Torch", cameraObject.Transform, new Vector3(0.15f, -0.2f, 0f));
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.95f, 0.85f);
        spot.Intensity = 1.2f;
        spot.Range = 10f;
        spot.SpotAngle = 30f;
        cameraObject.AddComponent<AudioListener>();

        // A slow heartbeat from behind the cupboard.
        var heart = scene.Create("Heartbeat", room.Transform, new Vector3(2.6f, 1.0f, 2.9f));
        var source = heart.AddComponent<AudioSource>();
        source.Clip = SoundBank.Create(7).Get("heartbeat");
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        // The camera stays roughly 6 to 7.5 m away, between the two distances, so the beat is
        // heard weakened but not lost.
        source.MaxDistance = 12f;
        source.Volume = 0.8f;

        // Dust drifting in the moonlight by the window.
        var dust = scene.Create("Dust", room.Transform, new Vector3(0, 0.9f, 3.4f));
        dust.Transform.Rotation = MathEx.Euler(-80, 0, 0);
        var motes = dust.AddComponent<Morra.Host.Particles.ParticleEmitter>();
        // At 14 a second, each living 6 s, about 84 motes are in the air once the flow is steady.
        motes.EmissionRate = 14f;
        motes.StartSpeed = 0.12f;
        motes.ConeAngle = 60f;
        motes.Lifetime = 6f;
        motes.StartSize = 0.03f;
        motes.EndSize = 0.05f;
        motes.StartColor = new Color(0.75f, 0.8f, 0.95f, 0.5f);
        // Same colour with no alpha, so motes fade away and do not pop out.
        motes.EndColor = new Color(0.75f, 0.8f, 0.95f, 0f);

        BuildWidgets(scene, warm, rendering);
    }

    /// <summary>A title, a lamp button (L), a fog toggle (F) and a picture that fades in and out.</summary>
    private static void BuildWidgets(Scene scene, Light lamp, RenderWorld rendering)
    {
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);

        var title = scene.Create("Title", canvasObject.Transform);
        // Anchored to the top left corner; y grows upward, so -20 moves the title down from the
        // edge.
        title.AddComponent<UiRect>().Anchor(new Vector2(0, 1)).At(new Vector2(24, -20), new Vector2(520, 48));
        var text = title.AddComponent<Text>();
        text.Value = "MORRA  -  the house at night";
        text.FontSize = 30;
        text.Alignment = TextAlignment.UpperLeft;
        text.Color = new Color(0.85f, 0.8f, 0.72f, 0.9f);
        text.Shadow = true;

        var lampButtonObject = scene.Create("LampButton", canvasObject.Transform);
        lampButtonObject.AddComponent<UiRect>().Anchor(new Vector2(1, 0)).At(new Vector2(-30, 30), new Vector2(150, 70));
        lampButtonObject.AddComponent<Image>().Color = new Color(0.35f, 0.12f, 0.08f, 0.85f);
        var lampButton = lampButtonObject.AddComponent<Button>();
        lampButton.Label = "Lamp";
        lampButton.KeyBinding = Key.L;
        // Switches Enabled and not Intensity, because the flicker would overwrite an intensity at
        // its next update.
        lampButton.OnClick.AddListener(() => lamp.Enabled = !lamp.Enabled);

        var fogObject = scene.Create("FogToggle", canvasObject.Transform);
        fogObject.AddComponent<UiRect>().Anchor(new Vector2(1, 0)).At(new Vector2(-200, 40), new Vector2(160, 50));
        var fog = fogObject.AddComponent<Toggle>();
        fog.Label = "Fog";
        fog.KeyBinding = Key.F;
        // Set before the listener is added, so taking over the current state does not call it.
        fog.IsOn = rendering.Fog.Enabled;
        fog.OnValueChanged.AddListener(on => rendering.Fog.Enabled = on);

        var picture = scene.Create("DayPicture", canvasObject.Transform);
        picture.AddComponent<UiRect>().Anchor(new Vector2(0, 0)).At(new Vector2(30, 30), new Vector2(220, 124));
        var image = picture.AddComponent<Image>();
        image.Color = new Color(0.55f, 0.08f, 0.06f, 0.8f);
        // Decoration only: it must not catch the pointer.
        image.RaycastTarget = false;
        picture.AddComponent<ShowcasePulse>();
    }
}

/// <summary>Fades its picture out and in again, over and over.</summary>
public sealed class ShowcasePulse : Component
{
    /// <summary>
    /// Length of one fade, out or in; a full cycle takes twice this, 4 s by default.
    /// </summary>
    public float seconds = 2f;

    protected override void Start() => StartSequence(Pulse());

    /// <summary>
    /// Without an Image the sequence ends at once; otherwise it loops on with no end of its own.
    /// </summary>
    private System.Collections.IEnumerator Pulse()
    {
        var image = GetComponent<Image>();
        while (image is not null)
        {
            image.CrossFadeAlpha(0.15f, seconds, ignoreTimeScale: false);
            // The fade only starts above and runs on its own, so this wait of equal length keeps
            // the next one from cutting it short.
            yield return new WaitForSeconds(seconds);
            image.CrossFadeAlpha(1f, seconds, ignoreTimeScale: false);
            yield return new WaitForSeconds(seconds);
        }
    }
}

/// <summary>Drifts the camera in a slow arc across the room while it keeps looking at the table.</summary>
public sealed class ShowcaseDrift : Component
{
    public Vector3 lookAt = new(0.2f, 0.9f, 1.4f);
    /// <summary>
    /// Time for a full swing, there and back. It must not be zero, as the phase is divided by it.
    /// </summary>
    public float secondsPerSwing = 16f;

    protected override void Update()
    {
        float phase = Time.TimeSinceStart / secondsPerSwing * MathF.Tau;
        // Keeps x within 1.4 of the middle, y in 1.55 to 1.65 and z in -3.6 to -2.8, inside the
        // walls. A quarter through the swing, at 4 s, x is 0 and z is -2.8. The factor 2.3 keeps
        // the bobbing out of step with the swing.
        Transform.Position = new Vector3(1.4f * MathF.Cos(phase), 1.6f + 0.05f * MathF.Sin(phase * 2.3f), -3.2f + 0.4f * MathF.Sin(phase));
        // Must follow the move, since the direction is taken from the new position.
        Transform.LookAt(lookAt + new Vector3(0.4f * MathF.Sin(phase * 0.7f), 0f, 0f));
    }
}

/// <summary>Makes a light flicker like a failing bulb: a steady glow with small wavers and a rare dip.</summary>
public sealed class ShowcaseFlicker : Component
{
    /// <summary>
    /// The intensity found at Start; each update scales this and not the current value, so the
    /// flicker cannot drift.
    /// </summary>
    private float _base;
    private Light? _light;

    protected override void Start()
    {
        _light = GetComponent<Light>();
        _base = _light?.Intensity ?? 1f;
    }

    protected override void Update()
    {
        if (_light is null) return;
        float t = Time.TimeSinceStart;
        // Two sines of unrelated speed, together at most 0.1 either way, so the pattern is hard to
        // notice.
        float waver = 0.06f * MathF.Sin(t * 13f) + 0.04f * MathF.Sin(t * 29f + 1f);
        // The sine passes 0.985 for about 0.39 s in each 7 s turn, and the light then loses half
        // its base.
        float dip = MathF.Sin(t * 0.9f) > 0.985f ? -0.5f : 0f;
        // For a base of 1.6 this gives 1.44 to 1.76, and 0.64 to 0.96 during a dip.
        _light.Intensity = _base * (1f + waver + dip);
    }
}
