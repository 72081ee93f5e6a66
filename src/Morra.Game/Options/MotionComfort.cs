namespace Morra.Game.Options;

/// <summary>
/// On the head-bob holder: after its clips have moved it this frame, keeps only the player's share of
/// the motion (the head bob and the jolt of being hurt), so the view sways less or not at all. The
/// holder's rest pose is the identity, so the share is taken from there.
/// </summary>
public sealed class MotionComfort : Component
{
    protected override void LateUpdate()
    {
        float share = PlayerOptions.MotionScale(Engine.Preferences);
        if (share >= 1f) return;
        var t = Transform;
        t.LocalPosition *= share;
        t.LocalRotation = Quaternion.Slerp(Quaternion.Identity, t.LocalRotation, share);
    }
}
