using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Game;

namespace Morra.Game.Enemy;

/// <summary>
/// Her reactions to the crossbow, the shotgun, the car, the freeze trap, the sauna and the pepper
/// spray: the steps of her routine that play the reaction, leave a body in her place and tell the
/// player she is gone, and the blindness that only slows her down.
/// </summary>
public partial class EnemyAIMorra
{
    public const float ArrowBodyDelay = 3f, FreezeBodyDelay = 2.5f;
    public const float BlindSeconds = 30f;
    public const float SaunaDeathSeconds = 15f, SaunaDoorSeconds = 20f, SaunaSafeSeconds = 30f;

    // Her tag while she can be hit; set aside while she is knocked out.
    private string? _ownTag;

    // Her figure is hidden and her body switched off while a body lies in her place.
    private bool _knockedOut;

    // After the blindness she rubs her eyes once more; when that is over she walks on.
    private bool _pepperRecovering;

    /// <summary>The game-over film is running: her reactions leave no body and no message then.</summary>
    private bool EndSceneRunning => gameController?.GetComponent<playerDead>() is { endSceneRunning: true };

    /// <summary>
    /// Arrow, gun, car, freeze, in that order: the first flag set plays its reaction, once a day.
    /// The hunt music hears she is down every step she lies there.
    /// </summary>
    private void HitDispatch()
    {
        RecoverWhenCleared();
        if (!hitByArrow && !hitByGun && !hitByCar && !freeze) return;
        if (Holder<fadeUpDownMorraHunt>(MorraHuntMusicHolder) is { } hunt) hunt.morraDead = true;
        if (ragdollSpawn) return;
        ragdollSpawn = true;
        SetSpeed(0f);
        // Struck or frozen, she stops where she is: a chase's speed would carry her on a metre or more.
        if (navComponent is { } agent) agent.Warp(Transform.Position);
        if (hitByArrow)
        {
            Untag();
            CrossFade("arrowHit");
            SetClipSpeed("arrowHit", 0.8f);
            StartSequence(morraHitByArrow());
        }
        else if (hitByGun)
        {
            morraHitByGun();
        }
        else if (hitByCar)
        {
            Untag();
            morraHitByCar();
        }
        else
        {
            Untag();
            CrossFade("freezeTrap");
            SetClipSpeed("freezeTrap", 1f);
            StartSequence(morraFreeze());
        }
        huntPlayer = false;
    }

    /// <summary>
    /// A dart, a shot, the car or the freeze trap that reaches her while she has the player is spent:
    /// her reaction waits for no catch, and left set the hit would knock her down the next morning,
    /// in her bedroom, with nobody near.
    /// </summary>
    private void SpendHitsDuringCatch()
    {
        if (ragdollSpawn) return;
        hitByArrow = hitByGun = hitByCar = freeze = false;
    }

    /// <summary>Struck by a dart (or overcome in the sauna): she sinks down, and 3 s later her body lies there.</summary>
    public IEnumerator morraHitByArrow()
    {
        yield return new WaitForSeconds(ArrowBodyDelay);
        Remove(morraRagdoll, shot: false);
    }

    /// <summary>Caught by the freeze trap: she stiffens, and 2.5 s later a frozen figure stands in her place.</summary>
    public IEnumerator morraFreeze()
    {
        yield return new WaitForSeconds(FreezeBodyDelay);
        Remove(morraFreezedoll, shot: false);
    }

    /// <summary>Blown off her feet by the shotgun.</summary>
    public void morraHitByGun() => Remove(morraForceRagdoll, shot: true);

    /// <summary>Run down by the car.</summary>
    public void morraHitByCar() => Remove(morraRagdoll, shot: false);

    /// <summary>Blinded: she stops and claws at her eyes.</summary>
    public void morraHitByPepper()
    {
        SetSpeed(0f);
        CrossFade("pepperHit");
    }

    /// <summary>Done clawing at her eyes: she sets off for another waypoint, still blind.</summary>
    public void pepperAnimDone() => newNav();

    /// <summary>
    /// A body in her place (unless the game-over film runs): her figure hidden, the message that she
    /// is gone for the difficulty shown.
    /// </summary>
    private void Remove(GameObject? template, bool shot)
    {
        if (EndSceneRunning) return;
        if (template is not null)
        {
            var body = Instantiate(template, Transform.Position, Transform.Rotation);
            body.SetActive(true);
        }
        KnockOut();
        if (GoneMessage(shot)?.GetComponent<MorraGoneText>() is { } message) message.textOnOff = true;
    }

    private GameObject? GoneMessage(bool shot) => _rules.Level switch
    {
        Difficulty.Normal => shot ? morraGoneNormalShotText : morraGoneNormalText1,
        Difficulty.Easy => shot ? morraGoneEasyShotText : morraGoneEasyText1,
        Difficulty.Hard => shot ? morraGoneHardShotText : morraGoneHardText1,
        Difficulty.Extreme => shot ? morraGoneExtremeShotText : morraGoneExtremeText1,
        _ => null,
    };

    /// <summary>Nothing reacts to her by her tag while she goes down.</summary>
    private void Untag()
    {
        _ownTag ??= GameObject.Tag;
        GameObject.Tag = GameObject.Untagged;
        if (sensedBody is not null) sensedBody.Tag = GameObject.Untagged;
    }

    /// <summary>
    /// Her figure goes, and with it everything a ray, a dart, a trap or a volume could find of her,
    /// so nothing meets an invisible Morra standing over her own body.
    /// </summary>
    private void KnockOut()
    {
        _knockedOut = true;
        morraDisaper?.SetActive(false);
        SetBodyColliders(false);
    }

    /// <summary>
    /// Once the respawn has cleared her hit flags she is herself again: her figure was shown by it,
    /// her body and her tag come back (nothing else gives the tag back, and without it no dart,
    /// shot, trap or volume would ever find her again).
    /// </summary>
    private void RecoverWhenCleared()
    {
        if (InHitState || (!_knockedOut && _ownTag is null)) return;
        if (_ownTag is not null)
        {
            GameObject.Tag = _ownTag;
            if (sensedBody is not null) sensedBody.Tag = _ownTag;
            _ownTag = null;
        }
        if (!_knockedOut) return;
        _knockedOut = false;
        morraDisaper?.SetActive(true);
        SetBodyColliders(true);
    }

    private void SetBodyColliders(bool on)
    {
        GatherColliders();
        foreach (var c in _solids!) c.Enabled = on;
    }

    /// <summary>
    /// Her own close-range volume (the one her controller hears the player in) and her sight: both go
    /// while she is blinded.
    /// </summary>
    public void SetSenses(bool on)
    {
        GatherColliders();
        foreach (var c in _closeRange!)
        {
            if (c.Enabled != on) c.Enabled = on;
        }
        if (morraEye?.GameObject.GetComponent<EnemyEye>() is { } eye && eye.Enabled != on) eye.Enabled = on;
    }

    // Her colliders by what they are for, gathered once: the blindness switches them every step.
    private List<Collider>? _solids, _closeRange;

    private void GatherColliders()
    {
        if (_solids is not null) return;
        _solids = [];
        _closeRange = [];
        foreach (var c in GameObject.GetComponents<Collider>()) (c.IsTrigger ? _closeRange : _solids).Add(c);
        foreach (var reach in GameObject.GetComponentsInChildren<MorraCloseRange>(includeInactive: true))
            _closeRange.AddRange(reach.GameObject.GetComponents<Collider>());
        if (sensedBody is not null) _solids.AddRange(sensedBody.GetComponents<Collider>());
    }

    /// <summary>
    /// Shut in the hot sauna with the bar down she dies when <see cref="bastuTimer"/> runs out, unless
    /// the door countdown runs out first and lets her treat the door as one she can open. With the
    /// heater off she waits out the door countdown and, 30 s later, opens the door herself.
    /// </summary>
    private void SaunaStep()
    {
        if (!morraInBastu || freeze) return;
        float dt = Time.DeltaTime;
        if (bastuswitchOn && bastuBomNere)
        {
            bastuTimer -= dt;
            bastuDoorTimer -= dt;
            if (bastuTimer <= 0f)
            {
                morraInBastu = false;
                bastuKilled = true;
                StartSequence(morraHitByArrow());
            }
            if (bastuDoorTimer <= 0f) SaunaDoorGivesWay();
        }
        else if (!bastuswitchOn && bastuBomNere)
        {
            bastuDoorTimer -= dt;
            if (bastuDoorTimer <= 0f && SaunaDoorGivesWay()) StartbastuSafeTimer = true;
            if (StartbastuSafeTimer)
            {
                bastuSafeTimer += dt;
                if (bastuSafeTimer >= SaunaSafeSeconds)
                {
                    if (bastuDoor is not null) PlayOnDoor(bastuDoor, "InnerdoorOpen");
                    StartbastuSafeTimer = false;
                }
            }
        }
        else if (!bastuswitchOn)
        {
            bastuDoorTimer = SaunaDoorSeconds;
        }
    }

    /// <summary>Once: the sauna door becomes a locked inner door to her, which she opens after a while.</summary>
    private bool SaunaDoorGivesWay()
    {
        if (bastuTimeOff) return false;
        bastuTimeOff = true;
        if (bastuDoor is not null) bastuDoor.Tag = "innerdoorLocked";
        if (bastuDoorCarv?.GetComponent<Morra.Host.Navigation.NavMeshObstacle>() is { } obstacle) obstacle.Carve = false;
        return true;
    }

    /// <summary>
    /// Blinded by pepper: she walks her rounds without eyes and without her close-range volume for
    /// <see cref="blindTimer"/> seconds; a catch under way gives her both back at once.
    /// </summary>
    private void PepperStep()
    {
        if (!hitByPepper) return;
        if (playerGetCaught)
        {
            morraLock?.SetActive(false);
            SetSenses(true);
            blindTimer = BlindSeconds;
            return;
        }
        huntPlayer = false;
        if (Nightmare && Holder<fadeUpDownMorraHunt>(MorraHuntMusicHolder) is { } hunt) hunt.startFade = false;
        morraLock?.SetActive(true);
        seePlayer = morraIsFollow = playerNearMorra = false;
        SetSenses(false);
        blindTimer -= Time.DeltaTime;
        if (blindTimer < 0f)
        {
            SetSenses(true);
            morraCloseTrigger?.SetActive(false);
            morraLock?.SetActive(false);
            hitByPepper = false;
            blindTimer = BlindSeconds;
            morraPepperReact = false;
            _pepperRecovering = true;
        }
        if (!morraPepperReact)
        {
            morraPepperReact = true;
            morraHitByPepper();
        }
    }

    /// <summary>When the first fit of clawing is over she walks on blind; when the last one is over she walks on seeing.</summary>
    private void PepperReactionEnd()
    {
        bool clawing = Clips?["pepperHit"] is { IsPlaying: true };
        if (hitByPepperStart && playerGetCaught)
        {
            // Sprayed too late: the catch is under way and she goes through with it rather than
            // walking off to a waypoint while the player lies in her hands.
            hitByPepperStart = false;
        }
        else if (hitByPepperStart && !clawing)
        {
            hitByPepperStart = false;
            pepperAnimDone();
        }
        else if (_pepperRecovering && !hitByPepper && (!clawing || !StillClawing))
        {
            // A chase or a catch that began meanwhile goes on; otherwise she takes up her rounds.
            bool walkOn = StillClawing && !InHitState && !playerGetCaught;
            _pepperRecovering = false;
            if (walkOn) pepperAnimDone();
        }
    }

    /// <summary>The last fit of clawing after the blindness: she stands for it, unless the chase is on.</summary>
    private bool StillClawing => _pepperRecovering && !morraIsFollow;
}
