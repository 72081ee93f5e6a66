using Morra.Host.Navigation;

namespace Morra.Game.Enemy;

/// <summary>
/// Morra's controller and the enemy's blackboard: where she walks, how fast, which clip she shows,
/// whether she chases, searches or dwells, and when she catches the player. Many other components
/// (hiding places, noise makers, traps, weapons, the day cycle) read and write its public fields, so
/// their names and meanings are part of the game's interface.
/// </summary>
public partial class EnemyAIMorra : Component
{
    // Navigation and patrol.
    public NavMeshAgent? navComponent;
    public Transform? target;
    public Transform? nav1, nav2, nav3, nav4, nav5, nav6, nav7, nav8, nav9, nav10, nav11, nav12, nav13, nav14, nav15, nav16;
    public float number;
    public float distanceWaypoint;
    public bool waypointStop;
    public bool waypointStart = true;
    public float timer;
    public float safeTimer;
    public bool resetSafeTimer;
    public float speed = 4f;
    public float morrasVarSpeed = 4.3f;
    public float morrasAnimSpeed = 2f;
    public GameObject[] NPoints = [];

    // Player references and distances.
    public Transform? player;
    public Transform? playerPos;
    public GameObject? Player;
    public Transform? morraEye;
    public float distance;
    public float attackDistance = 4f;

    // Perception and behaviour.
    public bool seePlayer;
    public bool seePlayerTimer;
    public float timerSee;
    public bool huntPlayer;
    public bool morraIsFollow;
    public bool startTimerSearch;
    public bool MorraSearching;
    public float timerSearch;
    public bool morraHearObject;
    public bool playerNearMorra;
    public bool MorraGonnaSmack;
    public bool MorraMoving;
    public bool stopWalk;
    public bool attackingPlayer;
    public bool droppingBeartrap;
    public bool seeStairs;
    public bool soundPlaying;

    // The player's situation, written by the player's and the hiding places' components.
    public bool playerHiding;
    public bool playerInHole;
    public bool playerInPrison;
    public bool prisondoorClosed;
    public bool playerHaveTeddy;
    public bool playerStartCar;
    public bool spiderIsDead;
    public bool playerHidingUnderBed;
    public bool playerHidingInCoffin;
    public bool playerHidingInCoffinBackyard;
    public bool playerHidingInCar;
    public bool hidingUnderBed1, hidingUnderBed2, hidingUnderBed3;
    public bool hidingInCoffin4;
    public bool hidingInCoffinBY;
    public bool hidingInCar;
    public bool morraStandBesideCar;
    public bool morraLookUnderBed;
    public float timerBed;

    // The catch.
    public bool playerGetCaught;
    public bool playerFallDeath;
    public bool dontHitPlayer;
    public bool playerCaughtLastTime;

    // Doors and the ground under her.
    public GameObject? doorRay;
    public GameObject? checkGround;
    public float seeClosedDoorTimer;
    public bool morraSeeDoor;
    public bool morraSeeLockedDoor;
    public bool stopSeeLockedDoor;

    // Hit reactions, the sauna and the pepper spray.
    public bool hitByArrow, hitByGun, hitByCar, hitByPepper, hitByPepperStart, freeze, bastuKilled;
    public bool ragdollSpawn;
    public GameObject? morraRagdoll, morraForceRagdoll, morraFreezedoll;

    /// <summary>Her visible figure, hidden while a body lies in her place.</summary>
    public GameObject? morraDisaper;
    public GameObject? morraGoneNormalText1, morraGoneEasyText1, morraGoneHardText1, morraGoneExtremeText1;
    public GameObject? morraGoneEasyShotText, morraGoneNormalShotText, morraGoneHardShotText, morraGoneExtremeShotText;
    public bool morraPepperReact;
    public float blindTimer = 30f;
    public GameObject? morraCloseTrigger;
    public bool morraInBastu, bastuswitchOn, bastuBomNere, bastuTimeOff;

    // The countdowns start where every reset puts them: at nought she would die (and the door give
    // way) the moment she was first shut in.
    public float bastuTimer = 15f, bastuDoorTimer = 20f;
    public bool StartbastuSafeTimer;
    public float bastuSafeTimer;
    public GameObject? bastuDoor, bastuDoorCarv, bastuBom;

    /// <summary>The body trigger volumes sense her by (a kinematic body riding on her; tagged as she is).</summary>
    public GameObject? sensedBody;

    // The teddy: red eyes and the teddy music.
    public GameObject? morraEyeColor;
    public bool morraEyeColorTimerOn;
    public float morraEyeColorTimer;
    public GameObject? teddyMusicHolder;
    public GameObject? MorraHuntMusicHolder;

    // Scene references.
    public GameObject? animationHolder;
    public GameObject? morraLock;
    public GameObject? gameController;
    public GameObject? playerSounds;
    public GameObject? morraSounds;
    public GameObject? soundHolder1;
    public GameObject? playerHukaKnapp;
    public GameObject? playerHukaKnappParent;
    public GameObject? optionButton;
    public GameObject? allBedButtons;
    public GameObject? Spider;
    public GameObject? bearTrap, bearTrapOrganic;
    public Transform? bearTrapSP;
    public Transform? PlayerCoffinPos, PlayerCoffinBYPos, PlayerCarPos;
    public GameObject? coffinHead1, coffinHead2, carHead;
    public Transform? coffinLock, coffinLockBY;
    public GameObject? engineOnSound, engineOffSound, engineStartSound;
    public GameObject? ObjectHolder;
    public Transform? bedCam1, bedCam2, bedCam3;
    public GameObject? startCarButton, forwardButton, reverseButton;

    // Kept for the scenes that set them; nothing depends on them.
    public float offScreenDot = 0.8f;
    public bool timerOnOff = true;
    public bool startWalk;
    public bool MorraSearch;
    public float waypointWaitTime;

    /// <summary>Morra is knocked out, frozen, trapped in the sauna or blinded at the start of the pepper reaction.</summary>
    public bool InHitState => hitByArrow || hitByGun || bastuKilled || hitByCar || hitByPepperStart || freeze;
}
