using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Game.Player;

namespace Morra.Game.Enemy;

/// <summary>What the routine calls: the next waypoint, the chase, turning to the player, the trap drop and the catch.</summary>
public partial class EnemyAIMorra
{
    /// <summary>Chooses the waypoint for <see cref="number"/>; after a noise is over, its markers go.</summary>
    public void newNav()
    {
        if (InHitState) return;
        droppingBeartrap = false;
        if (!morraHearObject)
        {
            NPoints = [.. Engine.FindAllWithTag("noiseobject")];
            foreach (var point in NPoints) Destroy(point);
            StartSequence(cleaning());
        }
        SetClipSpeed("Walk", PatrolAnimSpeed);
        // The new target takes effect at the next step; until then she keeps to the old one.
        if (Alive(target)) navComponent?.SetDestination(target!.Position);
        SetSpeed(PatrolSpeed);
        safeTimer = 0f;
        target = Waypoint(number) ?? target;
    }

    /// <summary>Starts or keeps up the chase: the player is the target, at her difficulty's speed.</summary>
    public void followPlayer()
    {
        if (InHitState) return;
        droppingBeartrap = false;
        if (!HandlingDoor) SetSpeed(morrasVarSpeed);
        if (navComponent is not null) navComponent.StoppingDistance = 2f;
        CrossFade(Velocity != Vector3.Zero ? "Walk" : "idle");
        SetClipSpeed("Walk", morrasAnimSpeed);
        target = player;
        startTimerSearch = MorraSearching = false;
        timerSearch = 0f;
    }

    /// <summary>Close in a chase she turns to the player; far away she forgets he was near.</summary>
    public void MorraDecisions()
    {
        if (InHitState) return;
        if (morraIsFollow)
        {
            if (distance < 4f) facePlayer();
            else if (distance > 6f) playerNearMorra = false;
        }
        else if (distance > 6f && target != player && !MorraGonnaSmack)
        {
            playerNearMorra = false;
        }
    }

    /// <summary>Turns her toward the player by at most <see cref="speed"/> radians a second, staying upright.</summary>
    public void facePlayer()
    {
        if (InHitState || playerPos is null) return;
        var to = playerPos.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        var turned = TurnTowards(Vector3.Normalize(forward), Vector3.Normalize(to), speed * Time.DeltaTime);
        Transform.Rotation = MathEx.LookRotation(turned);
    }

    /// <summary>Turns a horizontal unit vector toward another by at most <paramref name="maxRadians"/>.</summary>
    public static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float delta = b - a;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        float step = Math.Clamp(delta, -MathF.Max(0f, maxRadians), MathF.Max(0f, maxRadians));
        return new Vector3(MathF.Sin(a + step), 0f, MathF.Cos(a + step));
    }

    /// <summary>15 s after she is done somewhere, fallen furniture is put back where it belongs.</summary>
    public IEnumerator cleaning()
    {
        yield return new WaitForSeconds(15f);
        ComponentSeams.Call(gameController, "furnitureControlls", "cleanUp", runner: this);
    }

    /// <summary>After a search she stops for two seconds and leaves a bear trap behind her.</summary>
    public IEnumerator dropBearTrap()
    {
        yield return new WaitForSeconds(10f);
        if (morraIsFollow || morraInBastu || InHitState) yield break;
        SetSpeed(0f);
        droppingBeartrap = true;
        yield return new WaitForSeconds(1f);
        var template = Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) != 0 ? bearTrapOrganic : bearTrap;
        if (template is not null && bearTrapSP is not null)
        {
            var trap = Instantiate(template, bearTrapSP.Position, bearTrapSP.Rotation);
            trap.SetActive(true);
        }
        yield return new WaitForSeconds(1f);
        droppingBeartrap = false;
        SetSpeed(PatrolSpeed);
        CrossFade(Velocity != Vector3.Zero ? "Walk" : "idle");
    }

    /// <summary>The catch: hands the player to the caught sequence, or strikes him first when so set.</summary>
    public IEnumerator Playercaught()
    {
        if (InHitState || playerInHole || playerHidingUnderBed)
        {
            // Out of her reach after all (the look under a bed takes over there): the catch is called off,
            // or she would stand caught up for the rest of the day.
            SetSpeed(0f);
            playerGetCaught = attackingPlayer = false;
            yield break;
        }
        var caught = player?.GameObject.GetComponent<playerCaught>();
        bool inCar = playerHidingInCar;
        if (!playerCaughtLastTime)
        {
            // The caught sequence runs on the player, so one in a coffin or the car is taken out first.
            TakeOutOfHiding();
            StandPlayerUp();
            if (Velocity == Vector3.Zero) CrossFade("idle");
            HandOver(caught);
            MorraGonnaSmack = false;
            SetSpeed(0f);
            yield break;
        }

        bool elsewhere = !TakeOutOfHiding();
        if (elsewhere) playerNearMorra = MorraGonnaSmack = false;
        SetSpeed(0f);
        if (dontHitPlayer)
        {
            CrossFade("idle");
            yield break;
        }

        StandPlayerUp();
        CrossFade("Hit");
        HandOver(caught);
        var sounds = Holder<soundEffects>(playerSounds);
        if (inCar) sounds?.CarOut();
        if (Nightmare && Holder<fadeUpDownMorraHunt>(MorraHuntMusicHolder) is { } hunt)
        {
            hunt.morraSmackPlayer = true;
            hunt.playerCaught = true;
        }
        if (inCar)
        {
            engineOnSound?.SetActive(false);
            playerStartCar = false;
            engineOffSound?.SetActive(true);
            engineStartSound?.SetActive(false);
            morraStandBesideCar = false;
            ObjectHolder?.SetActive(true);
        }
        else if (elsewhere && Spider is { ActiveInHierarchy: true })
        {
            ComponentSeams.Call(Spider, "spiderControll", "morraCaughtPlayer", runner: this);
        }

        yield return new WaitForSeconds(0.6f);
        if (elsewhere) sounds?.playerGetHit();
        yield return new WaitForSeconds(0.3f);
        gameController?.GetComponent<playerInBeartrap>()?.playerHit();
        MorraGonnaSmack = false;
        if (inCar) engineOffSound?.SetActive(false);
        SetSpeed(0f);
    }

    /// <summary>Pulls the player out of a coffin (its lid thrown open) or the car; false when he was in neither.</summary>
    private bool TakeOutOfHiding()
    {
        if (playerHidingInCoffin)
        {
            OutOfHiding(PlayerCoffinPos, coffinHead1);
            if (coffinLock is not null) coffinLock.LocalEulerAngles = new Vector3(-153.846f, 0f, 0f);
        }
        else if (playerHidingInCoffinBackyard)
        {
            OutOfHiding(PlayerCoffinBYPos, coffinHead2);
            if (coffinLockBY is not null) coffinLockBY.LocalEulerAngles = new Vector3(165.669f, 0f, 0f);
        }
        else if (playerHidingInCar)
        {
            OutOfHiding(PlayerCarPos, carHead);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>Starts the player's caught sequence: the zoom and the turn to her.</summary>
    private static void HandOver(playerCaught? caught)
    {
        if (caught is null) return;
        caught.startFOV = true;
        caught.morraTakePlayer = true;
    }

    private void StandPlayerUp()
    {
        playerHukaKnapp?.GetComponent<playerCrawl>()?.standUp();
        playerHukaKnappParent?.SetActive(false);
    }

    private void OutOfHiding(Transform? at, GameObject? head)
    {
        if (player is not null && at is not null) player.Position = at.Position;
        Player?.SetActive(true);
        head?.SetActive(false);
    }

    /// <summary>The player inside her close-range volume (<see cref="MorraCloseRange"/>), in the open, draws her to him.</summary>
    public void CloseRangeStay(Collider other)
    {
        // Near is not enough: through a wall or a floor she neither turns to him nor makes for him.
        if (InHitState || !other.CompareTag("Player") || playerHiding || !PlayerInPlainView()) return;
        playerNearMorra = true;
        MorraGonnaSmack = true;
        target = player;
    }

    public void CloseRangeLeft(Collider other)
    {
        if (other.CompareTag("Player")) MorraGonnaSmack = false;
    }
}
