using Morra.Host.Animations;

namespace Morra.Game.World.Doors;

/// <summary>
/// Lets a door with clips of its own be worked like a room door: whoever plays a room-door clip on
/// it (Morra's door probe plays "InnerdoorLocked" and "InnerdoorOpen", as does the door button) gets
/// the door's own clip played instead, which its door component watches.
/// </summary>
public sealed class DoorClipRelay : Component
{
    /// <summary>The clips others play on the door.</summary>
    public string[] played = [];

    /// <summary>The door's own clip for each of <see cref="played"/>.</summary>
    public string[] own = [];

    private readonly List<Animation> _animations = [];

    protected override void Awake() => _animations.AddRange(GameObject.GetComponentsInChildren<Animation>(includeInactive: true));

    protected override void Update()
    {
        foreach (var a in _animations)
        {
            if (a.IsDestroyed) continue;
            for (int i = 0; i < played.Length && i < own.Length; i++)
            {
                if (!a.IsPlaying(played[i])) continue;
                a.Stop(played[i]);
                if (a.HasClip(own[i])) a.Play(own[i]);
            }
        }
    }
}
