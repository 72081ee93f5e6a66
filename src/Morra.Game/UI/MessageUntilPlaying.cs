namespace Morra.Game.UI;

/// <summary>
/// A message that greets the player and then gets out of his way: once he is first in control (his
/// body is shown) it stays for <see cref="seconds"/> more and leaves the screen. Shown again, it
/// counts again.
/// </summary>
public sealed class MessageUntilPlaying : Component
{
    /// <summary>The player's body; the message waits while it is hidden (the day picture, the wake-up).</summary>
    public GameObject? player;

    public float seconds = 8f;

    private float _inPlay;

    protected override void OnEnable() => _inPlay = 0f;

    protected override void Update()
    {
        if (player is not { ActiveInHierarchy: true }) return;
        _inPlay += Time.DeltaTime;
        if (_inPlay >= seconds) GameObject.SetActive(false);
    }
}
