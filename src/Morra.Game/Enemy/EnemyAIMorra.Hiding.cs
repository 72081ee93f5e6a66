using Morra.Game.Audio;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Game;
using Morra.Game.World.Car;

namespace Morra.Game.Enemy;

/// <summary>
/// The hiding places: a player she saw slip under a bed, into a coffin or into the car is walked to,
/// watched for three seconds and taken out; one who hid unseen is safe unless she, still chasing,
/// comes that close anyway.
/// </summary>
public partial class EnemyAIMorra
{
    /// <summary>The points in front of each bed, coffin and the car that she walks to and faces.</summary>
    public Transform? bedtargetTemp1, bedtargetTemp2, bedtargetTemp3, coffintargetTemp4, coffintargetTempBY, cartargetTemp;

    /// <summary>How long she stands at a hiding place before she takes the player out.</summary>
    public const float InspectSeconds = 3f;

    /// <summary>
    /// How near her target she stops to watch a hiding place: the rules' 4, in their scale, where the
    /// player stands 2.76 tall. In our house (and its 6-metre bedrooms) 4 metres would stop her in the
    /// doorway; scaled like the player's postures, she comes up to the bed.
    /// </summary>
    public const float InspectRange = 4f * Morra.Game.Player.PlayerPostures.StandHeight / 2.76f;

    /// <summary>Near the hiding place she chased him to: she stops, turns to it and, after 3 s, takes him out.</summary>
    private void InspectHidingSpot()
    {
        float dt = Time.DeltaTime;
        if (playerHidingUnderBed)
        {
            if (!morraLookUnderBed && Velocity != Vector3.Zero) CrossFade("idle");
            SetSpeed(0f);
            facePlayerBed();
            if (!morraLookUnderBed) timerBed += dt;
            if (timerBed >= InspectSeconds && playerHidingUnderBed) LookUnderBed();
            return;
        }
        if (playerHidingInCoffin || playerHidingInCoffinBackyard)
        {
            WatchSpot(dt, carButtons: false);
            return;
        }
        if (playerHidingInCar && morraStandBesideCar && !CarMoving) WatchSpot(dt, carButtons: true);
    }

    /// <summary>She kneels and looks under the bed; the player's view turns to her face and the day ends from there.</summary>
    private void LookUnderBed()
    {
        optionButton?.SetActive(false);
        CrossFade("lookBed");
        morraLookUnderBed = true;
        timerBed = safeTimer = 0f;
        allBedButtons?.SetActive(false);
        var beds = new (bool Hidden, Transform? Camera)[] { (hidingUnderBed1, bedCam1), (hidingUnderBed2, bedCam2), (hidingUnderBed3, bedCam3) };
        foreach (var (hidden, camera) in beds)
        {
            if (!hidden) continue;
            if (camera?.GameObject.GetComponent<bedEyes>() is { } eyes) eyes.lookAtMorra = true;
            if (soundPlaying) continue;
            soundPlaying = true;
            Holder<soundEffectsBeds>(soundHolder1)?.playerCaught();
        }
        gameController?.GetComponent<playerCaughtUnderBed>()?.EndDayUnderBed();
        soundPlaying = false;
    }

    /// <summary>A coffin or the car: she stands and faces it; at 3 s the catch takes him out.</summary>
    private void WatchSpot(float dt, bool carButtons)
    {
        SetSpeed(0f);
        facePlayerBed();
        if (Velocity != Vector3.Zero) CrossFade("idle");
        if (!morraLookUnderBed) timerBed += dt;
        if (timerBed < InspectSeconds || !PlayerInHidingSpot) return;
        optionButton?.SetActive(false);
        timerBed = safeTimer = 0f;
        allBedButtons?.SetActive(false);
        if (carButtons)
        {
            startCarButton?.SetActive(false);
            forwardButton?.SetActive(false);
            reverseButton?.SetActive(false);
        }
        // The catch is under way from here on, as after her catch test, so this look runs only once.
        playerGetCaught = attackingPlayer = true;
        StartSequence(Playercaught());
    }

    /// <summary>The car drives: she does not try the door of a moving car.</summary>
    private bool CarMoving => gameController?.GetComponent<checkTheCar>() is { carMoving: true };

    /// <summary>Seen slipping into a hiding place, the player is walked to there rather than to his body.</summary>
    private void HiddenPlayerRetarget()
    {
        if (!morraIsFollow || !seePlayer) return;
        if (playerHidingUnderBed)
        {
            var bed = hidingUnderBed3 ? bedtargetTemp3 : hidingUnderBed2 ? bedtargetTemp2 : hidingUnderBed1 ? bedtargetTemp1 : null;
            if (bed is not null) target = bed;
            seePlayer = false;
            if (navComponent is not null) navComponent.StoppingDistance = 2f;
            droppingBeartrap = false;
        }
        else if (playerHidingInCoffin)
        {
            target = coffintargetTemp4 ?? target;
        }
        else if (playerHidingInCoffinBackyard)
        {
            target = coffintargetTempBY ?? target;
        }
        else if (playerHidingInCar)
        {
            target = cartargetTemp ?? target;
        }
    }

    /// <summary>Turns her, upright, toward each hiding place the player is in, by at most <see cref="speed"/> radians a second.</summary>
    public void facePlayerBed()
    {
        var spots = new (bool Hidden, Transform? Target)[]
        {
            (hidingUnderBed1, bedtargetTemp1), (hidingUnderBed2, bedtargetTemp2), (hidingUnderBed3, bedtargetTemp3),
            (hidingInCoffin4, coffintargetTemp4), (hidingInCoffinBY, coffintargetTempBY), (hidingInCar, cartargetTemp),
        };
        foreach (var (hidden, spot) in spots)
        {
            if (!hidden || spot is null) continue;
            var to = spot.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() < 1e-8f) continue;
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
            Transform.Rotation = MathEx.LookRotation(TurnTowards(Vector3.Normalize(forward), Vector3.Normalize(to), speed * Time.DeltaTime));
        }
    }
}
