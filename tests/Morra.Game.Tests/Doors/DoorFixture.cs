using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Preferences;
using Morra.Scenes.Game.Wiring;

namespace Morra.Game.Tests.Doors;

/// <summary>
/// A small scene with one door of a chosen member of the family, built like a house door: the door
/// object holds the component, the tag, the sound source and the clips; its child "Leaf" holds the
/// blocking collider, a trigger volume with its relay and the navigation obstacle.
/// </summary>
internal sealed class DoorFixture
{
    /// <summary>A long silent sound, so a one-shot is still counted a few frames after it started.</summary>
    public static AudioClip Sound(string name) => new(name, new float[44100 * 40], 1, 44100);

    public required HeadlessSession Session { get; init; }
    public required GameObject Door { get; init; }
    public required GameObject Leaf { get; init; }

    public DoorProtocol Component => Door.GetComponent<DoorProtocol>()!;
    public AudioSource Source => Door.GetComponent<AudioSource>()!;
    public NavMeshObstacle Obstacle => Leaf.GetComponent<NavMeshObstacle>()!;
    public BoxCollider Block => Leaf.GetComponents<BoxCollider>().First(c => !c.IsTrigger);
    /// <summary>How far the leaf stands turned from shut, in degrees.</summary>
    public float LeafTurn => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Leaf.Transform.LocalRotation.W))) * MathEx.Rad2Deg;

    /// <summary>
    /// Builds the door at <paramref name="at"/> with the given starting tag; <paramref name="setup"/> sets the
    /// component's sounds and fields before it wakes, <paramref name="more"/> adds objects to the scene.
    /// </summary>
    public static DoorFixture Build(Type member, string tag, Action<DoorProtocol>? setup = null, Action<Scene>? more = null,
        IPreferences? preferences = null, Vector3 at = default)
    {
        GameObject? door = null, leaf = null;
        var registry = new SceneRegistry().Register("doors", scene =>
        {
            door = scene.Create("door", null, at);
            door.Tag = tag;
            leaf = scene.Create("Leaf", door.Transform, new Vector3(-0.5f, 0f, 0f));
            var block = leaf.AddComponent<BoxCollider>();
            block.Center = new Vector3(0.5f, 1f, 0f);
            block.Size = new Vector3(1f, 2f, 0.05f);
            var trigger = leaf.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = block.Center;
            trigger.Size = new Vector3(1.1f, 2f, 0.7f);
            leaf.AddComponent<doorTriggerRelay>();
            var obstacle = leaf.AddComponent<NavMeshObstacle>();
            obstacle.Center = block.Center;
            obstacle.Size = block.Size;
            obstacle.Carve = false;
            door.AddComponent<AudioSource>().PlayOnAwake = false;
            var component = (DoorProtocol)door.AddComponent(member);
            var moves = component.Moves;
            var animation = door.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(DoorWiring.Swing(moves.OpenClip, "Leaf", 0f, -90f, moves.OpenWait));
            animation.AddClip(DoorWiring.Swing(moves.CloseClip, "Leaf", -90f, 0f, moves.CloseWait));
            if (moves.LockedClip is { } locked) animation.AddClip(DoorWiring.Rattle(locked, "Leaf", 0f));
            setup?.Invoke(component);
            more?.Invoke(scene);
        });
        var session = new HeadlessSession(registry, preferences: preferences);
        session.Load("doors");
        return new DoorFixture { Session = session, Door = door!, Leaf = leaf! };
    }

    /// <summary>Plays a clip on the door, as Morra's probe or the day reset does.</summary>
    public void Play(string clip) => Door.GetComponent<Animation>()!.Play(clip);
}
