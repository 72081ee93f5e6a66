using System.Collections;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.UI;

namespace Morra.Game.World.Doors;

/// <summary>
/// On a door leaf that carries the door's trigger volume: hands what enters it to the door
/// component on the door object above (the leaf moves, the door's state lives on the door).
/// </summary>
public class doorTriggerRelay : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponentInParent<DoorProtocol>() is { } door) door.BodyEntered(other);
        else GetComponentInParent<prisonDoorOpenClose>()?.BodyEntered(other);
    }

    protected override void OnTriggerStay(Collider other) => GetComponentInParent<DoorProtocol>()?.BodyStays(other);
}

/// <summary>
/// The shooting plate that unbolts the steel door: a shot (through <see cref="doorUnlocked"/>) or the
/// first arrow that reaches it turns the steel door into an ordinary closed door, runs the bolts'
/// clips and removes the plate.
/// </summary>
public class SkjutplattaDoor : Component
{
    public bool doorUnlocked, doorUnlockedArrow;
    public GameObject? steelDoor, lockDel1, lockDel2;
    public AudioClip? unlockLjud;

    protected override void Update()
    {
        if (!doorUnlocked) return;
        doorUnlocked = false;
        StartSequence(Unlock());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("arrow") || doorUnlockedArrow) return;
        doorUnlockedArrow = true;
        StartSequence(Unlock());
    }

    private IEnumerator Unlock()
    {
        if (steelDoor is not null) steelDoor.Tag = "innerdoorClosed";
        lockDel1?.GetComponent<Animation>()?.Play("skjutPlatta");
        lockDel2?.GetComponent<Animation>()?.Play("skjutPlattaDel1");
        if (unlockLjud is not null) GetComponent<AudioSource>()?.PlayOneShot(unlockLjud);
        yield return new WaitForSeconds(1f);
        Destroy(GameObject);
    }
}

/// <summary>A trigger that swings the secret door open the first time the player walks in.</summary>
public class openSecretDoorTrigger : Component
{
    public GameObject? door, doorljud, doorTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        door?.GetComponent<Animation>()?.Play("SecretDoorOpen");
        doorljud?.SetActive(true);
        Destroy(doorTrigger);
    }
}

/// <summary>The stalker's sight of a door opener: shows its button while his ray rests on one.</summary>
public class SeeDooropener : Component
{
    public GameObject? yellowRay1, hitDoorButton;

    protected override void Update()
    {
        if (yellowRay1 is null) return;
        var t = yellowRay1.Transform;
        if (Engine.Physics.Raycast(t.Position, t.Forward, out var hit, 4.0f))
        {
            if (hit.GameObject.CompareTag("dooropener")) hitDoorButton?.SetActive(true);
            else if (hit.GameObject.CompareTag("Untagged")) hitDoorButton?.SetActive(false);
        }
        else
        {
            hitDoorButton?.SetActive(false);
        }
    }
}

/// <summary>
/// A sliding door worked by a pressure plate: it runs at 3 units a second between world x 20.6073
/// (shut) and 16.31 (open) while the plate is held down, and back when it is let go.
/// </summary>
public class doorSlide : Component
{
    public const float ShutX = 20.6073f;
    public const float OpenX = 16.31f;
    public const float Speed = 3f;

    public bool plattaTryck, maxH, maxV, stopsound, startsound;
    public AudioClip? slidingDoor;

    protected override void Awake() => SetX(ShutX);

    protected override void Update()
    {
        float x = Transform.Position.X;
        if (plattaTryck && !maxH) x -= Speed * Time.DeltaTime;
        else if (!plattaTryck && !maxV) x += Speed * Time.DeltaTime;
        x = Math.Clamp(x, OpenX, ShutX);
        SetX(x);
        if (x <= OpenX)
        {
            maxH = true;
            StopSound();
        }
        else if (x >= ShutX)
        {
            maxV = true;
            StopSound();
        }
        else
        {
            maxH = maxV = stopsound = false;
        }
    }

    /// <summary>Starts the rumble of the moving door.</summary>
    public void StartSound()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null)
        {
            source.Clip ??= slidingDoor;
            source.Play();
        }
        startsound = true;
    }

    /// <summary>Stops the rumble, once per stop.</summary>
    public void StopSound()
    {
        if (stopsound) return;
        stopsound = true;
        GetComponent<AudioSource>()?.Stop();
    }

    private void SetX(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>The pressure plate: the player standing on it (or the iron lump lying on it) holds the sliding door open.</summary>
// The game knows this component by its all-lower-case name.
#pragma warning disable CS8981
public class tryckplatta : Component
#pragma warning restore CS8981
{
    public GameObject? slideDoor, standOnPlatta, soundHolder;
    public bool ironKlumpOnPlace;
    public AudioClip? tryckplattaLjud;

    protected override void Update()
    {
        if (ironKlumpOnPlace && slideDoor?.GetComponent<doorSlide>() is { } slide) slide.plattaTryck = true;
    }

    protected override void OnTriggerEnter(Collider other) => Press(other, true);

    protected override void OnTriggerExit(Collider other) => Press(other, false);

    private void Press(Collider other, bool down)
    {
        if (!other.GameObject.CompareTag("Player") || ironKlumpOnPlace) return;
        if (slideDoor?.GetComponent<doorSlide>() is { } slide) slide.plattaTryck = down;
        if (standOnPlatta?.GetComponent<haveObjects>() is { } have) have.playerStandOnPlatta = down;
        if (down) Engine.Audio.PlayClipAtPoint(tryckplattaLjud, Transform.Position);
        soundHolder?.GetComponent<doorSlide>()?.StartSound();
    }
}

/// <summary>What the sliding-door puzzle has collected: the two pictures side by side once both parts are there; the plank door once both planks are broken.</summary>
public class haveObjects : Component
{
    public bool handleOK, ironKlumpOK, playerStandOnPlatta;
    public UiRect? handleBild, ironKlumpBild;
    public bool brakedPlanka1, brakedPlanka2;
    public GameObject? plankaDoorHolder, crowbarBild;
    public bool plankaDoorTag;

    protected override void Update()
    {
        bool both = handleOK && ironKlumpOK;
        Place(ironKlumpBild, both ? 0.44f : 0.5f);
        Place(handleBild, both ? 0.56f : 0.5f);
        if (brakedPlanka1 && brakedPlanka2 && !plankaDoorTag) doorTag();
    }

    /// <summary>Makes the plank door an ordinary closed door of the old house, once.</summary>
    public void doorTag()
    {
        plankaDoorTag = true;
        if (plankaDoorHolder is not null) plankaDoorHolder.Tag = "doorClosed";
        crowbarBild?.SetActive(false);
    }

    private static void Place(UiRect? picture, float x)
    {
        if (picture is null) return;
        picture.AnchorMin = new Vector2(x, picture.AnchorMin.Y);
        picture.AnchorMax = new Vector2(x, picture.AnchorMax.Y);
    }
}
