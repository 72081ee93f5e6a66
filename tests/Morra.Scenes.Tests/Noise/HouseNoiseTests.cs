/*
 * Tests what makes noise in the loaded house and the marker that each noise leaves behind. Checks
 * of wiring and placement read one Shared session; tests that let time pass, free a body or move
 * the player take a fresh one from Start or Awake, because a marker left over would spoil the next
 * test. A noise is detected through Marker, which is null until something has been heard. The
 * tests trigger it in three ways: by releasing a kinematic body, by tipping it, or by sending the
 * player into a volume with WalkTo.
 */
using Morra.Game.Enemy;
using Morra.Game.Enemy.Noise;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Game.Wiring;

namespace Morra.Scenes.Tests.NoiseMakers;

/// <summary>The noises of the real house: boards on the walkways, the bell, and every piece of furniture that can fall.</summary>
public class HouseNoiseTests
{
    /// <summary>
    /// For tests that only look. Whatever makes a noise or moves a piece here would be seen by the
    /// other tests.
    /// </summary>
    private static readonly Lazy<HeadlessSession> Shared = new(Start);

    private static HeadlessSession Start()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Advance(0.1f);
        return s;
    }

    /// <summary>A fresh house with the player shown and on his feet, whatever the wake-up is doing.</summary>
    private static HeadlessSession Awake()
    {
        // A new house each time, never the shared one, since the player is about to set things off
        // in it.
        var s = Start();
        s.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        return s;
    }

    /// <summary>
    /// Finds hidden objects too, and fails with the name that was missing instead of a null
    /// reference later on.
    /// </summary>
    private static GameObject Find(HeadlessSession s, string name) =>
        s.Engine.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in the house");

    /// <summary>
    /// Turns the collider's local centre and size into a box in world space, so the object's
    /// position, rotation and scale are taken in.
    /// </summary>
    private static BoundingBox WorldBox(BoxCollider c) =>
        new BoundingBox(c.Center - c.Size / 2, c.Center + c.Size / 2).Transformed(c.Transform.LocalToWorld);

    /// <summary>The player arrives at a place the way his controller gets anywhere: by moving.</summary>
    private static void WalkTo(HeadlessSession s, Vector3 feet)
    {
        var player = s.Object("Player");
        // Starts 0.1 above the floor and then moves 0.15 down, which would end 0.05 below it. The
        // player therefore meets the ground through his controller and isn't merely set down on
        // it.
        player.Transform.Position = feet + new Vector3(0, 0.1f, 0);
        player.GetComponent<CharacterController>()!.Move(new Vector3(0, -0.15f, 0));
    }

    /// <summary>
    /// Leaves out inactive objects, so null means that no noise has been marked.
    /// </summary>
    private static GameObject? Marker(HeadlessSession s) => s.Engine.Find(NoiseMarker.Current);

    /// <summary>
    /// Both sets go through the same checks, including the one that isn't shown on a normal day.
    /// </summary>
    public static TheoryData<string> Boards() =>
        [.. NoiseWiring.BoardNames(NoiseWiring.CreakingFloors).Concat(NoiseWiring.BoardNames(NoiseWiring.CreakingFloorsExtreme))];

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_creaking_board_lies_on_a_walkway_where_the_player_treads_on_it(string name)
    {
        var s = Shared.Value;
        var board = Find(s, name);
        var hear = board.GetComponent<MorraHear>();
        Assert.NotNull(hear);
        // Compared by reference: the board must point at the scene's own Morra and marker
        // template, not at a copy.
        Assert.Same(Find(s, "MorraParent"), hear.Morra);
        Assert.Same(Find(s, NoiseMarker.TemplateName), hear.spawnObject);
        Assert.NotNull(hear.PlayerLjud);

        // The bottom of this box is the reference height: the ray below starts 0.6 above it and
        // ends 0.6 beneath it.
        var box = WorldBox(board.GetComponent<BoxCollider>()!);
        var centre = box.Center;
        // Nothing stands on the board: straight down from knee height the first solid thing is a floor.
        Assert.True(s.Engine.Physics.Raycast(new Vector3(centre.X, box.Min.Y + 0.6f, centre.Z), -Vector3.UnitY, out var hit, 1.2f), $"{name}: nothing under it");
        Assert.True(hit.GameObject.CompareTag("golv"), $"{name} lies on '{hit.GameObject.Name}' tagged {hit.GameObject.Tag}");
        // With the bottom of the box at 0, a floor from -0.05 to 0.15 is accepted.
        Assert.InRange(hit.Point.Y, box.Min.Y - 0.05f, box.Min.Y + 0.15f);
        // And it is on a way people walk: the walkable surface is right there, not under furniture or off an edge.
        Assert.True(s.Engine.Navigation.SamplePosition(new Vector3(centre.X, hit.Point.Y, centre.Z), 0.4f, out var nav), $"{name}: no walkable floor at {centre}");
        // Measured in plan only, so a difference in height between board and walkable surface
        // doesn't count.
        Assert.True(Vector2.Distance(new(nav.Position.X, nav.Position.Z), new(centre.X, centre.Z)) < 0.4f, $"{name}: walkable floor only at {nav.Position}");
    }

    [Fact]
    public void The_extreme_set_of_boards_is_larger_and_lies_elsewhere_too()
    {
        var s = Shared.Value;
        // Includes inactive children, because a set that is hidden for the day must still be
        // counted.
        Vector3[] Places(string holder) => [.. Find(s, holder).GetComponentsInChildren<MorraHear>(includeInactive: true).Select(h => h.Transform.Position)];
        var normal = Places(NoiseWiring.CreakingFloors);
        var extreme = Places(NoiseWiring.CreakingFloorsExtreme);
        Assert.NotEmpty(normal);
        Assert.True(extreme.Length > normal.Length, $"{extreme.Length} extreme boards, {normal.Length} normal");
        // A larger count could come from boards crowded around the same spots, so one must lie
        // more than 1 from each normal board.
        Assert.Contains(extreme, p => normal.All(n => Vector3.Distance(n, p) > 1f));
        // Boards upstairs and down, so both floors can give the player away.
        Assert.Contains(normal, p => p.Y > 2f);
        Assert.Contains(normal, p => p.Y < 1f);
    }

    /// <summary>
    /// Each row pairs a piece with the component expected on its landing child; a new piece that
    /// can fall needs a row here to be covered.
    /// </summary>
    [Theory]
    [InlineData("TavlaVR", typeof(objectsFallFloorTavla))]
    [InlineData("RumBVTavla", typeof(objectsFallFloorTavla))]
    [InlineData("LitenTavla1", typeof(objectsFallFloorTavla))]
    [InlineData("LitenTavla2", typeof(objectsFallFloorTavla))]
    [InlineData("LitenTavla3", typeof(objectsFallFloorTavla))]
    [InlineData("TavlaSR1", typeof(objectsFallFloorTavla))]
    [InlineData("TavlaSR3", typeof(objectsFallFloorTavla))]
    [InlineData("TavlaKitchen", typeof(objectsFallFloorTavla))]
    [InlineData("OldHouseTavla", typeof(objectsFallFloorTavla))]
    [InlineData("LjusstakeHall", typeof(ljusstakeFallFloar))]
    [InlineData("LjusstakeHall2", typeof(ljusstakeFallFloar))]
    [InlineData("LjusstakeCellar", typeof(ljusstakeFallFloar))]
    [InlineData("Tallrik1", typeof(ObjectFallFloorDestroys))]
    [InlineData("Tallrik2", typeof(ObjectFallFloorDestroys))]
    [InlineData("Tallrik3", typeof(ObjectFallFloorDestroys))]
    [InlineData("LampaVR", typeof(objectFallFloor))]
    [InlineData("RumBVLampa", typeof(objectFallFloor))]
    [InlineData("LampaSR2", typeof(objectFallFloor))]
    [InlineData("LitetBordVR", typeof(objectFallFloor))]
    [InlineData("LitetBordSR3", typeof(objectFallFloor))]
    [InlineData("ChairSR1", typeof(objectFallFloor))]
    [InlineData("Galge", typeof(objectFallFloor))]
    [InlineData("Pedistal", typeof(objectFallFloor))]
    [InlineData("ManikinDoll", typeof(objectFallFloor))]
    [InlineData("GallerDoor", typeof(objectFallFloor))]
    [InlineData("MetalCanOuthouse", typeof(objectFallFloor))]
    [InlineData("WoodenBox", typeof(objectFallFloor))]
    public void Every_piece_that_can_fall_lands_with_the_member_that_fits_it(string name, Type member)
    {
        var s = Shared.Value;
        var piece = Find(s, name);
        var landing = piece.Transform.Find(NoiseWiring.LandingName)?.GameObject;
        Assert.NotNull(landing);
        // Fails on null as well, so a landing that carries a different component from the one in
        // the row is caught here.
        var maker = Assert.IsAssignableFrom<NoiseMaker>(landing.GetComponent(member));
        Assert.Same(piece, maker.ParentObject);
        Assert.Same(Find(s, NoiseMarker.TemplateName), maker.spawnObject);
        Assert.Same(Find(s, "MorraParent"), maker.Morra);
        Assert.Same(Find(s, "ObjectResetPoint").Transform, maker.objectResetPos);
        // The landing box is a trigger, so it notices contact without holding the piece up.
        Assert.True(landing.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(landing.GetComponent<AudioSource>());
        // Read by reflection because the field's type differs between components: a single clip in
        // some, an array in others. The field must keep this name and stay public, or the lookup
        // returns null.
        object? clip = member.GetField("ObjectLjud")!.GetValue(maker);
        Assert.True(clip is AudioClip || clip is AudioClip[] { Length: > 0 }, $"{name} has no landing clip");
        // It stays where it is put until something knocks it loose.
        Assert.True(piece.GetComponent<Rigidbody>() is { IsKinematic: true }, $"{name} is not held at rest");
    }

    [Fact]
    public void The_house_at_rest_makes_no_noise()
    {
        // Uses its own house, since three seconds pass in it.
        var s = Start();
        s.Advance(3f);
        Assert.Null(Marker(s));
        Assert.Null(s.Engine.Find(NoiseMarker.Old));
        var template = Find(s, NoiseMarker.TemplateName);
        // The template stays inactive, so a search for active markers can't take it for a real
        // noise.
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(NoiseMarker.Tag, template.Tag);
        // With neither mesh nor collider, a marker made from it can't be seen or bumped into.
        Assert.Empty(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.Empty(template.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Fact]
    public void A_painting_knocked_off_the_wall_is_heard_where_it_lands_and_is_marked_fallen_six_seconds_later()
    {
        var s = Start();
        var painting = Find(s, "TavlaVR");
        var body = painting.GetComponent<Rigidbody>()!;
        // The piece is held only by being kinematic, so clearing the flag lets it fall as if it
        // had been knocked loose.
        body.IsKinematic = false;
        s.Until(() => Marker(s) is not null, 3f, "the painting lands");
        // Read as soon as the marker appears, so the six seconds below are counted from the
        // landing and not from the release.
        double landed = s.Engine.Time.TimeAsDouble;
        var marker = Marker(s)!.Transform.Position;
        // Height is left out here and checked on the next line, where the marker must be near the
        // floor and not up on the wall.
        Assert.True(Vector2.Distance(new(marker.X, marker.Z), new(painting.Transform.Position.X, painting.Transform.Position.Z)) < 0.8f, $"marker at {marker}, painting at {painting.Transform.Position}");
        Assert.InRange(marker.Y, -0.1f, 0.8f);
        Assert.True(painting.Transform.Find(NoiseWiring.LandingName)!.GameObject.GetComponent<AudioSource>()!.OneShotCount > 0);

        // The new name is the sign that the piece has been dealt with; the object itself stays the
        // same.
        s.Until(() => painting.Name == "TavlaVR(Clone)", 7f, "the painting is marked fallen");
        // The margin around six seconds leaves room for the steps in which the condition is
        // polled.
        Assert.InRange(s.Engine.Time.TimeAsDouble - landed, 5.9, 6.6);
        // Held still again once it is marked, so it can't be knocked about a second time by
        // physics.
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void A_standing_lamp_is_heard_only_once_it_has_gone_over()
    {
        var s = Start();
        var lamp = Find(s, "LampaVR");
        var body = lamp.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        // Freed but still upright: standing on the floor for half a second must not count as a
        // fall.
        s.Advance(0.5f);
        Assert.Null(Marker(s));

        // Over towards the middle of the room, where nothing catches it.
        body.AngularVelocity = new Vector3(-2.5f, 0, 0);
        s.Until(() => Marker(s) is not null, 4f, "the lamp hits the floor");
        // The dot product is the cosine of the tilt: 1 when upright, 0 when lying flat. Below 0.6
        // means the lamp leans more than about 53 degrees when it is heard.
        Assert.True(Vector3.Dot(lamp.Transform.Up, Vector3.UnitY) < 0.6f, $"heard before it went over: up {lamp.Transform.Up} at {lamp.Transform.Position}, marker {Marker(s)!.Transform.Position}");
    }

    [Fact]
    public void Stepping_on_a_board_in_the_hall_creaks_and_puts_a_marker_there()
    {
        var s = Awake();
        var board = Find(s, "knarrandeGolv1");
        Assert.True(board.ActiveInHierarchy, "the normal set is shown on a normal day");
        WalkTo(s, new Vector3(board.Transform.Position.X, 0, board.Transform.Position.Z));
        s.Until(() => Marker(s) is not null, 1f, "the board is heard");
        // The marker belongs at the board itself, not at the player's feet, hence the tight limit.
        Assert.True(Vector3.Distance(Marker(s)!.Transform.Position, board.Transform.Position) < 0.01f);
        Assert.True(board.GetComponent<AudioSource>()!.OneShotCount > 0, "the board creaks");
        // Checked only when the component is present; without it the test still covers the creak
        // and the marker.
        if (Find(s, "MorraParent").GetComponent<EnemyAIMorra>() is { } ai) Assert.True(ai.morraHearObject);
    }

    [Fact]
    public void Walking_under_the_bell_rings_it_and_swings_it()
    {
        var s = Awake();
        var volume = Find(s, "klockaTrigger");
        var trigger = volume.GetComponent<klockaTrigger>()!;
        // The sound and the animation sit on this holder, not on the volume the player walks into.
        var bell = trigger.ljudHolder!;
        var swinging = bell.Transform.Find("Bell")!;
        // Taken before the player arrives, as the pose the swing is measured against.
        var rest = swinging.LocalRotation;
        WalkTo(s, new Vector3(volume.Transform.Position.X, 0, volume.Transform.Position.Z));
        s.Until(() => Marker(s) is not null, 1f, "the bell is heard");
        s.Frames(2);
        Assert.True(bell.GetComponent<AudioSource>()!.OneShotCount > 0, "the bell rings");
        Assert.True(bell.GetComponent<Animation>()!.IsPlaying(NoiseWiring.SwingClip));
        s.Advance(0.3f);
        // A clip can be playing without turning the bell, so the rotation itself must have moved
        // more than 5 degrees from rest.
        Assert.True(MathEx.QuaternionAngle(rest, swinging.LocalRotation) > 5f, "the bell hangs still");
    }
}
