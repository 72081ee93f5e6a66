using Morra.Game.Game.Endings;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.End;

/// <summary>
/// "EndScene": the front of the house at night, seen from the garden the player has fled into. Its
/// doorway is lit; in the first ending Morra stands in it and steps out after the player while the
/// fog closes in; in the second the ghost girl stands there with her teddy and fades, Morra behind
/// her. In Practise Morra is only now coming home up the path. The black screen starts opaque and
/// <see cref="startEndScene"/> plays the ending and goes back to the menu.
/// </summary>
public static class EndSceneBuilder
{
    public const float FogEnd = 22f;

    /// <summary>The front door's opening, centred on the scene's origin where the actors stand.</summary>
    private const float DoorWidth = 1.1f;

    public static void Build(Scene scene)
    {
        GameServices.Ensure(scene);
        var render = scene.Engine.Rendering;
        render.AmbientLight = new Color(0.05f, 0.055f, 0.07f);
        render.Fog.Enabled = true;
        render.Fog.Color = new Color(0.05f, 0.055f, 0.065f);
        render.Fog.StartDistance = 2f;
        render.Fog.EndDistance = FogEnd;

        var moon = scene.Create("Moonlight", null, new Vector3(0, 10, 0));
        moon.Transform.Rotation = MathEx.Euler(40, -30, 0);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.55f, 0.6f, 0.75f);
        light.Intensity = 0.7f;

        var ground = scene.Create("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Shapes.Plane(new Vector2(60, 60), 4, "EndGround");
        ground.GetComponent<MeshRenderer>()!.Material = SurfaceMaterials.Create(Surface.Grass, seed: 3, tint: new Color(0.5f, 0.55f, 0.5f));
        ground.GetComponent<MeshRenderer>()!.IsStatic = true;
        HouseFront(scene);

        var controller = scene.Create("EndSceneController");
        var end = controller.AddComponent<startEndScene>();
        Cameras(scene, end, controller);
        Actors(scene, end);

        var canvas = UiKit.Canvas(scene, "EndCanvas");
        var black = UiKit.FullScreen(scene, "blackScreen", canvas);
        end.blackScreen = UiKit.Picture(black, null, Color.Black);
        end.theEndText1 = Title(scene, canvas, "theEndText1", "end.title", "end.escaped");
        end.theEndText2 = Title(scene, canvas, "theEndText2", "end.title", "end.practise");
        end.fadeSpeed = 1f;
        end.fogEndDistance = FogEnd;
    }

    /// <summary>
    /// The house's front wall with its open, lit doorway in the middle, a window either side, the porch
    /// before it and the lamp over the door that lights whoever stands there.
    /// </summary>
    private static void HouseFront(Scene scene)
    {
        var wall = SurfaceMaterials.Create(Surface.Brick, seed: 12, tint: new Color(0.55f, 0.5f, 0.48f));
        var wood = SurfaceMaterials.Create(Surface.Floorboards, seed: 4, tint: new Color(0.45f, 0.38f, 0.32f));
        var front = scene.Create("HouseFront");
        var m = new MeshBuilder();
        // Wide and tall enough that no camera sees where it ends. Openings are placed by their left
        // edge along the wall, which starts 10 m left of the door.
        m.Wall(new Vector3(-10, 0, 0.1f), 20f, 6.5f, 0.2f, [WallOpening.Door(10f - DoorWidth / 2, DoorWidth, 2.3f), WallOpening.Window(6.5f), WallOpening.Window(12.5f)]);
        var r = front.AddComponent<MeshRenderer>();
        r.Mesh = m.Build("EndHouseFront");
        r.SharedMaterial = wall;
        r.IsStatic = true;

        var porch = scene.Create("Porch");
        var p = new MeshBuilder().BoxOnFloor(new Vector3(0, 0, -0.6f), new Vector3(2.2f, 0.15f, 1.2f)).BoxOnFloor(new Vector3(0, 0, -1.35f), new Vector3(1.8f, 0.08f, 0.4f));
        porch.AddComponent<MeshRenderer>().Mesh = p.Build("EndPorch");
        porch.GetComponent<MeshRenderer>()!.SharedMaterial = wood;

        // The hall behind the door glows with lamplight, and so do the two windows.
        var inside = scene.Create("HallLight", null, new Vector3(0, 2.0f, 1.5f));
        var lamp = inside.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.72f, 0.42f);
        lamp.Intensity = 2.2f;
        lamp.Range = 7f;
        var glow = new Material("EndWindowGlow", Shaders.Unlit) { Color = new Color(0.55f, 0.36f, 0.16f) };
        var hallGlow = new Material("EndHallGlow", Shaders.Unlit) { Color = new Color(0.4f, 0.26f, 0.12f) };
        var back = scene.Create("HallBack");
        back.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, 1.5f, 3f), new Vector3(3f, 3f, 0.1f)).Build("EndHallBack");
        back.GetComponent<MeshRenderer>()!.SharedMaterial = hallGlow;
        // The hall's boards inside the doorway, so no garden grass shows through it.
        var hallFloor = scene.Create("HallFloor");
        hallFloor.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().BoxOnFloor(new Vector3(0, 0.005f, 1.6f), new Vector3(3f, 0.15f, 2.8f)).Build("EndHallFloor");
        hallFloor.GetComponent<MeshRenderer>()!.SharedMaterial = wood;

        // The lamp over the door: a small iron housing with a bare warm bulb, lighting the porch and the path.
        var porchLamp = scene.Create("PorchLamp", null, new Vector3(0, 2.6f, -0.12f));
        porchLamp.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, 0.06f, 0.02f), new Vector3(0.22f, 0.04f, 0.16f)).Build("EndPorchLampHood");
        porchLamp.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("EndPorchIron") { Color = new Color(0.12f, 0.12f, 0.12f) };
        var bulb = scene.Create("PorchBulb", porchLamp.Transform, new Vector3(0, 0f, 0f));
        bulb.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.045f, 10, 6).Build("EndPorchBulb");
        bulb.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("EndPorchBulbGlow", Shaders.Unlit) { Color = new Color(1f, 0.85f, 0.6f) };
        var porchLight = bulb.AddComponent<Light>();
        porchLight.Type = LightType.Point;
        porchLight.Color = new Color(1f, 0.78f, 0.5f);
        porchLight.Intensity = 1.8f;
        porchLight.Range = 7.5f;
        var frame = new Material("EndWindowFrame") { Color = new Color(0.16f, 0.11f, 0.08f) };
        var bars = new MeshBuilder().Box(new Vector3(0, 0, -0.02f), new Vector3(0.05f, 1.2f, 0.03f)).Box(new Vector3(0, 0.1f, -0.02f), new Vector3(1f, 0.05f, 0.03f)).Build("EndWindowBars");
        foreach (var x in new[] { -3f, 3f })
        {
            var w = scene.Create("Window", null, new Vector3(x, 1.5f, 0.05f));
            w.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 1.2f, 0.02f)).Build("EndWindow");
            w.GetComponent<MeshRenderer>()!.SharedMaterial = glow;
            // The glazing bars cross the lit panes, so they read as windows and not as lamps.
            var cross = scene.Create("WindowBars", w.Transform);
            cross.AddComponent<MeshRenderer>().Mesh = bars;
            cross.GetComponent<MeshRenderer>()!.SharedMaterial = frame;
        }
    }

    /// <summary>Two views from the garden; the slow push toward the house carries both and starts the music.</summary>
    private static void Cameras(Scene scene, startEndScene end, GameObject controller)
    {
        var rig = scene.Create("CameraAnim", null, Vector3.Zero);
        var music = rig.AddComponent<AudioSource>();
        music.Clip = GameSounds.Shared.Get(UseRecipes.EndMusic);
        music.PlayOnAwake = false;
        music.SpatialBlend = 0f;
        music.Volume = 0.8f;
        music.Bus = AudioBus.Music;
        rig.AddComponent<playEndMusic>();
        var push = new AnimationClip(animationSpeed1.ClipName);
        push.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, Vector3.Zero).Key(10f, new Vector3(0, 0, 2.5f));
        push.AddEvent(0.1f, nameof(playEndMusic.play));
        var clips = rig.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        clips.AddClip(push);

        end.cam1 = Camera(scene, "cam1", rig, new Vector3(1.2f, 1.6f, -8f), new Vector3(0, 1.3f, 0));
        end.cam2 = Camera(scene, "cam2", rig, new Vector3(-1.0f, 1.2f, -5.5f), new Vector3(0, 1.0f, 0));
        var speed = controller.AddComponent<animationSpeed1>();
        speed.CameraAnim = rig;
    }

    private static GameObject Camera(Scene scene, string name, GameObject rig, Vector3 at, Vector3 lookAt)
    {
        var go = scene.Create(name, rig.Transform, at);
        go.Transform.LookAt(lookAt);
        var lens = go.AddComponent<Morra.Host.Rendering.Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = scene.Engine.Rendering.Fog.Color;
        lens.FarClipPlane = 40f;
        lens.FieldOfView = 55f;
        go.AddComponent<AudioListener>();
        go.SetActive(false);
        return go;
    }

    private static void Actors(Scene scene, startEndScene end)
    {
        // Ending 1: Morra in the doorway, stepping out after the player.
        var morra1 = scene.Create("morra1", null, new Vector3(0, 0, 0.4f));
        morra1.Transform.Rotation = MathEx.Euler(0, 180, 0);
        var step = scene.Create("morra1Anim", morra1.Transform);
        var walkOut = new AnimationClip(startEndScene.MorraClip);
        walkOut.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, Vector3.Zero).Key(4f, new Vector3(0, 0.15f, 1.8f));
        Clips(step, walkOut);
        var holder = scene.Create("morraAnim", step.Transform);
        var her = MorraFigure.Build(scene, holder.Transform);
        Clips(holder, MorraFigure.Clips(her).First(c => c.Name == startEndScene.IdleClip));
        end.morra1 = morra1;
        end.morra1Anim = step;
        end.morraAnim = holder;
        morra1.SetActive(false);

        var laugh = scene.Create("soundEffects", null, new Vector3(0, 1.6f, 0.5f));
        var voice = laugh.AddComponent<AudioSource>();
        voice.Clip = GameSounds.Shared.Get(GameSounds.MorraLaugh);
        voice.PlayOnAwake = true;
        voice.SpatialBlend = 0.5f;
        voice.Bus = AudioBus.Voice;
        end.soundEffects = laugh;
        laugh.SetActive(false);

        // Ending 2: the ghost girl on the porch with her teddy, Morra in the doorway behind her.
        var morra2 = scene.Create("morra2", null, Vector3.Zero);
        var girlHolder = scene.Create("quelna", morra2.Transform, new Vector3(0.25f, 0.15f, -0.9f));
        girlHolder.Transform.Rotation = MathEx.Euler(0, 180, 0);
        GhostGirl.Build(scene, girlHolder.Transform);
        end.quelnaTexture = girlHolder;
        var kind = ItemKinds.All.First(k => k.Tag == "teddy");
        end.teddy = Teddy(scene, "teddy", morra2.Transform, new Vector3(0.18f, 0.75f, -1.05f), kind);
        var gone = scene.Create("morra2Gone", morra2.Transform, new Vector3(-0.2f, 0, 0.6f));
        gone.Transform.Rotation = MathEx.Euler(0, 170, 0);
        var idle2 = MorraFigure.Build(scene, gone.Transform);
        var idleClips = Clips(gone, MorraFigure.Clips(idle2).First(c => c.Name == startEndScene.IdleClip));
        idleClips.DefaultClip = startEndScene.IdleClip;
        idleClips.PlayAutomatically = true;
        end.morra2Gone = gone;
        end.MorraGoneTeddy = Teddy(scene, "MorraGoneTeddy", morra2.Transform, new Vector3(0.3f, 0.16f, -1.25f), kind);
        end.MorraGoneTeddy.Transform.Rotation = MathEx.Euler(80, 30, 0);
        end.MorraGoneTeddy.SetActive(false);
        end.morra2 = morra2;
        morra2.SetActive(false);

        // Practise: she was out, and only now comes home across the garden from the left, into the
        // porch lamp's light, up onto the porch and into her doorway.
        var home = scene.Create("morra3Home", null, HomeFrom);
        var toDoor = HomeTo - HomeFrom;
        var homeward = MathEx.Euler(0, MathF.Atan2(toDoor.X, toDoor.Z) * MathEx.Rad2Deg, 0);
        home.Transform.Rotation = homeward;
        var path = new AnimationClip(HomeClip);
        path.AddTrack("", TrackProperty.Position).Key(0f, HomeFrom).Key(HomeSeconds, HomeTo);
        var pathClips = Clips(home, path);
        pathClips.DefaultClip = HomeClip;
        pathClips.PlayAutomatically = true;
        var legs = scene.Create("morra3Walker", home.Transform);
        var walker = MorraFigure.Build(scene, legs.Transform);
        var walk = Clips(legs, MorraFigure.Clips(walker).First(c => c.Name == "Walk"));
        walk.DefaultClip = "Walk";
        walk.PlayAutomatically = true;
        // An old woman's tired shuffle home: her steps at half their pace, to match the slow path.
        walk["Walk"]!.Speed = 0.5f;
        end.morra3Home = home;
        home.SetActive(false);
    }

    /// <summary>Where Morra's walk home starts and ends (in her doorway), and how long it takes her.</summary>
    private static readonly Vector3 HomeFrom = new(-4.2f, 0, -3.6f), HomeTo = new(-0.25f, 0.15f, 0.2f);

    private const float HomeSeconds = 15f;

    private const string HomeClip = "MorraComesHome";

    private static GameObject Teddy(Scene scene, string name, Transform parent, Vector3 at, ItemKind kind)
    {
        var look = ItemLooks.Of(kind);
        var go = scene.Create(name, parent, at);
        go.Transform.Rotation = MathEx.Euler(0, 180, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = look.Mesh;
        r.SharedMaterial = look.Material;
        return go;
    }

    private static Animation Clips(GameObject go, params AnimationClip[] clips)
    {
        var animation = go.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var c in clips) animation.AddClip(c);
        return animation;
    }

    private static GameObject Title(Scene scene, GameObject canvas, string name, string title, string line)
    {
        var go = UiKit.FullScreen(scene, name, canvas);
        // High on the screen, so the doorway and whoever stands in it stay in view below the words.
        var big = UiKit.Rect(scene, name + "Title", go, UiKit.Center, new Vector2(0, 245), new Vector2(1100, 150));
        var text = UiKit.Label(big, title, 110, UiKit.BloodRed);
        text.Bold = true;
        var small = UiKit.Rect(scene, name + "Line", go, UiKit.Center, new Vector2(0, 160), new Vector2(1000, 50));
        UiKit.Label(small, line, 28);
        go.SetActive(false);
        return go;
    }
}
