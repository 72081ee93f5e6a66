using Morra.Game.Audio;
using Morra.Game.Creatures.Crow;
using Morra.Game.Creatures.Rats;
using Morra.Game.Creatures.Spider;
using Morra.Game.Enemy;
using Morra.Game.Items;
using Morra.Game.World.Doors;
using Morra.Game.World.Traps;

namespace Morra.Game.World.Weapons;

/// <summary>
/// The loaded shotgun: a press fires its one shell. The bang is heard (a noise where the shot goes),
/// the gun is empty, and what the shot strikes within 13 units is pushed and, by its tag, knocked
/// down: Morra, a set bear trap, the spider's hatch button, its nest or the spider, the gas can,
/// the rats, the crow's cage and the crow, the shooting plate.
/// </summary>
public sealed class shootGun : Component
{
    public const float Range = 13f;

    public GameObject? SeeRay1;
    public GameObject? Morra;
    public GameObject? playerShootAnim;
    public bool shooting;
    public GameObject? shootButton;
    public int power = 500;
    public GameObject? ammoCheckHolder;
    public GameObject? shotgunAnim;
    public GameObject? soundHolder;
    public GameObject? morraHearSound;
    public GameObject? noiceDP;
    public GameObject? Spider;
    public bool shootingOnGascan;
    public GameObject? rat1, rat2;
    public GameObject? crow, crowBurDead, crowEatDead;
    public GameObject? Skjutplatta;

    private EnemyAIMorra? Ai => Morra?.GetComponent<EnemyAIMorra>();

    protected override void Update()
    {
        if (!shooting) return;
        shooting = false;
        shotgunAnim?.GetComponent<Animation>()?.Play("Shoot");
        playerShootAnim?.GetComponent<Animation>()?.Play("shootGun");
        shootButton?.SetActive(false);
        if (ammoCheckHolder?.GetComponent<PickUp>() is { } hand) hand.oldShotgunLoaded = false;
        soundHolder?.GetComponent<soundEffects>()?.GunShoot();
        if (morraHearSound is not null && noiceDP is not null)
        {
            var noise = Instantiate(morraHearSound, noiceDP.Transform.Position, noiceDP.Transform.Rotation);
            noise.SetActive(true);
        }
        var ray = SeeRay1?.Transform ?? Transform;
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, Range)) return;
        hit.Collider.AttachedRigidbody?.AddForceAtPosition(ray.Forward * power, hit.Point);
        Struck(hit.GameObject);
    }

    /// <summary>What the shot does to what it struck, by the first rule its tag matches.</summary>
    private void Struck(GameObject target)
    {
        switch (target.Tag)
        {
            case "morra":
                if (Ai is { } ai)
                {
                    ai.hitByGun = true;
                    ai.spiderIsDead = false;
                    ai.playerHaveTeddy = false;
                }
                break;
            case "beartrap":
                if (target.GetComponent<BearTrap>() is { } trap) trap.beartrapShot = true;
                break;
            case "shootbutton":
                target.GetComponent<shootSpiderButton>()?.closeSpiderlucka();
                break;
            case "spidernest":
                if (Spider?.GetComponent<spiderControll>() is { SpiderBitePlayer: false } nest) nest.huntPlayer = true;
                break;
            case "Spider":
                Spider?.GetComponent<spiderControll>()?.spiderIsDead();
                break;
            case "gascan":
                // The carried can shares the tag; only the one that can blow up uses up the blast.
                if (!shootingOnGascan && target.GetComponent<explode>() is { } can)
                {
                    shootingOnGascan = true;
                    can.explodeNow();
                }
                break;
            case "rat1":
                if (rat1?.GetComponent<ratController>() is { } first) first.Waittimer = 100f;
                break;
            case "rat2":
                if (rat2?.GetComponent<ratController>() is { } second) second.Waittimer = 100f;
                break;
            case "burdoor":
                if (crow?.GetComponent<CrowControl>() is { } bird) bird.shootInBur = true;
                break;
            case "crowbur":
                crow?.SetActive(false);
                crowBurDead?.SetActive(true);
                CrowDown();
                break;
            case "croweat":
                crow?.SetActive(false);
                crowEatDead?.SetActive(true);
                CrowDown();
                break;
            case "skjutplatta":
                if (Skjutplatta?.GetComponent<SkjutplattaDoor>() is { } plate) plate.doorUnlocked = true;
                break;
        }
    }

    /// <summary>The crow's death wakes Morra, unless she is already down today.</summary>
    private void CrowDown()
    {
        if (Ai is not { ragdollSpawn: false } ai) return;
        ai.playerHaveTeddy = true;
        ai.spiderIsDead = true;
    }
}
