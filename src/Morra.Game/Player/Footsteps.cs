using Morra.Game.Game;

namespace Morra.Game.Player;

/// <summary>
/// Footstep sounds and the head-bob clip. The head-bob clips call <see cref="step"/> at each
/// footfall; the movement controller calls <see cref="walk"/> every step so the bob starts and
/// stops with the body. Sits on the head-bob holder so the clips' events reach it.
/// </summary>
public sealed class Footsteps : Component
{
    public const string HurtClip = "playerHurt";

    public List<AudioClip> footstepConcrete = [];
    public List<AudioClip> footstepConcreteSticky = [];
    public List<AudioClip> footstepGrus = [];
    public List<AudioClip> footstepWater = [];
    public bool isWalking = true;
    public bool walkGrus;
    public bool walkWater;
    public GameObject? headBob;
    public bool day2;
    public bool day3;

    private AudioSource? _source;
    private Animation? _headBob;

    /// <summary>The clip list for the floor under the player: gravel, water, else the ordinary floor (sticky in nightmare mode).</summary>
    public List<AudioClip> CurrentList =>
        walkGrus ? footstepGrus
        : walkWater ? footstepWater
        : Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) == 1 ? footstepConcreteSticky
        : footstepConcrete;

    public void step()
    {
        if (!isWalking) return;
        var list = CurrentList;
        if (list.Count == 0 || Source is not { } source) return;
        source.PlayOneShot(list[Engine.Random.Range(0, list.Count)], 1f);
    }

    public void walk()
    {
        if (HeadBob is not { } bob || bob.IsPlaying(HurtClip)) return;
        string clip = FPSControllerNEW.HeadBobClip(day2, day3);
        if (isWalking) bob.Play(clip);
        else if (bob.IsPlaying(clip)) StopBob(bob, clip);
    }

    public void stopwalk()
    {
        Source?.Stop();
        if (HeadBob is { } bob) StopBob(bob, FPSControllerNEW.HeadBobClip(day2, day3));
    }

    // Stopping mid-stride would leave the view dipped; settle it back on the clip's first (rest) pose.
    private static void StopBob(Animation bob, string clip)
    {
        bob.Stop(clip);
        if (bob.HasClip(clip)) bob.Sample(clip, 0f);
    }

    private AudioSource? Source => _source is { IsDestroyed: false } ? _source : _source = GetComponent<AudioSource>();

    private Animation? HeadBob => _headBob is { IsDestroyed: false } ? _headBob : _headBob = headBob?.GetComponent<Animation>();
}
