using System.Collections;

namespace Morra.Game.Game;

/// <summary>
/// The body Morra leaves where she was knocked out: after a short while it fades away (its small
/// parts hidden at once, skin and hair turning see-through), and when it is gone her respawn timer
/// starts. When the player dies meanwhile it fades at once, so she can come back straight away.
/// </summary>
public class RagdollFade : Component
{
    public const float FadePerSecond = 0.2f;

    public GameObject? gameController;
    public bool ragdollFade = true;
    public string? shader1;
    public string? shader2;
    public Renderer? rend;
    public GameObject? ragdollTexture;
    public GameObject? Hair;
    public GameObject? leg1Texture, leg2Texture, Eyes, Tand, Bat;
    public float fadeStartTime;
    public float timerCount = 5f;
    public bool checkFadeEarly = true;

    private bool _gone;
    private bool _seeThrough;

    // Every renderer of the faded parts (a body is many pieces), gathered once.
    private readonly List<Renderer> _faded = [];

    private morraRestart? Restart => gameController?.GetComponent<morraRestart>();

    protected override void Start()
    {
        gameController = Engine.Find("GameController", includeInactive: true);
        shader2 = Shaders.Transparent;
        Gather(ragdollTexture);
        Gather(Hair);
        StartSequence(FadeLater());
    }

    private IEnumerator FadeLater()
    {
        float delay = DifficultyRules.Current(Engine.Preferences).KnockedOutFadeDelay ?? fadeStartTime;
        yield return new WaitForSeconds(delay);
        ragdollFade = true;
    }

    protected override void Update()
    {
        if (_gone) return;
        if (Restart is { playerFallDead: true }) ragdollFade = true;
        if (ragdollFade)
        {
            float dt = Time.DeltaTime;
            timerCount -= dt;
            HideSmallParts();
            if (rend is not null && shader2 is not null) rend.Material.ShaderName = shader2;
            SeeThrough();
            foreach (var r in _faded) Fade(r, dt);
        }
        if (timerCount >= 0f) return;
        ragdollFade = false;
        _gone = true;
        StartRespawnTimer(Restart);
        Destroy(GameObject);
    }

    private void HideSmallParts()
    {
        Bat?.SetActive(false);
        Eyes?.SetActive(false);
        Tand?.SetActive(false);
        leg1Texture?.SetActive(false);
        leg2Texture?.SetActive(false);
    }

    /// <summary>The first timer: a knock-out.</summary>
    protected virtual void StartRespawnTimer(morraRestart? restart)
    {
        if (restart is null) return;
        restart.setTime();
        restart.startTimer = true;
    }

    private void Gather(GameObject? part)
    {
        if (part is null) return;
        foreach (var r in part.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!_faded.Contains(r)) _faded.Add(r);
        }
    }

    /// <summary>Once: every faded piece is drawn see-through, so its alpha shows.</summary>
    private void SeeThrough()
    {
        if (_seeThrough || shader2 is null) return;
        _seeThrough = true;
        foreach (var r in _faded) r.Material.ShaderName = shader2;
    }

    private static void Fade(Renderer renderer, float dt)
    {
        var material = renderer.Material;
        var c = material.Color;
        material.Color = c with { A = Math.Max(0f, c.A - FadePerSecond * dt) };
    }
}

/// <summary>The body left by a shot: as a knock-out, but the longer second respawn timer follows.</summary>
public sealed class RagdollShotFade : RagdollFade
{
    protected override void StartRespawnTimer(morraRestart? restart)
    {
        if (restart is null) return;
        restart.setTime2();
        restart.startTimer2 = true;
    }
}
