using Morra.Game.Game;
using Morra.Game.UI;

namespace Morra.Game.Player;

/// <summary>
/// The look: the look pad turns the body about the vertical and tilts the head, at a rate set by the
/// stored look sensitivity (up to 5 × sensitivity degrees per second for the body, half that for
/// the head under a finger; the mouse and right stick look up and down as fast as sideways). The
/// head's pitch is kept within ±80° and freezes while the body is switched off.
/// </summary>
public sealed class CameraFollowExample : Component
{
    public const float PitchLimit = 80f;

    public TouchPad? RotateJoystick;
    public float PitchSpeed = 10f;
    public float YawSpeed = 10f;
    public Transform? player;
    public Transform? playerHead;
    public float rotationx;
    public GameObject? playerActive;
    public GameObject? senseHolder;
    public saveSensitivityData? SensData;
    public FPSControllerNEW? playerController;

    protected override void Awake()
    {
        playerController = playerActive?.GetComponent<FPSControllerNEW>();
        SensData = senseHolder?.GetComponent<saveSensitivityData>();
        float sensitivity = SensData?.sliderValue ?? PrefKeys.DefaultSensitivity;
        PitchSpeed = sensitivity * 0.5f;
        YawSpeed = sensitivity;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        PitchSpeed = playerActive is { ActiveInHierarchy: true } ? YawSpeed * 0.5f : 0f;
        SensData = senseHolder?.GetComponent<saveSensitivityData>() ?? SensData;
        if (SensData is not null) YawSpeed = SensData.sliderValue;

        if (playerController is { IsDebug: true })
        {
            float yawInput = Engine.Input.GetAxis("Mouse X");
            float pitchInput = Engine.Input.GetAxis("Mouse Y");
            rotationx = Math.Clamp(rotationx + dt * (pitchInput * PitchSpeed * 5f), -PitchLimit, PitchLimit);
            player?.Rotate(new Vector3(0f, dt * (yawInput * YawSpeed * 5f), 0f));
        }
        else if (RotateJoystick is not null)
        {
            float yawInput = RotateJoystick.GetAxis("Horizontal");
            float pitchInput = RotateJoystick.GetAxis("Vertical");
            // A finger (or a script) dragging the pad tilts the head at half the turn rate; the mouse
            // and the right stick look up as fast as sideways (their own up-and-down share is the
            // desktop controls').
            float pitchSpeed = RotateJoystick.FromDesktopDevice && PitchSpeed > 0f ? YawSpeed : PitchSpeed;
            rotationx += dt * (pitchInput * pitchSpeed * 5f);
            player?.Rotate(new Vector3(0f, dt * (yawInput * YawSpeed * 5f), 0f), worldSpace: true);
            rotationx = Math.Clamp(rotationx, -PitchLimit, PitchLimit);
        }
        else
        {
            return;
        }

        if (playerHead is not null)
        {
            var head = playerHead.LocalEulerAngles;
            playerHead.LocalEulerAngles = new Vector3(-rotationx, 0f, head.Y);
        }
    }
}
