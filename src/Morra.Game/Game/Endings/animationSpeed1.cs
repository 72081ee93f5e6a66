namespace Morra.Game.Game.Endings;

/// <summary>The end scene's slow camera move: its clip at half speed from the first frame.</summary>
public sealed class animationSpeed1 : Component
{
    public const string ClipName = "EndBookCamera";

    public GameObject? CameraAnim;

    protected override void Awake()
    {
        if (CameraAnim?.GetComponent<Animation>() is not { } animation || animation[ClipName] is not { } state) return;
        state.Speed = 0.5f;
        animation.Play(ClipName);
    }
}
