namespace Morra.Game.World.Puzzles;

/// <summary>
/// The well's winch, once its crank is fitted: looking at the crank shows the crank button, and
/// while it is held the crank and the winch turn and the rope winds the bucket up out of the water.
/// Looking away at the ground or at nothing lets go; the bucket reaching the top ends it for good.
/// </summary>
public sealed class playerVevar : Component
{
    /// <summary>Degrees a second the crank and the winch turn.</summary>
    public const float TurnSpeed = 100f;

    /// <summary>Units a second the rope winds up.</summary>
    public const float WindSpeed = 0.5f;

    /// <summary>The layers the ray skips (inverted when the component wakes).</summary>
    public int layerMask = 256;

    public bool playerHoldButton;
    public GameObject? brunnsVevButton;
    public GameObject? doorRay;
    public GameObject? rope, winch;
    public bool noMoreVev;
    public bool vevInPlace;
    public GameObject? brunnsLjud;

    /// <summary>How far the player's ray reaches the crank.</summary>
    public const float Reach = 4f;

    private int _mask;

    protected override void Awake() => _mask = ~layerMask;

    protected override void Update()
    {
        if (!vevInPlace || noMoreVev || doorRay is null) return;
        var ray = doorRay.Transform;
        if (!Engine.Physics.Raycast(ray.Position, ray.Forward, out var hit, Reach, _mask))
        {
            LetGo();
            return;
        }
        var target = hit.GameObject;
        if (target.CompareTag("brunnsvev"))
        {
            brunnsVevButton?.SetActive(true);
            if (!playerHoldButton) return;
            float step = TurnSpeed * Time.DeltaTime;
            Turn(target.Transform, step);
            if (winch is not null) Turn(winch.Transform, step);
            if (rope is not null) rope.Transform.Position -= rope.Transform.Forward * (WindSpeed * Time.DeltaTime);
            if (Sound is { } sound) sound.PlayerVevar = true;
        }
        else if (target.CompareTag("grus") || target.CompareTag(GameObject.Untagged))
        {
            LetGo();
        }
    }

    private vevarBrunnLjud? Sound => brunnsLjud?.GetComponent<vevarBrunnLjud>();

    private void LetGo()
    {
        brunnsVevButton?.SetActive(false);
        playerHoldButton = false;
        if (Sound is { } sound) sound.PlayerVevar = false;
    }

    private static void Turn(Transform t, float degrees) => t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);
}

/// <summary>The crank button: held down it turns the crank, let go it stops.</summary>
public sealed class vevaBrunnsVev : Component
{
    public GameObject? brunnsVevScriptHolder, brunnsLjud;
    public bool isDown;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        button?.OnPointerDown.AddListener(Down);
        button?.OnPointerUp.AddListener(Up);
    }

    public void Down()
    {
        isDown = true;
        if (brunnsVevScriptHolder?.GetComponent<playerVevar>() is { } crank) crank.playerHoldButton = true;
    }

    public void Up()
    {
        isDown = false;
        if (brunnsVevScriptHolder?.GetComponent<playerVevar>() is { } crank) crank.playerHoldButton = false;
        if (brunnsLjud?.GetComponent<vevarBrunnLjud>() is { } sound) sound.PlayerVevar = false;
    }
}

/// <summary>The winch's sound, playing while the crank is being turned.</summary>
public sealed class vevarBrunnLjud : Component
{
    public AudioSource? audioSource;
    public AudioClip? vevLjud;
    public bool PlayerVevar;
    public bool soundPlaying;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (PlayerVevar && !soundPlaying)
        {
            soundPlaying = true;
            if (audioSource is null) return;
            audioSource.Clip = vevLjud;
            audioSource.Play();
        }
        else if (!PlayerVevar)
        {
            audioSource?.Stop();
            soundPlaying = false;
        }
    }
}

/// <summary>The top of the well: the bucket arriving here ends the cranking for good.</summary>
public sealed class stopRopeTrigger : Component
{
    public GameObject? vevaHolder, vev, vevButton, brunnsLjud;

    /// <summary>Played once as the bucket knocks against the winch.</summary>
    public AudioClip? arrived;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("stoprope")) return;
        if (vevaHolder?.GetComponent<playerVevar>() is { } crank)
        {
            crank.noMoreVev = true;
            crank.playerHoldButton = false;
        }
        if (vev is not null) vev.Tag = GameObject.Untagged;
        vevButton?.SetActive(false);
        if (brunnsLjud?.GetComponent<vevarBrunnLjud>() is { } sound) sound.PlayerVevar = false;
        if (arrived is not null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(arrived);
    }
}
