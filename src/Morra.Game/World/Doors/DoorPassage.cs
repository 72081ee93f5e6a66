using Morra.Game.Enemy;
using Morra.Host.Navigation;

namespace Morra.Game.World.Doors;

/// <summary>
/// Keeps a shut door's navigation obstacle open to the paths of the walkers who can open it as it
/// stands now, read from its state tag every frame: Morra the doors her door probe opens, the second
/// stalker the old house's doors. A door nobody opens (the exit door, a locked steel door, a closed
/// cupboard) is a wall to every path, so no one plans a way through it and stands there waiting.
/// </summary>
public sealed class DoorPassage : Component
{
    /// <summary>The obstacle in the doorway; the own object's when unset.</summary>
    public NavMeshObstacle? obstacle;

    /// <summary>The door, whose tag holds its state where its leaf shows none; the own object when unset.</summary>
    public GameObject? door;

    protected override void Awake()
    {
        obstacle ??= GetComponent<NavMeshObstacle>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (obstacle is null) return;
        obstacle.PassableFor = For(GameObject.Tag != GameObject.Untagged || door is null ? GameObject.Tag : door.Tag);
    }

    /// <summary>
    /// The state tag of a house door: its leaf's, where the leaf carries one (the exit door's key is
    /// used on its leaf), else the door object's.
    /// </summary>
    public static string StateTag(GameObject door) =>
        door.Transform.Find("Leaf")?.GameObject.Tag is { } leaf && leaf != GameObject.Untagged ? leaf : door.Tag;

    /// <summary>Who may plan through a door in the state this tag names.</summary>
    public static int For(string tag)
    {
        // Moving or open: its leaf is out of the way (an open leaf carves where it stands).
        if (tag == "Untagged" || tag.EndsWith("Open", StringComparison.OrdinalIgnoreCase)) return NavMeshObstacle.Everyone;
        int keys = 0;
        if (EnemyAIMorra.OpensDoor(tag)) keys |= WalkerKeys.Morra;
        if (tag is "doorClosed" or "doorLeftClosed") keys |= WalkerKeys.Stalker;
        return keys;
    }
}
