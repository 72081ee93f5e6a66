using System.Collections;
using Morra.Game.Audio;

namespace Morra.Game.Props;

/// <summary>
/// The mannequin that turns to watch: walking into its volume it starts turning after the player (a
/// sound the first time), stops 5 s later and is gone 30 s after that.
/// </summary>
public sealed class manikinMove : Component
{
    public bool startStopMoving;
    public bool soundPlayed;
    public Transform? player;
    public int damping = 2;
    public GameObject? soundHolder, gameController;

    protected override void Awake()
    {
        player ??= Engine.Find("Player", includeInactive: true)?.Transform;
        soundHolder ??= Engine.Find("SoundEffects", includeInactive: true);
        gameController ??= Engine.Find("GameController", includeInactive: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        startStopMoving = true;
        if (!soundPlayed)
        {
            soundPlayed = true;
            soundHolder?.GetComponent<soundEffects>()?.manakinLook();
        }
        StartSequence(Watch());
    }

    private IEnumerator Watch()
    {
        yield return new WaitForSeconds(5f);
        startStopMoving = false;
        yield return new WaitForSeconds(30f);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (!startStopMoving || player is null) return;
        var towards = player.Position - Transform.Position;
        towards.Y = 0f;
        if (towards.LengthSquared() < 1e-6f) return;
        var look = MathEx.LookRotation(towards);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Min(1f, Time.DeltaTime * damping));
    }
}

/// <summary>The record player's scare: an animation event of the turntable plays it.</summary>
public sealed class playSkiva : Component
{
    public AudioClip? scarySound;

    public void SkivLjud()
    {
        if (scarySound is not null) GetComponent<AudioSource>()?.PlayOneShot(scarySound, 1f);
    }
}

/// <summary>A head picture on a menu screen that looks one way, then the other, every ten seconds.</summary>
public sealed class movHead : Component
{
    public Texture? headR, headL;
    public Image? head;
    public bool headMove;

    protected override void Awake() => StartSequence(First());

    private IEnumerator First()
    {
        Show(headR);
        yield return new WaitForSeconds(10f);
        Show(headL);
        yield return new WaitForSeconds(10f);
        Show(headR);
        headMove = true;
    }

    protected override void Update()
    {
        if (!headMove) return;
        headMove = false;
        StartSequence(Again());
    }

    private IEnumerator Again()
    {
        yield return new WaitForSeconds(10f);
        Show(headL);
        yield return new WaitForSeconds(10f);
        Show(headR);
        headMove = true;
    }

    private void Show(Texture? sprite)
    {
        if (head is not null) head.Sprite = sprite;
    }
}
