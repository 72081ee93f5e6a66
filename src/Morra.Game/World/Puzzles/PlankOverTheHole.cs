using Morra.Game.Items;

namespace Morra.Game.World.Puzzles;

/// <summary>
/// The volume at the hole in the tunnel room's floor. Standing here with a plank shows where it goes
/// and the place button; standing here without one, while a loose plank lies somewhere in the house,
/// gives the hint that a plank might help (once a game).
/// </summary>
public sealed class placePlanka : Component
{
    public GameObject? gameController;
    public GameObject? highlightPlanka;

    /// <summary>The hole is open (nothing lies across it yet).</summary>
    public bool holeOpen = true;

    /// <summary>The plank hint has been shown.</summary>
    public bool startText;

    public GameObject? PlaceButton;

    private InventoryController? Inventory => gameController?.GetComponent<InventoryController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Stand(hint: true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player")) Stand(hint: false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        highlightPlanka?.SetActive(false);
        if (Inventory is { } inv) inv.plankaHighlighted = false;
        PlaceButton?.SetActive(false);
    }

    private void Stand(bool hint)
    {
        if (Inventory is not { } inv) return;
        if (inv.haveplanka)
        {
            highlightPlanka?.SetActive(true);
            inv.plankaHighlighted = true;
            PlaceButton?.SetActive(true);
            return;
        }
        highlightPlanka?.SetActive(false);
        inv.plankaHighlighted = false;
        if (hint && FindWithTag("plankawalk") is not null && holeOpen && !startText)
        {
            startText = true;
            inv.PlanktextTimer();
        }
    }
}

/// <summary>The place button at the hole: lays the carried plank across it.</summary>
public sealed class placePlankaHole : Component
{
    public GameObject? gameController;
    public Button? btn1;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick() => gameController?.GetComponent<InventoryController>()?.placePlankaHole();
}

/// <summary>A collider by the hole the player passes through; anything else bumps into it.</summary>
public sealed class plankaHitSpot : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponent<Collider>() is not { } own) return;
        Engine.Physics.IgnoreCollision(other, own, other.CompareTag("Player"));
    }
}
