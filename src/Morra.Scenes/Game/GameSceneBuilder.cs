using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.Game.Wiring;
using Morra.Scenes.House;
using Morra.Scenes.House.Dressing;
using Morra.Scenes.House.Inventory;
using Morra.Scenes.House.Shell;

namespace Morra.Scenes.Game;

/// <summary>
/// Builds the game scene "Scene": the house from its plan, the named anchors the game looks for,
/// the player and Morra rigs and the game controller. Behaviour is attached by later builders.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameServices.Ensure(scene);
        SoundWiring.Prepare();
        var anchors = scene.Create("Anchors");
        foreach (var anchor in HousePlan.Anchors.Where(a => a.Kind != AnchorKind.Waypoint))
        {
            var go = scene.Create(anchor.Name, anchors.Transform, anchor.Position);
            go.Transform.Rotation = MathEx.Euler(0, anchor.Yaw, 0);
        }
        var waypoints = scene.Create("Waypoints");
        foreach (var anchor in HousePlan.Anchors.Where(a => a.Kind == AnchorKind.Waypoint))
        {
            scene.Create(anchor.Name, waypoints.Transform, anchor.Position);
        }

        var doors = scene.Create("Doors");
        foreach (var door in HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening))
        {
            float y = HousePlan.FloorY(door.Storey);
            var go = scene.Create(door.Name, doors.Transform, new Vector3(door.Position.X, y, door.Position.Y));
            go.Transform.Rotation = MathEx.Euler(0, door.AlongX ? 0 : 90, 0);
            go.Tag = door.InitialTag;
        }

        scene.Create("GameController");
        // The house drawn at the stored graphics quality, also when the game starts straight in it.
        scene.Create("GameQuality").AddComponent<setGameQuality>();
        BuildPlayer(scene);
        BuildMorra(scene);
        BuildStairMarkers(scene);

        // The named objects above exist first, so these builders can hang geometry and parts on them.
        HouseShellBuilder.Build(scene);
        NameStairCollider(scene);
        HouseDressingBuilder.Build(scene);
        HouseInventoryBuilder.Build(scene);
        Morra.Scenes.House.Targets.UseTargetBuilder.Build(scene);
        Morra.Scenes.House.Mechanisms.MechanismBuilder.Build(scene);
        GameCanvasBuilder.Build(scene);
        scene.Engine.Rendering.Rooms = HouseRooms.Build();

        // Behaviour, once every object it refers to exists.
        PlayerWiring.Wire(scene);
        DayCycleWiring.Wire(scene);
        CaughtWiring.Wire(scene);
        PauseMenuWiring.Wire(scene);
        MorraWiring.Wire(scene);
        SoundWiring.Wire(scene);
        NoiseWiring.Wire(scene);
        ItemWiring.Wire(scene);
        DoorWiring.Wire(scene);
        EscapeWiring.Wire(scene);
        PostureWiring.Wire(scene);
        HidingWiring.Wire(scene);
        WindowWiring.Wire(scene);
        HitWiring.Wire(scene);
        TrapWiring.Wire(scene);
        WeaponWiring.Wire(scene);
        SwitchWiring.Wire(scene);
        // The props first: the furniture's templates are taken with everything it carries.
        PropWiring.Wire(scene);
        PuzzleWiring.Wire(scene);
        GadgetWiring.Wire(scene);
        CarWiring.Wire(scene);
        GameOverWiring.Wire(scene);
        StalkerWiring.Wire(scene);
        SpiderWiring.Wire(scene);
        AnimalWiring.Wire(scene);
        ApparitionWiring.Wire(scene);

        // Last, once every walkable collider is in place.
        scene.Engine.Navigation.Bake(new Morra.Host.Navigation.NavBakeSettings { AgentRadius = 0.3f, AgentHeight = 1.7f, StepHeight = 0.3f, MaxSlope = 40f });
    }

    /// <summary>The player body with the head rig, the camera and the holders hung under it.</summary>
    private static void BuildPlayer(Scene scene)
    {
        var start = HousePlan.Anchor("PlayerStartPos");
        var player = scene.Create("Player", null, start.Position);
        player.Tag = "Player";
        player.Transform.Rotation = MathEx.Euler(0, start.Yaw, 0);
        var body = player.AddComponent<CharacterController>();
        var standing = PlayerPostures.Of(PlayerPosture.Standing);
        body.Radius = PlayerPostures.Radius;
        body.Height = standing.Height;
        body.Center = new Vector3(0, standing.CenterY, 0);
        body.StepOffset = 0.3f;
        body.SlopeLimit = 45f;
        var head = scene.Create("CameraShakeAnim", player.Transform, new Vector3(0, standing.EyeY, 0));
        var pivot = scene.Create("cameraPivot", head.Transform);
        var camera = scene.Create("Main Camera", pivot.Transform);
        camera.Tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.NearClip = 0.05f;
        lens.FarClipPlane = 35f;
        // Cleared to the fog's colour, so what lies past the fog (and is not drawn) looks the same.
        lens.ClearFlags = CameraClearFlags.Skybox;
        lens.BackgroundColor = new Color(0.02f, 0.025f, 0.04f);
        camera.AddComponent<AudioListener>();
        scene.Create("headBobAnimHolder", camera.Transform);
        scene.Create("HandHolder", camera.Transform, new Vector3(0.25f, -0.25f, 0.45f));
        scene.Create("doorRay", camera.Transform);
        scene.Create("dropPoint", player.Transform, new Vector3(0, 1.0f, 0.6f));
        scene.Create("dropPointFreezeTrap", player.Transform, new Vector3(0, 0.2f, 0.9f));
        scene.Create("checkGround", player.Transform, new Vector3(0, 0.1f, 0));
        scene.Create("FallsoundHolder", player.Transform);
        scene.Create("SoundEffects", player.Transform);
    }

    private static void BuildMorra(Scene scene)
    {
        var start = HousePlan.Anchor("MorraStartPos");
        var morra = scene.Create("MorraParent", null, start.Position);
        morra.Tag = "morra";
        morra.Transform.Rotation = MathEx.Euler(0, start.Yaw, 0);
        scene.Create("animationHolder", morra.Transform);
        scene.Create("MorraEyes", morra.Transform, new Vector3(0, 1.55f, 0.08f));
        scene.Create("doorRay", morra.Transform, new Vector3(0, 1.2f, 0));
        scene.Create("checkGround", morra.Transform, new Vector3(0, 0.1f, 0));
    }

    /// <summary>
    /// The walkable solid of the main stairs takes the marker's name, so Morra's ground probe knows
    /// the stairs when it hits them; it stays a "golv" floor for footsteps and landing noises.
    /// </summary>
    private static void NameStairCollider(Scene scene)
    {
        if (scene.Engine.Find("MainStairs.golv", includeInactive: true) is { } solid)
        {
            solid.Name = "StairColliderC";
            return;
        }
        var stairs = HousePlan.Stairs.First(s => s.Name == "MainStairs").Footprint.Center;
        scene.Create("StairColliderC", null, new Vector3(stairs.X, HousePlan.FloorY(Storey.Ground) + 1.6f, stairs.Y));
    }

    /// <summary>The objects Morra's ground probe tells apart: the main stairs and the floor.</summary>
    private static void BuildStairMarkers(Scene scene)
    {
        scene.Create("Golv", null, new Vector3(HousePlan.HouseFootprint.Center.X, HousePlan.FloorY(Storey.Ground), HousePlan.HouseFootprint.Center.Y));
    }
}
