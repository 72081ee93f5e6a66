using Morra.Game.Game;
using Morra.Game.Player;

namespace Morra.Game.World.Traps;

/// <summary>
/// The player's look for the trap that holds him: aimed at it, the remove button shows, and holding
/// it fills the bar in 2 s; full, the trap comes off and he stands and walks again. Looking at the
/// floor or at nothing empties the bar; looking at anything else leaves it as it is.
/// </summary>
public sealed class seeBearTrap : Component
{
    public const float Reach = 5f;

    /// <summary>Layers the ray ignores; inverted when the component wakes.</summary>
    public int layerMask = 1 << 2;

    public Image? button;
    public Image? removeBar;
    public GameObject? SeeRay;

    /// <summary>The remove button is held.</summary>
    public bool destroyTrap;

    public GameObject? player;
    public GameObject? joystick, crawlButton, allBedButtons;

    /// <summary>
    /// The crouch button's group: the trap hid it, so it must come back with the button or he
    /// could never crouch again that day.
    /// </summary>
    public GameObject? crawlButtonParent;

    public AudioClip? removeBeartrapSound, removeBeartrapOrganicSound;

    private removeBeartrap? _remover;

    protected override void Awake() => layerMask = ~layerMask;

    protected override void Update()
    {
        var ray = SeeRay?.Transform ?? Transform;
        _remover ??= button?.GameObject.GetComponent<removeBeartrap>();
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, Reach, layerMask) || hit.GameObject.CompareTag("golv"))
        {
            LookAway();
            return;
        }
        var trap = hit.GameObject;
        if (!trap.CompareTag(BearTrap.HoldingTag)) return;
        if (button is not null) button.Enabled = true;
        if (_remover is not null) _remover.seeTrap = true;
        if (!destroyTrap || removeBar is null) return;
        removeBar.FillAmount = Math.Clamp(removeBar.FillAmount + 0.5f * Time.DeltaTime, 0f, 1f);
        if (removeBar.FillAmount < 1f) return;
        removeBar.FillAmount = 0f;
        if (trap.CompareTag(BearTrap.HoldingTag)) Free(trap);
    }

    private void LookAway()
    {
        if (_remover is not null) _remover.seeTrap = false;
        if (button is not null) button.Enabled = false;
        destroyTrap = false;
    }

    private void Free(GameObject trap)
    {
        Destroy(trap);
        var controller = player?.GetComponent<FPSControllerNEW>();
        PlayerPostures.SetSpeeds(controller, PlayerPosture.Standing);
        joystick?.SetActive(true);
        crawlButtonParent?.SetActive(true);
        crawlButton?.SetActive(true);
        allBedButtons?.SetActive(true);
        if (_remover is not null) _remover.seeTrap = false;
        // On his feet again, a crouch before the trap included.
        if (crawlButton?.GetComponent<playerCrawl>() is { PlayerHukarSig: true } crouch) crouch.standUp();
        PlayerPostures.SetBody(controller, PlayerPosture.Standing);
        PlayerPostures.SetHead(controller?.Transform.FindDeep("CameraShakeAnim"), PlayerPosture.Standing);
        if (button is not null) button.Enabled = false;
        destroyTrap = false;
        var clip = Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) != 0 ? removeBeartrapOrganicSound : removeBeartrapSound;
        if (clip is not null) Engine.Audio.PlayClipAtPoint(clip, ray());

        Vector3 ray() => (SeeRay?.Transform ?? Transform).Position;
    }
}

/// <summary>The button that frees a trapped foot: held down it fills the bar, let go the bar drains at 1 a second.</summary>
public sealed class removeBeartrap : Component
{
    public Image? removeBar;
    public bool PressButton;
    public GameObject? rayHolder;

    /// <summary>He aims at the trap that holds him (written by <see cref="seeBearTrap"/>).</summary>
    public bool seeTrap;

    public Button? btn1;

    private seeBearTrap? Ray => rayHolder?.GetComponent<seeBearTrap>();

    protected override void Awake()
    {
        if (removeBar is not null) removeBar.FillAmount = 0f;
        btn1 ??= GetComponent<Button>();
        btn1?.OnPointerDown.AddListener(PointerDown);
        btn1?.OnPointerUp.AddListener(PointerUp);
    }

    protected override void Update()
    {
        if (removeBar is null) return;
        if (!PressButton) removeBar.FillAmount = Math.Max(0f, removeBar.FillAmount - Time.DeltaTime);
        if (!seeTrap) removeBar.FillAmount = 0f;
    }

    public void PointerDown()
    {
        if (seeTrap)
        {
            PressButton = true;
            if (Ray is { } ray) ray.destroyTrap = true;
            return;
        }
        if (removeBar is not null) removeBar.FillAmount = 0f;
        if (Ray is { } away) away.destroyTrap = false;
    }

    public void PointerUp()
    {
        PressButton = false;
        if (Ray is { } ray) ray.destroyTrap = false;
    }
}
