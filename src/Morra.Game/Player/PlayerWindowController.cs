using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;

namespace Morra.Game.Player;

/// <summary>
/// The jump through the living-room window: the player vanishes into a short camera flight over the
/// sill while the window swings open and shut and the ambience crosses from the house to the garden
/// (or back), and lands outside after 2.1 s (inside after 1.75 s), facing away from the window.
/// </summary>
public sealed class PlayerWindowController : Component
{
    public const string WindowClip = "WindowOpenClose";
    public const string OutClip = "CamInToOut";
    public const string InClip = "CamOutToIn";
    public const float OutSeconds = 2.1f, InSeconds = 1.75f;

    public GameObject? player;
    public GameObject? morra;
    public GameObject? window;
    public GameObject? camIndoor;
    public GameObject? camOutdoor;
    public Transform? PlayerOutPos, PlayerInPos;
    public GameObject? crouchButton;
    public GameObject? holeCollider;
    public GameObject? SoundOut, SoundIn;

    /// <summary>Jumps out of the house.</summary>
    public void jumpOut() => Jump(camIndoor, OutClip, SoundOut, SoundIn, OutSeconds, PlayerOutPos);

    /// <summary>Climbs back in.</summary>
    public void jumpIn() => Jump(camOutdoor, InClip, SoundIn, SoundOut, InSeconds, PlayerInPos);

    private void Jump(GameObject? flight, string clip, GameObject? fadeDown, GameObject? fadeUp, float seconds, Transform? landing)
    {
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.seePlayer = false;
        player?.SetActive(false);
        flight?.SetActive(true);
        holeCollider?.SetActive(true);
        window?.GetComponent<Animation>()?.Play(WindowClip);
        flight?.GetComponent<Animation>()?.Play(clip);
        if (fadeDown?.GetComponent<backgroundSound>() is { } down) down.fadeDown = true;
        if (fadeUp?.GetComponent<backgroundSound>() is { } up) up.fadeUp = true;
        StartSequence(Land(flight, seconds, landing));
    }

    private IEnumerator Land(GameObject? flight, float seconds, Transform? landing)
    {
        yield return new WaitForSeconds(seconds);
        if (player is not null && landing is not null)
        {
            player.Transform.Position = landing.Position;
            // The rules' headings were for another house; here the landing marker faces away from the window.
            player.Transform.LocalRotation = landing.Rotation;
        }
        player?.SetActive(true);
        flight?.SetActive(false);
        crouchButton?.SetActive(true);
        holeCollider?.SetActive(false);
    }
}
