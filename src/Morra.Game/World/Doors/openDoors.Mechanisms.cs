using System.Collections;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Particles;
using Morra.Host.Physics;

namespace Morra.Game.World.Doors;

/// <summary>
/// The levers, switches, hatches and hazards the door button also works: the garage door, the
/// microwave, the attic fan, the guillotine's lever, the library's secret button and painting lever,
/// the sauna's steam switch and door bar, the car's loose door and glovebox, the crow's cage and the
/// bars over the boiler room's drain. A row shows the door button while the ray rests on its target
/// and acts on a pending press; most act once per press.
/// </summary>
public partial class openDoors
{
    // The garage door: locked by its padlock until the padlock row of the hand clears it.
    public bool garageportLock;
    public GameObject? garageportAnimHolder, carSensorFront;
    public AudioClip? garagePortSound, brokenCarDoor;

    // The microwave.
    public GameObject? microSparks;
    public AudioClip? microDoor;

    // The attic fan: it takes a finger once.
    public bool playerFanHurt;
    public GameObject? footstepScriptHolder, bloodScreenHolder;
    public AudioClip? fingerFan;

    // The guillotine's lever.
    public GameObject? giljotin;
    public AudioClip? giljotinLjud;

    // The library's secret door.
    public GameObject? secretDoor, secretDoorTrigger;
    public AudioClip? secretDoorButton;

    // The sauna: the steam switch, the bar across its door and the noise that keeps Morra inside.
    public GameObject? bastuSpak, bastuSteam, bastuBom, bastuDoor, bastuDoorCarv, noiceObjectBastu;
    public AudioClip? switchOnOff, bastuBomNer;

    // The crow in its cage.
    public GameObject? Crow;
    public bool playerTrySteal;
    public AudioClip? crowAttack, burDoor;

    // The painting lever and the bookshelf it moves.
    public GameObject? tavelspak, bokhylla;
    public AudioClip? bokhyllaLjud;

    // The bars over the drain.
    public AudioClip? moveGaller;

    /// <summary>What Morra's sauna timer starts from again when the steam is turned off.</summary>
    public const float SteamOffTimer = 20f;

    private EnemyAIMorra? Ai => morra?.GetComponent<EnemyAIMorra>();

    /// <summary>The rows of levers, switches and special open actions.</summary>
    protected virtual void SpecialRow(string tag, RaycastHit hit)
    {
        var target = hit.GameObject;
        switch (tag)
        {
            case "window": WindowRow(); break;
            case "garageport": GarageDoorRow(target); break;
            case "microdoor": MicrowaveRow(target); break;
            case "fanhurt": FanRow(); break;
            case "giljotinspak":
                if (!PressedOnce()) return;
                PlayClip(giljotin, "giljotinOn");
                Shot(giljotinLjud);
                openDoorButton?.SetActive(false);
                target.Tag = GameObject.Untagged;
                break;
            case "secretdoorbutton":
                if (!PressedOnce()) return;
                PlayClip(secretDoor, "SecretDoorOpenLittle");
                Shot(secretDoorButton);
                secretDoorTrigger?.SetActive(true);
                openDoorButton?.SetActive(false);
                target.Tag = GameObject.Untagged;
                break;
            case "bastuspakOff": SaunaSwitchRow(target, on: true); break;
            case "bastuspakOn": SaunaSwitchRow(target, on: false); break;
            case "bastubomUppe": BarDownRow(target); break;
            case "bastubomNere": BarUpRow(target); break;
            case "brokencardoor":
                if (!PressedOnce()) return;
                Shot(brokenCarDoor);
                if (target.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
                Finish(target);
                if (target.GetComponent<destroyCarDoor>() is { } door) door.destroyBrokenCardorr = true;
                break;
            case "handskfack":
                if (!PressedOnce()) return;
                PlayOn(target, "handskfackOpen");
                Shot(secretDoorButton);
                Finish(target);
                break;
            case "playersteal": StealRow(); break;
            case "tavelspak":
                if (!PressedOnce()) return;
                PlayClip(tavelspak, "Tavelspak");
                PlayClip(bokhylla, "BookShelfMove");
                if (bokhyllaLjud is not null) bokhylla?.GetComponent<AudioSource>()?.PlayOneShot(bokhyllaLjud);
                Finish(target);
                break;
            case "burdoor":
                if (!PressedOnce()) return;
                PlayOn(target, "BurDoorOpen");
                ComponentSeams.Set(ComponentSeams.Find(Crow, "CrowControl"), "burdoorIsOpen", true);
                Shot(burDoor);
                Finish(target);
                break;
            case "gallerhole":
                if (!PressedOnce()) return;
                PlayOn(target, "GallerHole");
                Shot(moveGaller);
                Finish(target);
                break;
        }
    }

    /// <summary>
    /// Shows the button; true once for a pending press, which the row then uses up: left pending, it
    /// would open the next door the view swept onto (a turn from the sauna switch to the sauna door).
    /// </summary>
    private bool PressedOnce()
    {
        openDoorButton?.SetActive(true);
        if (!openTheDoor || playSound) return false;
        playSound = true;
        openTheDoor = false;
        return true;
    }

    /// <summary>The row is done with its target: untagged, the button gone, the press used up.</summary>
    private void Finish(GameObject target)
    {
        target.Tag = GameObject.Untagged;
        openDoorButton?.SetActive(false);
        openTheDoor = false;
    }

    private static void PlayClip(GameObject? holder, string clip)
    {
        if (holder is not null) PlayOn(holder, clip);
    }

    private void GarageDoorRow(GameObject target)
    {
        openDoorButton?.SetActive(true);
        if (!openTheDoor) return;
        if (!garageportLock)
        {
            if (playSound) return;
            playSound = true;
            textTimer = 0f;
            garageportLockedText?.SetActive(true);
            textTimerOnOff = true;
            Shot(brokenCarDoor);
            return;
        }
        PlayClip(garageportAnimHolder, "garageportOpen");
        Shot(garagePortSound);
        Destroy(target);
        if (carSensorFront?.GetComponent<World.Car.carFrontSensor>() is { } front) front.garagedoorOpen = true;
    }

    private void MicrowaveRow(GameObject target)
    {
        openDoorButton?.SetActive(true);
        if (!openTheDoor) return;
        PlayOn(target, "MicroDoorOpen");
        target.Tag = GameObject.Untagged;
        Shot(microDoor);
        microSparks?.SetActive(true);
    }

    private void FanRow()
    {
        if (playerFanHurt) return;
        if (!PressedOnce()) return;
        PlayClip(footstepScriptHolder, Footsteps.HurtClip);
        ComponentSeams.Call(bloodScreenHolder, "playerInBeartrap", "playerStuck", runner: this);
        playerFanHurt = true;
        openDoorButton?.SetActive(false);
        Shot(fingerFan);
    }

    private void SaunaSwitchRow(GameObject target, bool on)
    {
        if (!PressedOnce()) return;
        PlayClip(bastuSpak, on ? "BastuSpakOn" : "BastuSpakOff");
        Shot(switchOnOff);
        target.Tag = on ? "bastuspakOn" : "bastuspakOff";
        SteamEmission(bastuSteam, on);
        if (Ai is not { } ai) return;
        ai.bastuswitchOn = on;
        if (!on) ai.bastuTimer = SteamOffTimer;
    }

    private void BarDownRow(GameObject target)
    {
        // The bar only drops across a shut door: with the door open there is nothing to do here.
        if (bastuDoor is null || !bastuDoor.CompareTag("innerdoorClosed"))
        {
            openDoorButton?.SetActive(false);
            return;
        }
        if (!PressedOnce()) return;
        PlayClip(bastuBom, "BastuBomNer");
        Shot(bastuBomNer);
        target.Tag = GameObject.Untagged;
        bastuDoor.Tag = "bastudoorLocked";
        var ai = Ai;
        if (ai is { morraInBastu: true })
        {
            Carve(true);
            noiceObjectBastu?.SetActive(true);
        }
        StartSequence(BarDown());
        if (ai is not null) ai.bastuBomNere = true;
        openDoorButton?.SetActive(false);
        openTheDoor = false;
    }

    private void BarUpRow(GameObject target)
    {
        if (!PressedOnce()) return;
        PlayClip(bastuBom, "BastuBomUpp");
        target.Tag = GameObject.Untagged;
        Carve(false);
        StartSequence(BarUp());
        if (Ai is { } ai)
        {
            ai.bastuBomNere = false;
            ai.bastuSafeTimer = 0f;
        }
        openDoorButton?.SetActive(false);
        openTheDoor = false;
    }

    private IEnumerator BarDown()
    {
        yield return new WaitForSeconds(1f);
        if (bastuBom is not null) bastuBom.Tag = "bastubomNere";
        noiceObjectBastu?.SetActive(false);
    }

    private IEnumerator BarUp()
    {
        yield return new WaitForSeconds(1f);
        if (bastuBom is not null) bastuBom.Tag = "bastubomUppe";
        if (bastuDoor is not null) bastuDoor.Tag = "innerdoorClosed";
    }

    private void Carve(bool on)
    {
        if (bastuDoorCarv?.GetComponent<NavMeshObstacle>() is { } obstacle) obstacle.Carve = on;
    }

    private void StealRow()
    {
        if (playerTrySteal) return;
        if (!PressedOnce()) return;
        ComponentSeams.Set(ComponentSeams.Find(Crow, "CrowControl"), "playerSteal", true);
        PlayClip(footstepScriptHolder, Footsteps.HurtClip);
        ComponentSeams.Call(bloodScreenHolder, "playerInBeartrap", "playerStuck", runner: this);
        playerTrySteal = true;
        openDoorButton?.SetActive(false);
        Shot(crowAttack);
        StartSequence(CrowAttack());
    }

    private IEnumerator CrowAttack()
    {
        yield return new WaitForSeconds(2f);
        playerTrySteal = false;
    }

    /// <summary>
    /// Switches a steam emitter (and the hiss that goes with it) on or off. The steam's object may be
    /// hidden while nobody is near; the setting is kept so it steams, or not, when it is shown again.
    /// </summary>
    public static void SteamEmission(GameObject? steam, bool on)
    {
        if (steam is null) return;
        foreach (var emitter in steam.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.PlayOnEnable = on;
            if (!emitter.IsActiveAndEnabled) continue;
            if (on) emitter.Play();
            else emitter.Stop();
        }
        foreach (var hiss in steam.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            hiss.PlayOnAwake = on;
            if (!hiss.IsActiveAndEnabled) continue;
            if (on && !hiss.IsPlaying) hiss.Play();
            else if (!on) hiss.Stop();
        }
    }
}

/// <summary>The car's loose door: once it has fallen off it lies for 20 s and is cleared away.</summary>
public sealed class destroyCarDoor : Component
{
    public float brokenCardoorTimer = 20f;
    public bool destroyBrokenCardorr;

    protected override void Update()
    {
        if (!destroyBrokenCardorr) return;
        brokenCardoorTimer -= Time.DeltaTime;
        if (brokenCardoorTimer <= 0f)
        {
            destroyBrokenCardorr = false;
            Destroy(GameObject);
        }
    }
}

/// <summary>
/// A volume that shows the sauna's steam while the player is near (or hides it as he leaves), so the
/// steam only costs anything when it can be seen. Whether it steams is the switch's business.
/// </summary>
public sealed class TriggerBastuOn : Component
{
    public GameObject? bastuSteam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) bastuSteam?.SetActive(true);
    }
}

/// <summary>The volume outside the sauna that hides its steam again.</summary>
public sealed class TriggerBastuOff : Component
{
    public GameObject? bastuSteam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) bastuSteam?.SetActive(false);
    }
}
