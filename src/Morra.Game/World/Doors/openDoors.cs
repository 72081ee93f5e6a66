using Morra.Game.Items;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.UI;

namespace Morra.Game.World.Doors;

/// <summary>
/// The player's door ray and the door button. Every frame a 4-unit ray from <see cref="doorRay"/>
/// reads the state tag of what it meets: on a door, drawer, cupboard or lid the door button shows, and
/// a pending press plays the row's clip on the hit object (the door's own component does the rest).
/// A press stays pending while the player keeps aiming at doors; it is cleared when the ray meets the
/// floor, a moving door ("Untagged"), the remote lock or nothing.
/// </summary>
public partial class openDoors : Component
{
    /// <summary>How far the door ray reaches.</summary>
    public const float Reach = 4.0f;

    /// <summary>The layers the ray skips (inverted when the component wakes).</summary>
    public int layerMask = 256;

    public GameObject? doorRay;
    public GameObject? openDoorButton;

    /// <summary>The pending door press.</summary>
    public bool openTheDoor;

    /// <summary>A once-per-press row has acted for this press.</summary>
    public bool playSound;

    /// <summary>Aiming is suspended (the player is being caught or is leaving).</summary>
    public bool playerTaken;

    public GameObject? gameController;
    public GameObject? morra;
    public GameObject? needCarkeyText, garageportLockedText;
    public bool textTimerOnOff;
    public float textTimer;
    public AudioClip? doorLocked, doorLockedLjud, bakluckaLocked;

    /// <summary>Door rows: the tag the ray meets and the clip played on the hit object.</summary>
    public static readonly IReadOnlyDictionary<string, string> Rows = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["innerdoorClosed"] = "InnerdoorOpen",
        ["innerdoorOpen"] = "InnerdoorClose",
        ["smalldoorClosed"] = "SmallDoorOpen",
        ["smalldoorOpen"] = "SmallDoorClose",
        ["vitrindoorRclosed"] = "VitrindoorHallOpen",
        ["vitrindoorRopen"] = "VitrindoorHallClose",
        ["vitrindoorLclosed"] = "VitrindoorHallLOpen",
        ["vitrindoorLopen"] = "VitrindoorHallLClose",
        ["vitrindoorVRLclosed"] = "VitrindoorVRLOpen",
        ["vitrindoorVRLopen"] = "VitrindoorVRLClose",
        ["vitrindoorVRRclosed"] = "VitrindoorVRROpen",
        ["vitrindoorVRRopen"] = "VitrindoorVRRClose",
        ["kylClosed"] = "KylOpen",
        ["kylOpen"] = "KylClose",
        ["kitchenDoor1Closed"] = "KitchenDoor1Open",
        ["kitchenDoor1Open"] = "KitchenDoor1Close",
        ["kitchenDoor2Closed"] = "KitchenDoor2Open",
        ["kitchenDoor2Open"] = "KitchenDoor2Close",
        ["loda1Closed"] = "Loda1Open",
        ["loda1Open"] = "Loda1Close",
        ["loda2Closed"] = "Loda2Open",
        ["loda2Open"] = "Loda2Close",
        ["garde1Closed"] = "Garde1Open",
        ["garde1Open"] = "Garde1Close",
        ["bakluckaClosed"] = "bakluckaOpen",
        ["bakluckaOpen"] = "bakluckaClose",
        ["motorhuvClosed"] = "motorhuvOpen",
        ["motorhuvOpen"] = "motorhuvClose",
    };

    /// <summary>Rows that act once per press: the locked doors and the locked car boot.</summary>
    public static readonly IReadOnlyDictionary<string, string> OncePerPressRows = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["innerdoorLocked"] = "InnerdoorLocked",
        ["steeldoorLocked"] = "InnerdoorLocked",
        ["smalldoorLocked"] = "SmallDoorLocked",
        ["prisondoorlocked"] = "prisondoorLocked",
        ["bakluckaLocked"] = "bakluckaOpen",
    };

    /// <summary>Tags that drop the pending press.</summary>
    public static readonly IReadOnlyList<string> ClearingTags = ["golv", "Untagged", "remoteLock"];

    /// <summary>The levers, switches, hatches and hazards the door button also works (see <see cref="SpecialRow"/>).</summary>
    public static readonly IReadOnlyList<string> SpecialTags =
    [
        "garageport", "microdoor", "fanhurt", "window", "giljotinspak", "secretdoorbutton", "bastuspakOff", "bastuspakOn",
        "bastubomUppe", "bastubomNere", "brokencardoor", "handskfack", "playersteal", "tavelspak", "burdoor", "gallerhole",
    ];

    private int _mask;
    private AudioSource? _source;

    /// <summary>The object the ray met this frame, if any.</summary>
    public GameObject? Aimed { get; private set; }

    protected override void Awake()
    {
        _mask = ~layerMask;
        _source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        Aim();
        if (textTimerOnOff)
        {
            textTimer += Time.DeltaTime;
            if (textTimer > 3f)
            {
                textTimerOnOff = false;
                textTimer = 0f;
                needCarkeyText?.SetActive(false);
                garageportLockedText?.SetActive(false);
            }
        }
    }

    /// <summary>The door button was pressed: a new press, and the once-per-press rows may act again.</summary>
    public void Press()
    {
        openTheDoor = true;
        playSound = false;
    }

    private void Aim()
    {
        Aimed = null;
        // A hidden ray origin is a ray switched off (a frozen player opens nothing).
        if (playerTaken || doorRay is { ActiveInHierarchy: false })
        {
            openDoorButton?.SetActive(false);
            return;
        }
        if (doorRay is null) return;
        var ray = doorRay.Transform;
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, Reach, _mask))
        {
            openDoorButton?.SetActive(false);
            openTheDoor = false;
            return;
        }
        var target = hit.GameObject;
        Aimed = target;
        string tag = target.Tag;
        if (Rows.TryGetValue(tag, out var clip))
        {
            openDoorButton?.SetActive(true);
            if (openTheDoor) PlayOn(target, clip);
        }
        else if (OncePerPressRows.TryGetValue(tag, out var onceClip))
        {
            openDoorButton?.SetActive(true);
            if (!openTheDoor || playSound) return;
            playSound = true;
            if (tag == "bakluckaLocked") BootLocked(target, onceClip);
            else PlayOn(target, onceClip);
            if (tag == "prisondoorlocked") Shot(doorLockedLjud);
        }
        else if (ClearingTags.Contains(tag))
        {
            openDoorButton?.SetActive(false);
            openTheDoor = false;
        }
        else if (SpecialTags.Contains(tag))
        {
            SpecialRow(tag, hit);
        }
    }

    private void BootLocked(GameObject boot, string clip)
    {
        if (gameController?.GetComponent<InventoryController>() is { havecarKey: true })
        {
            PlayOn(boot, clip);
            return;
        }
        textTimer = 0f;
        needCarkeyText?.SetActive(true);
        textTimerOnOff = true;
        Shot(bakluckaLocked);
    }

    /// <summary>
    /// Plays a door clip on what a ray hit: its own animation, or the nearest one above it that has the
    /// clip (a leaf's door object). Returns false when nothing there has the clip.
    /// </summary>
    public static bool PlayOn(GameObject hit, string clip)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Animation>() is { } a && a.HasClip(clip)) return a.Play(clip);
        }
        return false;
    }

    private void Shot(AudioClip? clip)
    {
        if (clip is not null) _source?.PlayOneShot(clip);
    }
}

/// <summary>The on-screen door button: a tap leaves a door press pending for the player's door ray.</summary>
public class pressOpenDoor : Component
{
    public Button? btn1;
    public GameObject? doorScriptHolder;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    /// <summary>Sets the pending press on the player's door dispatcher.</summary>
    public void TaskOnClick() => (doorScriptHolder ?? Find("Player"))?.GetComponent<openDoors>()?.Press();
}
