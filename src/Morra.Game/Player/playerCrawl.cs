using Morra.Game.Audio;
using PublicComponentCenter;

namespace Morra.Game.Player;

/// <summary>
/// The crouch button: each press toggles between standing and crouching. Crouched, the body is low
/// enough for the crawl holes, walks at 1 / 1 / 1 and Morra sees less far; standing, it walks at
/// 5 / 4 / 5. <see cref="standUp"/> stands the player up whatever he was doing (catches, deaths, the
/// spider).
/// </summary>
public sealed class playerCrawl : Component
{
    public GameObject? player;
    public GameObject? playerHead;
    public GameObject? soundHolder;

    /// <summary>The player crouches (Morra's eye and the door ray read this).</summary>
    public bool PlayerHukarSig;

    public Texture? standTexture, crouchTexture;
    public Image? button;
    public Button? btn1;

    /// <summary>The button's caption, which says what a press will do (dictionary keys).</summary>
    public LocalizedText? caption;

    public string crouchCaption = "button.crouch", standCaption = "button.standUp";

    public FPSControllerNEW? W_FPSControllerNEW;
    public CharacterController? W_CharacterController;
    public soundEffects? W_SoundHolder;

    protected override void Awake()
    {
        W_FPSControllerNEW = player?.GetComponent<FPSControllerNEW>();
        W_CharacterController = player?.GetComponent<CharacterController>();
        W_SoundHolder = soundHolder?.GetComponent<soundEffects>();
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(Clicked);
        btn1?.OnPointerDown.AddListener(HoldDown);
        btn1?.OnPointerUp.AddListener(HoldUp);
    }

    /// <summary>Whether the player chose to crouch only while the button (or its key) is held.</summary>
    private bool HoldToCrouch => Options.PlayerOptions.CrouchHold.ReadBool(Engine.Preferences);

    private void Clicked()
    {
        if (!HoldToCrouch) TaskOnClick();
    }

    private void HoldDown()
    {
        if (HoldToCrouch && !PlayerHukarSig) TaskOnClick();
    }

    // A button hidden while held (a crawl hole takes it away) lets go without standing the player up
    // where he cannot stand.
    private void HoldUp()
    {
        if (HoldToCrouch && PlayerHukarSig && btn1 is { IsActiveAndEnabled: true }) TaskOnClick();
    }

    /// <summary>The button's press.</summary>
    public void TaskOnClick()
    {
        if (!PlayerHukarSig) Apply(PlayerPosture.Crouching);
        else Apply(PlayerPosture.Standing);
    }

    /// <summary>Stands the player up, with the stand-up sound even if he already stood.</summary>
    public void standUp() => Apply(PlayerPosture.Standing);

    private void Apply(PlayerPosture posture)
    {
        bool crouch = posture == PlayerPosture.Crouching;
        var controller = W_FPSControllerNEW ??= player?.GetComponent<FPSControllerNEW>();
        PlayerPostures.SetBody(controller, posture);
        PlayerPostures.SetSpeeds(controller, posture);
        if (controller is not null) controller.playerCrouch = crouch;
        PlayerPostures.SetHead(playerHead?.Transform, posture);
        PlayerHukarSig = crouch;
        var sounds = W_SoundHolder ??= soundHolder?.GetComponent<soundEffects>();
        if (crouch) sounds?.hukarSig();
        else sounds?.standUp();
        if (button is not null) button.Sprite = crouch ? crouchTexture : standTexture;
        caption?.SetKey(crouch ? standCaption : crouchCaption);
    }
}

/// <summary>A volume where the player may not crouch: the crouch button goes while he is inside.</summary>
public sealed class hideCrouchButton : Component
{
    public GameObject? crouchButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) crouchButton?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) crouchButton?.SetActive(true);
    }
}

/// <summary>A volume that takes the forward button away for good once the player has been in it.</summary>
public sealed class inactivateButtons : Component
{
    public GameObject? forwardButton;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player")) forwardButton?.SetActive(false);
    }
}
