using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;

namespace Morra.Game.Player;

/// <summary>
/// Walks the player's body once per physics step from the move stick: speed by the push direction
/// (forward, backward, sideways), constant gravity, the head-bob speed to match, the phone's tilt
/// look, the walking flag and the floor kind for the footsteps, and the fall death: once the fall
/// trigger has started the timer, air time adds up over every drop until a landing finds more than
/// half a second of it.
/// </summary>
public sealed class FPSControllerNEW : Component
{
    public const float DeadlyAirTime = 0.5f;
    private const float FloorProbeLength = 5f;

    // Resting contacts nudge the capsule by hundredths of a millimetre; that is not walking.
    private const float WalkingSpeed = 0.01f;

    public JoyStick? moveTouchPad;
    public Transform? cameraPivot;
    public float forwardSpeed = 4f;
    public float backwardSpeed = 1f;
    public float sidestepSpeed = 1f;
    public Vector2 rotationSpeed = new(50f, 25f);
    public float tiltPositiveYAxis = 0.6f;
    public float tiltNegativeYAxis = 0.4f;
    public float tiltXAxisMinimum = 0.1f;

    /// <summary>
    /// Turn and tilt the view by tilting the device. Off on the desktop: it has no accelerometer and
    /// the engine's resting reading would read as a constant turn.
    /// </summary>
    public bool tiltLook;

    public CharacterController? character;
    public Vector3 velocity;
    public GameObject? footstepScriptHolder;
    public GameObject? headBobAnimHolder;
    public Animation? headBobAnimHolderAnimation;
    public bool day2;
    public bool day3;
    public bool playerCrouch;

    /// <summary>The body's posture, which decides its height (see <see cref="PlayerPostures"/>).</summary>
    public PlayerPosture posture;
    public bool PlayerIsGrounded = true;
    public bool fallTimerStarted;
    public float timeInAir;
    public GameObject? soundHolder;
    public GameObject? FallsoundHolder;
    public GameObject? morra;
    public GameObject? Player;
    public GameObject? checkGround;

    /// <summary>Desktop test mode: the engine's keyboard axes instead of the on-screen stick.</summary>
    public bool IsDebug;

    private Footsteps? _footsteps;
    private playerFallingSound? _fallSound;

    /// <summary>The head-bob clip for the day: "HeadBobAnimation2" on day 2, "HeadBobAnimation3" on day 3.</summary>
    public static string HeadBobClip(bool day2, bool day3) =>
        day2 ? "HeadBobAnimation2" : day3 ? "HeadBobAnimation3" : "HeadBobAnimation";

    protected override void Awake()
    {
        timeInAir = 0f;
        headBobAnimHolderAnimation = headBobAnimHolder?.GetComponent<Animation>();
        character = GetComponent<CharacterController>();
        if (Engine.Find("PlayerSpawn") is { } spawn) Transform.Position = spawn.Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (character is null) return;
        float dt = Time.DeltaTime;

        float h, v;
        if (IsDebug)
        {
            h = Engine.Input.GetAxis("Horizontal");
            v = Engine.Input.GetAxis("Vertical");
        }
        else
        {
            h = moveTouchPad?.Horizontal ?? 0f;
            v = moveTouchPad?.Vertical ?? 0f;
        }

        var movement = Transform.TransformDirection(new Vector3(h, 0f, v));
        var euler = Transform.EulerAngles;
        Transform.Rotation = MathEx.Euler(0f, euler.Y, 0f);
        movement.Y = 0f;
        movement = movement.LengthSquared() > 0f ? Vector3.Normalize(movement) : Vector3.Zero;

        // Keys walk diagonally at the speed of their directions together; the stick's table stays for
        // the on-screen stick and pads, where a 45° push keeps its unit speed.
        bool keys = !IsDebug && moveTouchPad is { drivenByKeys: true };
        movement *= keys ? KeySpeedFactor(h, v, playerCrouch, out float? bobSpeed) : SpeedFactor(h, v, playerCrouch, out bobSpeed);
        if (bobSpeed is { } speed && headBobAnimHolderAnimation?[HeadBobClip(day2, day3)] is { } clip) clip.Speed = speed;

        // Gravity is a constant fall speed, not an acceleration.
        movement = (movement + velocity + Engine.Physics.Gravity) * dt;
        character.Move(movement);

        if (character.IsGrounded)
        {
            PlayerIsGrounded = true;
            velocity = Vector3.Zero;
            FallSound?.playerFallingNot();
            if (timeInAir > DeadlyAirTime) FallDeath();
        }
        else
        {
            PlayerIsGrounded = false;
            if (fallTimerStarted)
            {
                timeInAir += dt;
                FallSound?.playerFalling();
            }
        }

        if (character.IsGrounded && tiltLook) TiltLook(dt);

        var steps = Steps;
        if (steps is null) return;
        var planar = character.Velocity;
        planar.Y = 0f;
        steps.isWalking = planar.Length() > WalkingSpeed;
        steps.walk();
        ProbeFloor(steps);
    }

    /// <summary>
    /// How much the unit movement is scaled for a stick input, and the head-bob speed to set (null:
    /// leave it). The stronger axis decides; equal axes (a 45° push, or none) are not scaled.
    /// </summary>
    public float SpeedFactor(float h, float v, bool crouch, out float? bobSpeed)
    {
        float aH = MathF.Abs(h), aV = MathF.Abs(v);
        bobSpeed = null;
        if (aV > aH)
        {
            if (v >= 0.8f && v < 1.5f)
            {
                bobSpeed = crouch ? 0.6f : 1f;
                return forwardSpeed * aV;
            }
            if (v >= 0.4f && v < 0.8f)
            {
                bobSpeed = crouch ? 0.6f : 0.7f;
                return forwardSpeed * aV;
            }
            if (v > -0.3f && v < 0.4f)
            {
                bobSpeed = 0.6f;
                return forwardSpeed * aV;
            }
            if (v > -1.5f && v < -0.3f)
            {
                bobSpeed = 0.6f;
                return backwardSpeed * aV;
            }
            return 1f;
        }
        if (aH > aV)
        {
            bobSpeed = crouch ? 0.6f : 0.7f;
            return sidestepSpeed * aH;
        }
        return 1f;
    }

    /// <summary>
    /// The speed for movement keys: each direction's own speed, and between two directions the ellipse
    /// through them (W and D walk as fast as W alone when forward and sidestep speeds match). Straight
    /// pushes match the stick's table.
    /// </summary>
    public float KeySpeedFactor(float h, float v, bool crouch, out float? bobSpeed)
    {
        float aH = MathF.Abs(h), aV = MathF.Abs(v);
        if (aH == 0f || aV == 0f) return SpeedFactor(h, v, crouch, out bobSpeed);
        float along = v > 0f ? forwardSpeed : backwardSpeed;
        bobSpeed = v > 0f && !crouch ? 1f : 0.6f;
        float length = MathF.Sqrt(h * h + v * v);
        float x = aH / length * sidestepSpeed, y = aV / length * along;
        return MathF.Sqrt(x * x + y * y);
    }

    private void FallDeath()
    {
        timeInAir = 0f;
        fallTimerStarted = false;
        soundHolder?.GetComponent<soundEffects>()?.playerLandSound();
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerGetCaught = true;
            ai.playerFallDeath = true;
        }
        Player?.GetComponent<playerCaught>()?.fallingDead();
        forwardSpeed = backwardSpeed = sidestepSpeed = 0f;
    }

    private void TiltLook(float dt)
    {
        var a = Engine.Input.Acceleration;
        float pitch = 0f, yaw = 0f;
        if (a.Z < 0f && a.X < 0f)
        {
            float t = MathF.Abs(a.X);
            if (t >= tiltPositiveYAxis) pitch = (t - tiltPositiveYAxis) / (1f - tiltPositiveYAxis);
            else if (t <= tiltNegativeYAxis) pitch = (t - tiltNegativeYAxis) / tiltNegativeYAxis;
        }
        if (MathF.Abs(a.Y) >= tiltXAxisMinimum) yaw = (tiltXAxisMinimum - a.Y) / (1f - tiltXAxisMinimum);
        yaw *= rotationSpeed.X * dt;
        pitch *= rotationSpeed.Y * dt;
        Transform.Rotate(new Vector3(0f, yaw, 0f), worldSpace: true);
        cameraPivot?.Rotate(new Vector3(-pitch, 0f, 0f));
    }

    private void ProbeFloor(Footsteps steps)
    {
        if (checkGround is null) return;
        if (!Engine.Physics.Raycast(checkGround.Transform.Position, -Vector3.UnitY, out var hit, FloorProbeLength)) return;
        switch (hit.GameObject.Tag)
        {
            case "grus":
                steps.walkGrus = true;
                steps.walkWater = false;
                break;
            case "golv":
                steps.walkGrus = false;
                steps.walkWater = false;
                break;
            case "water":
                steps.walkWater = true;
                steps.walkGrus = false;
                break;
        }
    }

    private Footsteps? Steps => _footsteps is { IsDestroyed: false } ? _footsteps : _footsteps = footstepScriptHolder?.GetComponent<Footsteps>();

    private playerFallingSound? FallSound =>
        _fallSound is { IsDestroyed: false } ? _fallSound : _fallSound = FallsoundHolder?.GetComponent<playerFallingSound>();
}
