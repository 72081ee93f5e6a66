namespace Morra.Game.Player;

/// <summary>
/// The on-screen move stick. A finger that begins inside <see cref="joystickArea"/> is captured; while
/// it moves, the outputs are the unit direction from the rest position to the finger, however far
/// the thumb is pushed (that only moves the handle). A resting thumb keeps the last direction; the
/// captured finger lifting lets go. With no finger on it, the desktop's move stick (WASD, arrows,
/// the gamepad's left stick) drives it, so the same controller code walks the player everywhere.
/// </summary>
public sealed class JoyStick : Component
{
    public UiRect? handle;
    public Canvas? parentCanvas;
    public Vector2 originalHandlePosition;
    public UiRect? joystickArea;
    public int FingerId = -1;
    public float maxHandleDistance = 100f;
    public float Horizontal;
    public float Vertical;

    /// <summary>Follow the engine's desktop move stick while no finger holds this one.</summary>
    public bool useDesktopStick = true;

    /// <summary>The outputs come from movement keys this frame (not a finger, a pad or a script).</summary>
    public bool drivenByKeys;

    private UiRect? _frame;

    protected override void Awake()
    {
        _frame = GetComponent<UiRect>();
        if (handle is null && Transform.ChildCount > 0) handle = Transform.GetChild(0).GameObject.GetComponent<UiRect>();
        joystickArea ??= _frame;
        parentCanvas ??= GetComponentInParent<Canvas>();
        if (handle is not null) originalHandlePosition = handle.AnchoredPosition;
    }

    protected override void Update()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.FingerId == FingerId) Release();
                    break;
                case TouchPhase.Began:
                    if (joystickArea is not null && joystickArea.ScreenPointToLocal(touch.Position, out var areaPoint)
                        && joystickArea.LocalRect.Contains(areaPoint))
                    {
                        FingerId = touch.FingerId;
                        // A thumb on the stick never drags the look pad as well.
                        if (Engine.Ui.GetFingerTarget(FingerId) is TouchPad) Engine.Ui.ClaimFinger(FingerId);
                    }
                    break;
                case TouchPhase.Moved:
                    if (touch.FingerId == FingerId && HandlePoint(touch.Position, out var point)) Drive(point - originalHandlePosition);
                    break;
            }
        }

        drivenByKeys = false;
        if (FingerId < 0 && useDesktopStick)
        {
            var stick = Engine.Input.MoveStick;
            drivenByKeys = Engine.Input.MoveStickFromKeys;
            Horizontal = stick.X;
            Vertical = stick.Y;
            if (handle is not null) handle.AnchoredPosition = originalHandlePosition + stick * maxHandleDistance;
        }
    }

    protected override void OnDisable() => Release();

    /// <summary>
    /// The finger in the handle's own frame (the stick's rectangle), where the rest position is
    /// measured; the capture area may be larger than the stick and off its centre.
    /// </summary>
    private bool HandlePoint(Vector2 screen, out Vector2 point)
    {
        var frame = _frame ?? joystickArea;
        if (frame is not null && frame.ScreenPointToLocal(screen, out point)) return true;
        point = default;
        return false;
    }

    private void Drive(Vector2 delta)
    {
        var direction = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) : Vector2.Zero;
        Horizontal = direction.X;
        Vertical = direction.Y;
        float length = delta.Length();
        if (length > maxHandleDistance) delta *= maxHandleDistance / length;
        if (handle is not null) handle.AnchoredPosition = originalHandlePosition + delta;
    }

    private void Release()
    {
        FingerId = -1;
        Horizontal = Vertical = 0f;
        if (handle is not null) handle.AnchoredPosition = originalHandlePosition;
    }
}
