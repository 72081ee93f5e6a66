using Morra.Game.Audio;

namespace Morra.Game.Props;

/// <summary>
/// The safety floor far below the plot. Whoever falls out of the house (through the chasm, off the
/// edge of the world) lands here and is put back on safe ground at <see cref="playerResetPos"/>,
/// with the garden's ambience swapped for the house's. Items are sent back by their own landing.
/// </summary>
/// <remarks>
/// It answers the player's body. Read as asking for a body tagged like the floor itself, it would never
/// answer anything and a fallen player would fall for ever.
/// </remarks>
public sealed class playerResetFloor : Component
{
    public GameObject? player;
    public Transform? playerResetPos;
    public GameObject? Sound1, Sound2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || player is null || playerResetPos is null) return;
        // The body is moved, not walked: its controller follows the transform as it is set.
        player.Transform.SetPositionAndRotation(playerResetPos.Position, playerResetPos.Rotation);
        if (Sound1?.GetComponent<backgroundSound>() is { } outdoors) outdoors.fadeDown = true;
        if (Sound2?.GetComponent<backgroundSound>() is { } indoors) indoors.fadeUp = true;
    }
}

/// <summary>A volume that wakes the bats the first time the player comes by, then removes itself.</summary>
public sealed class resetFloorTrigger : Component
{
    public GameObject? bats, triggerHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        bats?.SetActive(true);
        Destroy(triggerHolder);
    }
}
