using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Game.Items;

namespace Morra.Game.World.Puzzles;

/// <summary>
/// The frame of the painting with the missing pieces: walking up to it with a piece in hand puts the
/// piece in its place, in any order; with all four the painting is whole (the day start counts them).
/// </summary>
public sealed class tavelbitTrigger : Component
{
    public GameObject? gameController;
    public GameObject? tb1Ram, tb2Ram, tb3Ram, tb4Ram;
    public GameObject? tb1Hand, tb2Hand, tb3Hand, tb4Hand;
    public GameObject? dropObjectButton, mittenRing, soundHolder;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (gameController?.GetComponent<InventoryController>() is not { } inv) return;
        var day = gameController.GetComponent<startNewDay>();
        if (inv.havetb1)
        {
            inv.havetb1 = false;
            if (day is not null) day.tavelbit1 = true;
            Place(tb1Ram, tb1Hand);
        }
        else if (inv.havetb2)
        {
            inv.havetb2 = false;
            if (day is not null) day.tavelbit2 = true;
            Place(tb2Ram, tb2Hand);
        }
        else if (inv.havetb3)
        {
            inv.havetb3 = false;
            if (day is not null) day.tavelbit3 = true;
            Place(tb3Ram, tb3Hand);
        }
        else if (inv.havetb4)
        {
            inv.havetb4 = false;
            if (day is not null) day.tavelbit4 = true;
            Place(tb4Ram, tb4Hand);
        }
    }

    private void Place(GameObject? inFrame, GameObject? inHand)
    {
        inFrame?.SetActive(true);
        inHand?.SetActive(false);
        dropObjectButton?.SetActive(false);
        mittenRing?.SetActive(false);
        soundHolder?.GetComponent<soundEffects>()?.tavelbitPlace();
    }
}
