using Morra.Game.Audio;
using Morra.Game.Items;

namespace Morra.Game.World.Weapons;

/// <summary>
/// The loaded crossbow: a press of its fire button sends the dart at what the centre of the view
/// rests on. Aimed at nothing (the open sky), the press waits until the aim finds something.
/// </summary>
public sealed class ShootArrow : Component
{
    public const float Range = 100f, DartSpeed = 30f;

    public GameObject? SeeRay;

    /// <summary>The flying dart's template.</summary>
    public Rigidbody? arrow;

    public Transform? bulletSpawn;

    /// <summary>A fire press waiting for the aim to find something.</summary>
    public bool shooting;

    public GameObject? shootButton, gameController, laddad, Oladdad, Arrow, soundHolder;

    protected override void Update()
    {
        var ray = SeeRay?.Transform ?? Transform;
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, Range) || !shooting) return;
        shooting = false;
        shootButton?.SetActive(false);
        laddad?.SetActive(false);
        Oladdad?.SetActive(true);
        Arrow?.SetActive(false);
        if (gameController?.GetComponent<InventoryController>() is { } inventory)
        {
            inventory.armborstArrowOK = false;
            inventory.haveArrow = false;
        }
        var from = bulletSpawn ?? Transform;
        var flight = hit.Point - from.Position;
        if (arrow is not null && flight.LengthSquared() > 1e-6f)
        {
            var velocity = Vector3.Normalize(flight) * DartSpeed;
            var dart = Instantiate(arrow.GameObject, from.Position, MathEx.LookRotation(velocity));
            dart.GetComponent<Rigidbody>()!.Velocity = velocity;
            dart.SetActive(true);
        }
        soundHolder?.GetComponent<soundEffects>()?.CrossbowShoot();
    }
}

/// <summary>The crossbow's fire button.</summary>
public sealed class shootArrowButton : Component
{
    public GameObject? shootHolder;
    public Button? btn1;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        if (shootHolder?.GetComponent<ShootArrow>() is { } bow) bow.shooting = true;
    }
}

/// <summary>The shotgun's fire button.</summary>
public sealed class shootGunButton : Component
{
    public GameObject? shootHolder;
    public Button? btn1;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        if (shootHolder?.GetComponent<shootGun>() is { } gun) gun.shooting = true;
    }
}
