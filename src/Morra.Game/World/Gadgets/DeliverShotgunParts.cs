using Morra.Game.Items;

namespace Morra.Game.World.Gadgets;

/// <summary>
/// The table in the old shed where the shotgun is put together: walking up to it with one of its
/// three parts lays the part on the table; with all three there, the gun and a shell lie ready.
/// </summary>
public sealed class DeliverShotgunParts : Component
{
    public GameObject? gameController;
    public bool shotgunPart1, shotgunPart2, shotgunPart3;
    public GameObject? shotgunPart1Table, shotgunPart2Table, shotgunPart3Table;
    public GameObject? shotgunPart1Hand, shotgunPart2Hand, shotgunPart3Hand;
    public GameObject? dropObjectButton, Shotgun, moreAmmo;
    public AudioClip? placeObjectSound;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || gameController?.GetComponent<InventoryController>() is not { } inv) return;
        if (inv.havegunDel1)
        {
            Lay(shotgunPart1Table, shotgunPart1Hand);
            inv.havegunDel1 = false;
            shotgunPart1 = true;
        }
        Assembled();
        if (inv.havegunDel2)
        {
            Lay(shotgunPart2Table, shotgunPart2Hand);
            inv.havegunDel2 = false;
            shotgunPart2 = true;
        }
        Assembled();
        if (inv.havegunDel3)
        {
            Lay(shotgunPart3Table, shotgunPart3Hand);
            inv.havegunDel3 = false;
            shotgunPart3 = true;
        }
        Assembled();
    }

    private void Lay(GameObject? onTable, GameObject? inHand)
    {
        onTable?.SetActive(true);
        inHand?.SetActive(false);
        dropObjectButton?.SetActive(false);
        if (placeObjectSound is not null) GetComponent<AudioSource>()?.PlayOneShot(placeObjectSound);
    }

    private void Assembled()
    {
        if (!shotgunPart1 || !shotgunPart2 || !shotgunPart3) return;
        Shotgun?.SetActive(true);
        moreAmmo?.SetActive(true);
        shotgunPart1Table?.SetActive(false);
        shotgunPart2Table?.SetActive(false);
        shotgunPart3Table?.SetActive(false);
    }
}
