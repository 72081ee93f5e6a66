using Morra.Game.Items;

namespace Morra.Game.World.Car;

/// <summary>
/// Filling the tank from the gas can: looking at the filler with the can in hand shows the fill
/// button and the meter; holding the button pours (the cap comes off the first time) and ten seconds
/// of it fill the tank. Letting go or looking away keeps what was poured.
/// </summary>
public sealed class fillingFuel : Component
{
    public const float Reach = 4f;
    public const float FillPerSecond = 0.1f;

    /// <summary>Every layer but the one the rays pass through.</summary>
    public int layerMask = ~256;

    public GameObject? gameController;
    public bool playerHoldButton;
    public GameObject? fillFuelButton, fillFuelMeter;
    public Image? fillFuealBar;
    public GameObject? doorRay;
    public GameObject? pickUpButton;
    public GameObject? tanklockAnim;
    public GameObject? fillingGasSoundHolder;
    public bool tanklockAnimPlayed;

    /// <summary>The button and meter are shown by this filler (so looking away hides them once, not every frame).</summary>
    private bool _shown;

    protected override void Update()
    {
        if (doorRay is null || !doorRay.ActiveInHierarchy || !Engine.Physics.Raycast(doorRay.Transform.Position, doorRay.Transform.Forward, out var hit, Reach, layerMask))
        {
            ResetFill();
            return;
        }
        var target = hit.Collider.GameObject;
        if (target.CompareTag("fueltankPlace"))
        {
            Aimed(target);
            return;
        }
        if (target.CompareTag("golv") || target.CompareTag(GameObject.Untagged)) ResetFill();
    }

    private void Aimed(GameObject place)
    {
        if (gameController?.GetComponent<InventoryController>() is not { havegascan: true })
        {
            pickUpButton?.SetActive(true);
            return;
        }
        fillFuelMeter?.SetActive(true);
        fillFuelButton?.SetActive(true);
        _shown = true;
        if (!playerHoldButton)
        {
            fillingGasSoundHolder?.SetActive(false);
            return;
        }
        fillingGasSoundHolder?.SetActive(true);
        if (!tanklockAnimPlayed)
        {
            tanklockAnimPlayed = true;
            tanklockAnim?.GetComponent<Animation>()?.Play("tanklockOpen");
        }
        if (fillFuealBar is null) return;
        fillFuealBar.FillAmount = MathF.Min(1f, fillFuealBar.FillAmount + FillPerSecond * Time.DeltaTime);
        if (fillFuealBar.FillAmount < 1f) return;
        if (gameController.GetComponent<checkTheCar>() is { } car) car.fuelOK = true;
        fillFuelMeter?.SetActive(false);
        fillFuelButton?.SetActive(false);
        _shown = false;
        Destroy(place);
        tanklockAnim?.GetComponent<Animation>()?.Play("tanklockClose");
        fillingGasSoundHolder?.SetActive(false);
        playerHoldButton = false;
    }

    /// <summary>Hides the button, the meter and the pouring; the bar keeps its level.</summary>
    private void ResetFill()
    {
        playerHoldButton = false;
        if (!_shown) return;
        _shown = false;
        fillFuelButton?.SetActive(false);
        fillFuelMeter?.SetActive(false);
        fillingGasSoundHolder?.SetActive(false);
    }
}

/// <summary>The fill button: held down, it pours.</summary>
public sealed class pressFueltankButton : Component
{
    public GameObject? brunnsVevScriptHolder;
    public Button? btn1;

    protected override void Start()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnPointerDown.AddListener(Down);
        btn1?.OnPointerUp.AddListener(Up);
    }

    private void Down() => Set(true);

    private void Up() => Set(false);

    private void Set(bool held)
    {
        if (brunnsVevScriptHolder?.GetComponent<fillingFuel>() is { } fuel) fuel.playerHoldButton = held;
    }
}
