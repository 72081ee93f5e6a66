using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Game.Endings;
using Morra.Game.World.Car;

namespace Morra.Game.Items;

/// <summary>
/// The player's hand: each frame a 5-unit ray from <see cref="SeeRay"/> finds what the player looks at.
/// An item shows the pickup button, the aim ring and its label; a pending press (<see cref="pickUp"/>,
/// set by the pickup button) drops what was carried and takes the item into the hand. Darts and shells
/// are loaded into the carried crossbow or shotgun instead of being carried. The hand models and the
/// labels are the ones <see cref="InventoryController"/> holds.
/// </summary>
public sealed partial class PickUp : Component
{
    /// <summary>How far the hand reaches.</summary>
    public const float Reach = 5f;

    public GameObject? gameController, Morra;

    /// <summary>Its position and forward axis are the aim ray.</summary>
    public Transform? SeeRay;

    /// <summary>Layers the ray ignores (layer 8 alone by default); inverted when the component wakes.</summary>
    public int layerMask = 256;

    /// <summary>Set while a scripted sequence holds the player: no aiming, no pickup.</summary>
    public bool playerTaken;

    /// <summary>The pending pickup press; stays set until an item or loader consumes it.</summary>
    public bool pickUp;

    public bool playerInPrison;

    public GameObject? pickUpButton, dropObjectButton, mittenRing, arrowButton, shootButton, shootRay, sprayButton, sprayParticle, useRemoteButton;

    /// <summary>Carries the <see cref="soundEffects"/> the loading sounds are played on.</summary>
    public GameObject? soundHolder;

    // Crossbow parts: the dart on it, the drawn and the slack bow.
    public GameObject? arrowArmborst, Armborstladdad, ArmborstOladdad, shootArrowRay;

    // Shotgun parts; the shell stays in the gun when it is dropped and taken again.
    public Animation? oldShotgunAnim;
    public GameObject? ammo;
    public bool oldShotgunLoaded;

    public Transform? dropPoint, newArrow;

    public bool haveSeenMelonText;

    public AudioClip? plockaUppObject, plockaUppNyckel, plockaUppCrossbow, pickUpTeddy, pickUpGascan;

    public bool textTimerOnOff;
    public float textTimer;

    public AudioSource? W_AudioSource;
    public InventoryController? W_InventoryController;
    public CheckExitDoor? W_CheckExitDoor;

    /// <summary>The object the ray rested on this frame, or null.</summary>
    public GameObject? Aimed { get; private set; }

    /// <summary>Whether a tag is one of the places an item is used on (locks, screws, the car…).</summary>
    public static bool IsUseTarget(string tag) => UseRows.ContainsKey(tag);

    protected override void Awake()
    {
        layerMask = ~layerMask;
        W_AudioSource ??= GetComponent<AudioSource>();
        W_InventoryController ??= gameController?.GetComponent<InventoryController>();
        W_CheckExitDoor ??= gameController?.GetComponent<CheckExitDoor>();
    }

    protected override void Update()
    {
        Aim();
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= 3f) return;
        textTimerOnOff = false;
        textTimer = 0f;
        W_InventoryController?.NoText();
    }

    private void Aim()
    {
        Aimed = null;
        // A hidden ray origin is a ray switched off (a frozen player reaches for nothing).
        if (playerTaken || SeeRay is { GameObject.ActiveInHierarchy: false })
        {
            pickUpButton?.SetActive(false);
            return;
        }
        var inv = W_InventoryController;
        var ray = SeeRay ?? Transform;
        if (!AimHit(ray, out var hit))
        {
            pickUpButton?.SetActive(false);
            mittenRing?.SetActive(false);
            inv?.NoObjectText();
            return;
        }
        var target = hit.GameObject;
        Aimed = target;
        string tag = target.Tag;
        if (ItemTable.ForTag(tag) is { } row)
        {
            AimAtItem(row, target);
            return;
        }
        switch (tag)
        {
            case ItemTable.ArrowTag:
                AimAtArrow(target);
                return;
            case ItemTable.AmmoTag:
                AimAtShell(target);
                return;
            case GameObject.Untagged:
                pickUpButton?.SetActive(false);
                mittenRing?.SetActive(false);
                inv?.NoObjectText();
                return;
            case "smalldoorLocked":
                pickUpButton?.SetActive(false);
                if (inv is not null) inv.RemoteControlText?.SetActive(false);
                return;
            case "prisondoorlocked":
                mittenRing?.SetActive(false);
                pickUp = false;
                return;
        }
        if (IsUseTarget(tag))
        {
            AimAtUseTarget(tag, target);
            return;
        }
        inv?.NoObjectText();
    }

    private void AimAtItem(ItemRow row, GameObject target)
    {
        var inv = W_InventoryController;
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        var label = inv is null ? null : Slots.Label(inv, row);
        label?.SetActive(true);
        if (!pickUp) return;

        pickUp = false;
        inv?.CheckInventory();
        if (inv is not null) Slots.SetHave(inv, row, true);
        Destroy(target);
        if (inv is not null) Slots.Model(inv, row)?.SetActive(true);
        PickupExtras(row.Tag);
        dropObjectButton?.SetActive(true);
        mittenRing?.SetActive(false);
        label?.SetActive(false);
        Play(row.Clip switch
        {
            PickupClip.Key => plockaUppNyckel,
            PickupClip.Crossbow => plockaUppCrossbow,
            PickupClip.Teddy => pickUpTeddy,
            PickupClip.Gascan => pickUpGascan,
            _ => plockaUppObject,
        });
    }

    private void PickupExtras(string tag)
    {
        switch (tag)
        {
            case "armborst":
                // A crossbow always comes back unloaded: dropping it let its dart fall beside it.
                arrowButton?.SetActive(false);
                arrowArmborst?.SetActive(false);
                Armborstladdad?.SetActive(false);
                ArmborstOladdad?.SetActive(true);
                break;
            case "melon":
                textTimer = 0f;
                if (!haveSeenMelonText)
                {
                    haveSeenMelonText = true;
                    W_InventoryController?.somethingInsideMelonText?.SetActive(true);
                    textTimerOnOff = true;
                }
                break;
            case "teddy":
                if (Morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.playerHaveTeddy = true;
                break;
            case "shotgun":
                ShowShotgun();
                break;
            case "carkey":
                if (gameController?.GetComponent<checkTheCar>() is { } car) car.playerHaveCarKey = true;
                break;
            case "pepperspray":
                if (sprayButton?.GetComponent<World.Weapons.sprayPepper>() is { } spray) spray.sprayTime = false;
                sprayParticle?.SetActive(false);
                sprayButton?.SetActive(true);
                break;
            case "remotecontrol":
                useRemoteButton?.SetActive(true);
                break;
        }
    }

    private void ShowShotgun()
    {
        var sounds = soundHolder?.GetComponent<soundEffects>();
        if (oldShotgunLoaded)
        {
            ammo?.SetActive(true);
            oldShotgunAnim?.Play("Load");
            shootButton?.SetActive(true);
            shootRay?.SetActive(true);
            sounds?.loadedPickup();
        }
        else
        {
            oldShotgunAnim?.Play("OpenEmpty");
            shootButton?.SetActive(false);
            shootRay?.SetActive(false);
            ammo?.SetActive(false);
            sounds?.emptyShotgun();
        }
    }

    private void AimAtArrow(GameObject arrow)
    {
        var inv = W_InventoryController;
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        inv?.TranquilizerDartText?.SetActive(true);
        if (!pickUp) return;
        pickUp = false;
        if (inv is null || !inv.havearmborst)
        {
            Hint(inv?.NeedCrossbowText);
            return;
        }
        // The crossbow stays in hand; a second dart falls in front of the player as a spare.
        bool hadArrow = inv.haveArrow;
        inv.haveArrow = true;
        Destroy(arrow);
        arrowButton?.SetActive(true);
        shootArrowRay?.SetActive(true);
        arrowArmborst?.SetActive(true);
        Armborstladdad?.SetActive(true);
        ArmborstOladdad?.SetActive(false);
        mittenRing?.SetActive(false);
        inv.armborstArrowOK = true;
        inv.TranquilizerDartText?.SetActive(false);
        Play(plockaUppObject);
        if (hadArrow) inv.Drop(newArrow ?? inv.newArrow, dropPoint ?? inv.dropPoint);
        else soundHolder?.GetComponent<soundEffects>()?.CrossbowLoad();
    }

    private void AimAtShell(GameObject shell)
    {
        var inv = W_InventoryController;
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        inv?.AmmoText?.SetActive(true);
        if (!pickUp) return;
        pickUp = false;
        if (inv is null || !inv.haveoldShotgun)
        {
            Hint(inv?.NeedShotgunText);
            return;
        }
        if (oldShotgunLoaded)
        {
            inv.ShotgunLoadedText?.SetActive(true);
            textTimerOnOff = true;
            return;
        }
        oldShotgunLoaded = true;
        Destroy(shell);
        shootButton?.SetActive(true);
        shootRay?.SetActive(true);
        ammo?.SetActive(true);
        oldShotgunAnim?.Play("Load");
        mittenRing?.SetActive(false);
        inv.AmmoText?.SetActive(false);
        Play(plockaUppObject);
        soundHolder?.GetComponent<soundEffects>()?.loadShotgun();
    }

    private void Hint(GameObject? hint)
    {
        W_InventoryController?.NoText();
        hint?.SetActive(true);
        textTimerOnOff = true;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) W_AudioSource?.PlayOneShot(clip);
    }
}
