namespace Morra.Game.Options;

/// <summary>Where an action can be used; two actions only clash on a key when they can be used at the same time.</summary>
public enum ActionContext
{
    /// <summary>Wherever the game is played (the pause menu).</summary>
    Anywhere,

    /// <summary>Walking about the house.</summary>
    OnFoot,

    /// <summary>Sitting in the car.</summary>
    InCar,
}

/// <summary>
/// One thing the player does with a key or a pad button: its name in the options (a dictionary key),
/// where it is used, its default keys and pad button, and the on-screen buttons it presses (by object
/// name). The movement actions press no button: they hold the move stick.
/// </summary>
public sealed record GameAction(string Id, string LabelKey, ActionContext Context, Key Key, Key AltKey, GamepadButton? Pad, IReadOnlyList<string> Buttons)
{
    /// <summary>A move stick direction rather than a button; the pad's left stick does it.</summary>
    public bool IsMovement => Buttons.Count == 0;

    /// <summary>Whether this action and <paramref name="other"/> can be wanted at the same moment.</summary>
    public bool SharesMomentWith(GameAction other) =>
        Context == ActionContext.Anywhere || other.Context == ActionContext.Anywhere || Context == other.Context;
}

/// <summary>Every action the player can rebind, in the order the options list them.</summary>
public static class GameActions
{
    public static readonly GameAction MoveForward = Move("moveForward", Key.W, Key.Up);
    public static readonly GameAction MoveBack = Move("moveBack", Key.S, Key.Down);
    public static readonly GameAction MoveLeft = Move("moveLeft", Key.A, Key.Left);
    public static readonly GameAction MoveRight = Move("moveRight", Key.D, Key.Right);

    public static readonly GameAction Crouch = OnFoot("crouch", Key.C, GamepadButton.East, "PlayerHukarSigButton");
    public static readonly GameAction PickUp = OnFoot("pickUp", Key.E, GamepadButton.West, "pickUpButton");
    public static readonly GameAction Drop = OnFoot("drop", Key.Q, GamepadButton.North, "dropButton");
    public static readonly GameAction Use = OnFoot("use", Key.F, GamepadButton.South, "openDoorButton", "doorButton");
    public static readonly GameAction Place = OnFoot("place", Key.G, GamepadButton.DpadLeft, "PlaceButton");
    public static readonly GameAction Fire = OnFoot("fire", Key.Space, GamepadButton.RightShoulder, "arrowButton", "shootButton");
    public static readonly GameAction Spray = OnFoot("spray", Key.V, GamepadButton.DpadUp, "sprayButton");
    public static readonly GameAction Remote = OnFoot("remote", Key.B, GamepadButton.DpadDown, "remoteButton");
    public static readonly GameAction Turn = OnFoot("turn", Key.R, GamepadButton.DpadRight, "brunnsvevButton", "fillFuelButton");
    public static readonly GameAction FreeFoot = OnFoot("freeFoot", Key.T, GamepadButton.RightStick, "trapButton");
    public static readonly GameAction Hide = OnFoot("hide", Key.H, GamepadButton.LeftShoulder,
        "bedButton1", "bedButton2", "bedButton3", "CoffinButton1", "CoffinButton2", "CarButton");

    public static readonly GameAction Drive = InCar("drive", Key.W, GamepadButton.RightShoulder, "forwardButton");
    public static readonly GameAction Reverse = InCar("reverse", Key.S, GamepadButton.LeftShoulder, "ReverseButton");
    public static readonly GameAction StartCar = InCar("startCar", Key.I, GamepadButton.South, "startButton");
    public static readonly GameAction GetOut = InCar("getOut", Key.H, GamepadButton.East, "outOffCarButton");

    public static readonly GameAction Pause = new("pause", "keys.pause", ActionContext.Anywhere, Key.Escape, Key.None, GamepadButton.Start,
        ["optionButton", "closeOptionMenuIG"]);

    public static IReadOnlyList<GameAction> All { get; } =
    [
        MoveForward, MoveBack, MoveLeft, MoveRight,
        Crouch, PickUp, Drop, Use, Place, Fire, Spray, Remote, Turn, FreeFoot, Hide,
        Drive, Reverse, StartCar, GetOut,
        Pause,
    ];

    public static GameAction? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    private static GameAction Move(string id, Key key, Key alt) => new(id, "keys." + id, ActionContext.OnFoot, key, alt, null, []);

    private static GameAction OnFoot(string id, Key key, GamepadButton pad, params string[] buttons) =>
        new(id, "keys." + id, ActionContext.OnFoot, key, Key.None, pad, buttons);

    private static GameAction InCar(string id, Key key, GamepadButton pad, params string[] buttons) =>
        new(id, "keys." + id, ActionContext.InCar, key, Key.None, pad, buttons);
}
