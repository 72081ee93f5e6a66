using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Items;
using Morra.Game.World.Doors;

namespace Morra.Game.World.Gadgets;

/// <summary>
/// The security camera's view of the attic cell: the player seen in it is shut in (the cell door
/// slams and locks), the alarm lamp starts blinking, and four noises, 15 s apart, call Morra up to
/// the attic. It happens once. Morra walking into its view is no longer after a prisoner.
/// </summary>
public sealed class cameraSeeTrigger : Component
{
    /// <summary>Seconds between the noises the camera raises.</summary>
    public const float NoiseInterval = 15f;

    public GameObject? noiceObject1, noiceObject2, noiceObject3, noiceObject4;
    public bool camSee, camActivated, doorClosed;
    public GameObject? Morra, player, doorTrigger, planka1, planka2, planka3, cameraAlarm, galler, gallerColliders, prisonDoor;

    protected override void OnTriggerEnter(Collider other) => StartSequence(Seen(other.GameObject));

    private IEnumerator Seen(GameObject body)
    {
        var ai = Morra?.GetComponent<EnemyAIMorra>();
        if (body.CompareTag("Player") && !camSee)
        {
            if (ai is not null)
            {
                ai.playerInPrison = true;
                ai.playerHiding = true;
            }
            if (player?.GetComponent<PickUp>() is { } hand) hand.playerInPrison = true;
            doorTrigger?.SetActive(true);
            if (!camActivated)
            {
                camActivated = true;
                if (Lamp is { } lamp) lamp.startBlink = true;
            }
            if (!doorClosed)
            {
                doorClosed = true;
                if (prisonDoor is not null) openDoors.PlayOn(prisonDoor, "prisondoorClose");
                if (prisonDoor?.GetComponent<prisonDoorOpenClose>() is { } cell) cell.doorLocked = true;
            }
            if (Find("PlankaVind") is not null) planka1?.SetActive(false);
            if (Find("PlankaVind2") is not null) planka2?.SetActive(false);
            if (Find("PlankaVind3") is not null) planka3?.SetActive(false);
            camSee = true;
            noiceObject1?.SetActive(true);
            yield return new WaitForSeconds(NoiseInterval);
            noiceObject2?.SetActive(true);
            yield return new WaitForSeconds(NoiseInterval);
            noiceObject3?.SetActive(true);
            yield return new WaitForSeconds(NoiseInterval);
            noiceObject4?.SetActive(true);
            if (Lamp is { } quiet) quiet.soundOff = true;
            yield break;
        }
        if (body.CompareTag("morra") && ai is not null) ai.playerInPrison = false;
    }

    private camLampBlink? Lamp => cameraAlarm?.GetComponent<camLampBlink>();
}
