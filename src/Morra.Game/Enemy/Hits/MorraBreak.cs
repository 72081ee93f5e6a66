using System.Collections;
using Morra.Game.Game;

namespace Morra.Game.Enemy.Hits;

/// <summary>
/// On the frozen figure Morra leaves: after a while (or as soon as it topples onto the floor) it
/// shatters, head, arms and upper body falling off, and 5 s later it is gone and her respawn timer
/// starts. The figure starts that timer itself; no other body component may start it again.
/// </summary>
public sealed class MorraBreak : Component
{
    public const float ExtremeDelay = 15f, RemoveAfter = 5f;

    public GameObject? parent, gameController;
    public GameObject? top, head, leftArm, RightArm;
    public AudioClip? crashLjud;
    public bool haveBreaked;
    public float fadeStartTime = 8f;

    protected override void Start()
    {
        gameController = Engine.Find("GameController", includeInactive: true);
        StartSequence(BreakLater());
    }

    private IEnumerator BreakLater()
    {
        bool extreme = DifficultyRules.Current(Engine.Preferences).Level == Difficulty.Extreme;
        yield return new WaitForSeconds(extreme ? ExtremeDelay : fadeStartTime);
        Break();
        yield return new WaitForSeconds(RemoveAfter);
        if (gameController?.GetComponent<morraRestart>() is { } restart)
        {
            restart.setTime();
            restart.startTimer = true;
        }
        foreach (var part in new[] { top, head, leftArm, RightArm, parent })
        {
            if (part is not null) Destroy(part);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("golv")) Break();
    }

    /// <summary>Once: the four parts come loose and fall, with the crash of ice.</summary>
    public void Break()
    {
        if (haveBreaked) return;
        haveBreaked = true;
        foreach (var part in new[] { head, leftArm, RightArm, top })
        {
            if (part is null) continue;
            part.Transform.SetParent(null, worldPositionStays: true);
            foreach (var c in part.GetComponents<Collider>()) c.Enabled = true;
            if (part.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        }
        if (crashLjud is not null) Engine.Audio.PlayClipAtPoint(crashLjud, Transform.Position);
    }
}
