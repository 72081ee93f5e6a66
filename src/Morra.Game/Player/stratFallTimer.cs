using Morra.Game.Audio;

namespace Morra.Game.Player;

/// <summary>
/// The trigger at a deadly drop: the player passing it starts the fall timer, and the background
/// sounds cross over (<c>Sound1</c> fades down, <c>Sound2</c> up).
/// </summary>
public sealed class stratFallTimer : Component
{
    public GameObject? player;
    public GameObject? Sound1;
    public GameObject? Sound2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (player?.GetComponent<FPSControllerNEW>() is { } controller) controller.fallTimerStarted = true;
        if (Sound1?.GetComponent<backgroundSound>() is { } down) down.fadeDown = true;
        if (Sound2?.GetComponent<backgroundSound>() is { } up) up.fadeUp = true;
    }
}
