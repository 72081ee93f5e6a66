namespace Morra.Game.Player;

/// <summary>Keeps its object on a target every frame, and optionally facing the target's way.</summary>
public sealed class FollowTransform : Component
{
    public Transform? targetTransform;
    public bool faceForward;
    public Transform? thisTransform;

    protected override void Awake() => thisTransform = Transform;

    protected override void Update()
    {
        if (targetTransform is null || thisTransform is null) return;
        thisTransform.Position = targetTransform.Position;
        if (faceForward) thisTransform.Rotation = MathEx.LookRotation(targetTransform.Forward);
    }
}
