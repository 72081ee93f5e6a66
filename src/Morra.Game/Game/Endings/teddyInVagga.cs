using Morra.Game.Enemy;

namespace Morra.Game.Game.Endings;

/// <summary>
/// The cradle in the nursery. A teddy laid in it (while Morra is not catching the player) fades away,
/// the ghost girl appears in its place, Morra is sent back to her start, the daily teddy reset stops,
/// and "teddyInPlace" is stored so the end scene plays the second ending.
/// </summary>
public sealed class teddyInVagga : Component
{
    /// <summary>Alpha lost per second while the teddy fades.</summary>
    public const float FadeRate = 0.3f;

    public GameObject? quelna;
    public GameObject? teddyTexture;
    public GameObject? gameController;
    public GameObject? morra;
    public bool fadeDown;
    public string shader1 = Shaders.Transparent;
    public Renderer? rend;
    public Transform? MorraStartPos;

    private EnemyAIMorra? Ai => morra?.GetComponent<EnemyAIMorra>();

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (Ai?.playerGetCaught == true || !body.CompareTag("teddy")) return;
        body.Tag = GameObject.Untagged;
        // The teddy that came in is the one that fades, whatever its copy was named.
        teddyTexture = body;
        fadeDown = true;
        if (morra is not null && Ai?.hitByArrow != true)
        {
            morra.SetActive(false);
            if (MorraStartPos is not null) morra.Transform.Position = MorraStartPos.Position;
            morra.SetActive(true);
        }
        if (gameController?.GetComponent<startNewDay>() is { } day) day.quelnaAppeard = true;
    }

    protected override void Update()
    {
        if (!fadeDown || Ai?.playerGetCaught == true) return;
        if (teddyTexture is null or { IsDestroyed: true }) teddyTexture = Find("Teddy(Clone)");
        if (teddyTexture is null)
        {
            fadeDown = false;
            return;
        }
        rend = teddyTexture.GetComponentInChildren<Renderer>();
        if (rend is null) return;
        float alpha = rend.Material.Color.A - FadeRate * Time.DeltaTime;
        // The teddy is drawn in several pieces (fur, eyes); all of them fade together.
        foreach (var piece in teddyTexture.GetComponentsInChildren<Renderer>())
        {
            var material = piece.Material;
            material.ShaderName = shader1;
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, Math.Clamp(alpha, 0f, 1f));
        }
        if (alpha > 0f) return;
        fadeDown = false;
        quelna?.SetActive(true);
        Destroy(teddyTexture);
        teddyTexture = null;
        Engine.Preferences.SetInt(PrefKeys.TeddyInPlace, 1);
    }
}
