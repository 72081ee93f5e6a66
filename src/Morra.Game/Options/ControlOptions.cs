namespace Morra.Game.Options;

/// <summary>
/// Keeps the desktop controls at the player's settings: the look's up-and-down speed and its
/// inversion, when the on-screen touch controls show, and the key and pad bindings of every action
/// (applied to each scene as it loads, and again whenever the bindings change).
/// </summary>
public sealed class ControlOptions : Component
{
    private KeyBindings? _bindings;

    /// <summary>The bindings in force; the options screen changes them through this and then calls <see cref="Apply"/>.</summary>
    public KeyBindings Bindings => _bindings ??= KeyBindings.Load(Engine.Preferences);

    protected override void Awake()
    {
        Engine.SceneLoaded += OnSceneLoaded;
        Apply();
    }

    protected override void OnDestroy() => Engine.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => Apply();

    protected override void Update()
    {
        var prefs = Engine.Preferences;
        var controls = Engine.Input.Controls;
        controls.VerticalLookScale = PlayerOptions.LookVertical.Read(prefs) / 100f;
        controls.InvertLookY = PlayerOptions.InvertLook.ReadBool(prefs);
        Engine.Ui.ShowTouchControls = PlayerOptions.TouchControls.Read(prefs) switch
        {
            1 => true,
            2 => false,
            _ => null,
        };
    }

    /// <summary>Puts the bindings on the movement keys, the pause key and every action's on-screen buttons.</summary>
    public void Apply()
    {
        var bindings = Bindings;
        var move = Engine.Input.Controls.Move;
        Pair(move.Forward, GameActions.MoveForward);
        Pair(move.Back, GameActions.MoveBack);
        Pair(move.Left, GameActions.MoveLeft);
        Pair(move.Right, GameActions.MoveRight);
        Engine.Input.Controls.PauseKey = bindings.KeyOf(GameActions.Pause);
        foreach (var action in GameActions.All)
        {
            foreach (var name in action.Buttons)
            {
                if (Engine.Find(name, includeInactive: true)?.GetComponent<Button>() is not { } button) continue;
                button.KeyBinding = bindings.KeyOf(action);
                button.AltKeyBinding = bindings.KeyOf(action, 1);
                button.GamepadBinding = bindings.PadOf(action);
            }
        }

        void Pair(KeyPair pair, GameAction action)
        {
            pair.Primary = bindings.KeyOf(action);
            pair.Secondary = bindings.KeyOf(action, 1);
        }
    }
}
