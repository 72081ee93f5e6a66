using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Scenes.House;
using Morra.Scenes.House.Shell;

namespace Morra.Scenes.Tests.House.Shell;

/// <summary>
/// The player's own body walks the house: from the bed through every room, down the cellar stairs,
/// up the attic stairs, through the flooded tunnel into the garage and out round the grounds.
/// </summary>
public class PlayerWalkTests
{
    private const float Speed = 3.5f;

    /// <summary>Moves a body along navigation paths with Move() once a frame, as a player holding the stick would.</summary>
    private sealed class Walker(HeadlessSession session)
    {
        private readonly CharacterController _body = session.Component<CharacterController>("Player");
        private readonly NavPath _path = new();

        public Vector3 Position => _body.Transform.Position;

        public void WalkTo(string leg, Vector3 target)
        {
            var nav = session.Engine.Navigation;
            Assert.True(nav.SamplePosition(target, 1f, out var snapped), $"{leg}: {target} is not on the surface");
            Assert.True(nav.CalculatePath(Position, snapped.Position, _path) && _path.Status == NavPathStatus.Complete,
                $"{leg}: no path from {Position} to {snapped.Position} ({_path.Status})");
            var previous = Position;
            foreach (var corner in _path.Corners.ToList())
            {
                float best = float.MaxValue, stuckFor = 0f;
                int retries = 0;
                while (Flat(corner - Position).Length() > 0.12f)
                {
                    Step(corner - Position);
                    float d = Flat(corner - Position).Length();
                    if (d < best - 0.01f) { best = d; stuckFor = 0f; }
                    else if ((stuckFor += session.FrameSeconds) > 0.5f)
                    {
                        // Caught on a door jamb. A body resting exactly at its skin distance from a wall can
                        // freeze in the controller; lift it clear by a few centimetres back along the path and
                        // go again. A real blockage still fails after a few tries.
                        Assert.True(++retries <= 4, $"{leg}: stuck at {Position} on the way to {corner}");
                        var back = Flat(previous - Position);
                        if (back.LengthSquared() > 1e-6f) _body.Transform.Position += Vector3.Normalize(back) * 0.04f + new Vector3(0, 0.03f, 0);
                        for (int i = 0; i < 5; i++) Step(previous - Position);
                        stuckFor = 0f;
                        best = float.MaxValue;
                    }
                }
                previous = corner;
            }
            // Settle onto the floor before judging where we stand.
            for (int i = 0; i < 10; i++) { _body.Move(new Vector3(0, -0.1f, 0)); session.Frames(1); }
            Assert.True(Flat(snapped.Position - Position).Length() < 0.5f, $"{leg}: ended at {Position}, not at {snapped.Position}");
            Assert.True(MathF.Abs(Position.Y - snapped.Position.Y) < 0.35f, $"{leg}: ended at height {Position.Y}, the floor there is at {snapped.Position.Y}");
        }

        private void Step(Vector3 toward)
        {
            var to = Flat(toward);
            float step = MathF.Min(Speed * session.FrameSeconds, to.Length());
            var motion = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) * step : Vector3.Zero;
            _body.Move(motion + new Vector3(0, -6f * session.FrameSeconds, 0));
            session.Frames(1);
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
    }

    private static readonly string[] Tour =
    [
        "Bedroom1", "Landing", "Bedroom2", "Nursery", "Bedroom3", "AtticMain", "PrisonCell", "AtticStore",
        "Hall", "LivingRoom", "Library", "Kitchen", "Laundry", "Sauna", "BackHall",
        "CellarHall", "BoilerRoom", "CellarCrypt", "CellarStorage", "CellarTunnelRoom", "Tunnel", "Garage",
        "Drive", "Backyard", "Shed", "WestYard", "FrontGarden", "FrontPath",
    ];

    [Fact]
    public void The_player_walks_from_the_bed_to_every_room_the_cellar_the_attic_and_the_garden()
    {
        var session = GameSceneFixture.Load();
        // The day start keeps the player hidden until he is out of bed; this walk drives his body itself.
        var player = session.Engine.Find("Player", includeInactive: true)!;
        player.SetActive(true);
        if (player.GetComponent("FPSControllerNEW") is { } controls) controls.Enabled = false;
        // A tour of the whole house meets Morra on her rounds; this walk is about the rooms, not about her.
        session.Engine.Find("MorraParent", includeInactive: true)?.SetActive(false);
        var walker = new Walker(session);
        var start = HousePlan.Anchor("PlayerStartPos").Position;
        Assert.True(Vector3.Distance(start, walker.Position) < 0.3f, "the player does not start by the bed");
        // A body spawned with its bottom exactly on the floor cannot slide sideways; drop it in from just above.
        session.Object("Player").Transform.Position += new Vector3(0, 0.05f, 0);
        foreach (var name in Tour)
        {
            var room = ShellLayout.Room(name);
            var c = room.Area.Center;
            // Outdoor areas are large and hold buildings: aim for a point of the area near the house.
            var target = name switch
            {
                "Drive" => new Vector3(18f, 0f, 5f),
                "Backyard" => new Vector3(10f, 0f, 16f),
                "WestYard" => new Vector3(-3f, 0f, 6f),
                "FrontGarden" => new Vector3(3f, 0f, -6f),
                "FrontPath" => new Vector3(8f, 0f, -12f),
                "Tunnel" => new Vector3(18.5f, HousePlan.FloorY(Storey.Cellar), 9f),
                "Garage" => new Vector3(26f, 0f, 8f),
                _ => new Vector3(c.X, HousePlan.FloorY(room.Storey), c.Y),
            };
            walker.WalkTo($"to {name}", FreeFloorNear(session.Engine, target));
        }
    }

    /// <summary>The nearest spot of open floor (not a table top or a bed) around a room's middle.</summary>
    private static Vector3 FreeFloorNear(Engine engine, Vector3 target)
    {
        for (float r = 0f; r <= 3f; r += 0.4f)
        {
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.Tau / 12f;
                var probe = target + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                if (engine.Navigation.SamplePosition(probe, 0.3f, out var hit) && MathF.Abs(hit.Position.Y - target.Y) < 0.15f)
                    return hit.Position;
                if (r == 0f) break;
            }
        }
        return target;
    }
}
