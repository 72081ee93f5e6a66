/*
 * Plays one-off effects for the player through the engine's audio rather than through an
 * AudioSource on the object, so neither component looks one up. In the larger bank the public
 * operations only choose a clip, and the private helper does the null check and the playing. The
 * bed bank stands apart, with its own clip field and its own check.
 */
using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>The player's effect bank: every operation plays its clip once at the holder's position.</summary>
public sealed class soundEffects : Component
{
    public AudioClip? PCaught, PCaughtNightmare, exitDoorOpen, playerHit, hukaSig, stand, bedNer, bedUpp, manakin;
    public AudioClip? crossbowShoot, crossbowLoad, inCoffin, OutCoffin, landSound, landBRSound, fallFloor, placeTavelbit;
    public AudioClip? gunShot, inCar, outCar, shotgunLoad, shotgunEmpty, pickUpLoaded, remoteSound;

    public void playerCaught() => At(PCaught);
    /// <summary>
    /// Layers two clips in one call; each is checked separately, so with one unassigned the other
    /// still plays.
    /// </summary>
    public void playerCaughtNightmare() { At(PCaught); At(PCaughtNightmare); }
    public void openExitDoor() => At(exitDoorOpen);
    public void playerGetHit() => At(playerHit);
    public void hukarSig() => At(hukaSig);
    public void standUp() => At(stand);
    public void underBed() => At(bedNer);
    public void fromBed() => At(bedUpp);
    public void manakinLook() => At(manakin);
    public void CrossbowShoot() => At(crossbowShoot);
    public void CrossbowLoad() => At(crossbowLoad);
    public void CoffinIn() => At(inCoffin);
    public void CoffinUt() => At(OutCoffin);
    public void playerLandSound() => At(landSound);
    public void playerLandBRSound() => At(landBRSound);
    public void playerFallFloor() => At(fallFloor);
    public void tavelbitPlace() => At(placeTavelbit);
    public void GunShoot() => At(gunShot);
    public void CarIn() => At(inCar);
    public void CarOut() => At(outCar);
    public void loadShotgun() => At(shotgunLoad);
    public void emptyShotgun() => At(shotgunEmpty);
    public void loadedPickup() => At(pickUpLoaded);
    public void clickRemote() => At(remoteSound);

    /// <summary>
    /// An unassigned clip makes the operation silent instead of failing. The position is read at
    /// the call, so the holder must already be where the sound belongs.
    /// </summary>
    private void At(AudioClip? clip)
    {
        if (clip is not null) Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}

/// <summary>The bed room's bank: the under-bed catch.</summary>
public sealed class soundEffectsBeds : Component
{
    public AudioClip? PCaught;

    /// <summary>
    /// Reads this component's own clip, so assigning the other bank's field of the same name has no
    /// effect here.
    /// </summary>
    public void playerCaught()
    {
        if (PCaught is not null) Engine.Audio.PlayClipAtPoint(PCaught, Transform.Position);
    }
}
