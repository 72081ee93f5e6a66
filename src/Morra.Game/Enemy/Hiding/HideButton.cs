using Morra.Game.Audio;
using Morra.Game.Game;
using PublicComponentCenter;

namespace Morra.Game.Enemy.Hiding;

/// <summary>
/// A hide button: the first press takes the player out of the house and into a hiding place (under
/// a bed, into a coffin), looking out through the place's own view, with the hand's controls gone;
/// the second press puts him back where he climbs out. Morra's controller learns where he is from
/// the flags each kind of place sets. The subclasses name the place.
/// </summary>
public abstract class HideButton : Component
{
    public GameObject? player;
    public GameObject? morra;

    /// <summary>Where the player stands after climbing out; its heading is the way he faces.</summary>
    public Transform? playerPosition;

    /// <summary>The hidden player's view turns to this yaw (in its holder) each time he hides.</summary>
    public float viewYawOnEntering = -90f;

    public bool PlayerHiding;
    public GameObject? joystick, crouchButton, soundHolder, dropButtonHolder, shootButtonHolder, shootGunButtonHolder;
    public GameObject? sprayButtonHolder, spraySoundholder, sprayButton, sprayParticle, pickupButton, openDoorButton, mittenRing;
    public Texture? hideTexture, UnhideTexture;
    public Image? button;
    public Button? btn1;

    /// <summary>The button's caption, which says what a press will do (dictionary keys).</summary>
    public LocalizedText? caption;

    public string hideCaption = "button.hide", unhideCaption = "button.comeOut";

    /// <summary>The object that shows the hidden player's view.</summary>
    protected abstract GameObject? View { get; }

    /// <summary>The camera turned on entering.</summary>
    protected abstract Transform? ViewCamera { get; }

    /// <summary>Sets (or clears) the place's flags on Morra's controller.</summary>
    protected abstract void SetSpot(EnemyAIMorra ai, bool hiding);

    protected virtual void HiddenSound(soundEffects sounds) => sounds.underBed();

    protected virtual void OutSound(soundEffects sounds) => sounds.fromBed();

    /// <summary>What else the place does as the player gets in or out (a lid shuts, a lid opens).</summary>
    protected virtual void Entered()
    {
    }

    protected virtual void Left()
    {
    }

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
        PlayerHiding = false;
        ShowFace();
    }

    /// <summary>Hides the player, or lets him out.</summary>
    public void TaskOnClick()
    {
        var ai = morra?.GetComponent<EnemyAIMorra>();
        var sounds = soundHolder?.GetComponent<soundEffects>();
        if (!PlayerHiding)
        {
            player?.SetActive(false);
            PlayerHiding = true;
            View?.SetActive(true);
            if (ViewCamera is { } cam) cam.LocalEulerAngles = new Vector3(0f, viewYawOnEntering, 0f);
            if (ai is not null)
            {
                SetSpot(ai, true);
                ai.playerNearMorra = false;
            }
            foreach (var control in new[] { joystick, crouchButton, shootButtonHolder, shootGunButtonHolder, sprayButtonHolder, dropButtonHolder, pickupButton, openDoorButton, mittenRing })
                control?.SetActive(false);
            if (sounds is not null) HiddenSound(sounds);
            Entered();
        }
        else
        {
            View?.SetActive(false);
            if (player is not null && playerPosition is not null)
            {
                player.Transform.Position = playerPosition.Position;
                player.Transform.LocalRotation = playerPosition.Rotation;
            }
            player?.SetActive(true);
            PlayerHiding = false;
            if (ai is not null) SetSpot(ai, false);
            foreach (var control in new[] { joystick, crouchButton, dropButtonHolder, shootButtonHolder, shootGunButtonHolder, sprayButtonHolder })
                control?.SetActive(true);
            StopSpray(spraySoundholder, sprayParticle, sprayButton);
            if (sounds is not null) OutSound(sounds);
            Left();
        }
        ShowFace();
    }

    /// <summary>
    /// The day is over: the place is empty again. Its view is put away too, so it does not go on
    /// drawing unseen under the player's eyes.
    /// </summary>
    public void PutAway()
    {
        PlayerHiding = false;
        View?.SetActive(false);
        ShowFace();
    }

    /// <summary>The pepper spray stops: its hiss and its cloud go and its button forgets it was held.</summary>
    public static void StopSpray(GameObject? spraySound, GameObject? particle, GameObject? sprayButton)
    {
        spraySound?.SetActive(false);
        particle?.SetActive(false);
        if (sprayButton?.GetComponent<World.Weapons.sprayPepper>() is { } spray) spray.sprayTime = false;
    }

    private void ShowFace()
    {
        if (button is not null) button.Sprite = PlayerHiding ? UnhideTexture : hideTexture;
        caption?.SetKey(PlayerHiding ? unhideCaption : hideCaption);
    }
}
