namespace Morra.Scenes.House.Inventory;

/// <summary>What a stand-in object is, which decides the few host components it gets.</summary>
public enum PlaceholderKind
{
    /// <summary>An empty object that later behaviour hangs components or children on.</summary>
    Holder,

    /// <summary>A point with a heading: where someone is put, looks from or walks to.</summary>
    Marker,

    /// <summary>A box volume (BoxCollider, IsTrigger) that senses bodies entering it.</summary>
    Trigger,

    /// <summary>A view the game switches to: a Camera that starts disabled.</summary>
    Camera,

    /// <summary>A sound object: plays while it is shown (AudioSource, PlayOnAwake), so it starts hidden.</summary>
    Sound,

    /// <summary>A carrier of an AudioSource that a component plays on demand (PlayOnAwake off).</summary>
    Source,

    /// <summary>An object the see-ray or door-ray recognises by its tag (lever, lock, cable, bolt…).</summary>
    Target,

    /// <summary>A staged set: a hidden holder shown for a game-over or an ending.</summary>
    Stage,

    /// <summary>
    /// A hidden carrier of a state tag that only arises at run time (a leaf swung open, a trap holding
    /// the player), so every tag the game compares against is present in the scene from the start.
    /// </summary>
    StateTag,
}

/// <summary>
/// One named object of the house inventory. <see cref="Area"/> is a room of <see cref="HousePlan"/>
/// (or <see cref="HouseInventory.Grounds"/>), in which case <see cref="Position"/> is a world position;
/// or it is one of the rig objects of <see cref="HouseInventory.Rigs"/>, in which case the position is
/// local to <see cref="Parent"/> (the rig object itself when no parent is given).
/// </summary>
public sealed record InventoryEntry(string Name, PlaceholderKind Kind, string Area, Vector3 Position)
{
    /// <summary>Another inventory entry, or a rig object; null puts the entry under its area's holder.</summary>
    public string? Parent { get; init; }

    public string Tag { get; init; } = GameObject.Untagged;

    public bool Active { get; init; } = true;

    /// <summary>Box size of a trigger volume.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Heading in degrees about Y (0 faces +Z).</summary>
    public float Yaw { get; init; }

    /// <summary>Downward tilt in degrees, for cameras that look at something below them.</summary>
    public float Pitch { get; init; }

    /// <summary>Why the object is there or what name the game knows it by, when that is not obvious.</summary>
    public string? Note { get; init; }

    /// <summary>Whether <see cref="Position"/> is in world space.</summary>
    public bool IsWorld => !HouseInventory.Rigs.Contains(Area);
}
