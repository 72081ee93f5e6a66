namespace Morra.Game.Player;

/// <summary>How the player holds himself: the body's height, its centre and the height of his eyes go with it.</summary>
public enum PlayerPosture
{
    Standing,
    Crouching,

    /// <summary>Held by a trap: bent over the caught foot.</summary>
    Trapped,
}

/// <summary>The capsule height, its centre and the eye height of a posture, all from the feet.</summary>
public readonly record struct PostureSize(float Height, float CenterY, float EyeY);

/// <summary>
/// The player's postures in our scale. The game's rules speak of a body 2.76 tall standing, 1.8
/// crouching and 2.31 held by a trap, with the eyes 0.786 and 0.016 above the capsule's middle; our
/// player stands 1.75 tall with his eyes at 1.6. Heights are scaled by the standing ratio and eye
/// heights by the rules' own eye-to-feet ratio, and the capsule's centre moves with its height so the
/// feet stay on the floor. Postures are told apart by <see cref="PlayerPosture"/>, never by
/// comparing heights.
/// </summary>
public static class PlayerPostures
{
    public const float StandHeight = 1.75f;
    public const float StandEye = 1.6f;
    public const float Radius = 0.3f;

    // The rules' own numbers; their origin is the capsule's middle.
    private const float RuleStand = 2.76f, RuleCrouch = 1.8f, RuleTrapped = 2.31f;
    private const float RuleStandHead = 0.786f, RuleCrouchHead = 0.016f;

    /// <summary>Standing forward, backward and sideways speeds.</summary>
    public static readonly Vector3 StandingSpeeds = new(5f, 4f, 5f);

    /// <summary>Crouching speeds.</summary>
    public static readonly Vector3 CrouchingSpeeds = new(1f, 1f, 1f);

    public static PostureSize Of(PlayerPosture posture)
    {
        float scale = StandHeight / RuleStand;
        float ruleStandEye = RuleStand * 0.5f + RuleStandHead;
        (float height, float eye) = posture switch
        {
            PlayerPosture.Crouching => (RuleCrouch, RuleCrouch * 0.5f + RuleCrouchHead),
            PlayerPosture.Trapped => (RuleTrapped, RuleTrapped * 0.5f + RuleStandHead),
            _ => (RuleStand, ruleStandEye),
        };
        float h = MathF.Max(height * scale, 2f * Radius);
        return new PostureSize(h, h * 0.5f, StandEye * eye / ruleStandEye);
    }

    /// <summary>The speeds a posture walks at; a trapped player does not walk.</summary>
    public static Vector3 Speeds(PlayerPosture posture) => posture switch
    {
        PlayerPosture.Standing => StandingSpeeds,
        PlayerPosture.Crouching => CrouchingSpeeds,
        _ => Vector3.Zero,
    };

    /// <summary>Gives the body the posture's capsule and records it on the controller.</summary>
    public static void SetBody(FPSControllerNEW? controller, PlayerPosture posture)
    {
        if (controller is null) return;
        controller.posture = posture;
        var body = controller.character ?? controller.GetComponent<CharacterController>();
        if (body is null) return;
        var size = Of(posture);
        body.Height = size.Height;
        body.Center = new Vector3(body.Center.X, size.CenterY, body.Center.Z);
    }

    /// <summary>Puts the head at the posture's eye height above the body's origin.</summary>
    public static void SetHead(Transform? head, PlayerPosture posture)
    {
        if (head is null) return;
        var p = head.LocalPosition;
        head.LocalPosition = new Vector3(p.X, Of(posture).EyeY, p.Z);
    }

    /// <summary>Sets the three speeds of a posture.</summary>
    public static void SetSpeeds(FPSControllerNEW? controller, PlayerPosture posture)
    {
        if (controller is null) return;
        var s = Speeds(posture);
        controller.forwardSpeed = s.X;
        controller.backwardSpeed = s.Y;
        controller.sidestepSpeed = s.Z;
    }
}
