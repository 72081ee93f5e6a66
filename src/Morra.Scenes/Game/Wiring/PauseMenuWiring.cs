/*
 * Attaches the pause menu's button components to objects already present in the game canvas, in a
 * single call to Wire. Objects are looked up by name beneath the canvas, and without the menu
 * object nothing is attached. A button gets its component only when it exists and already carries
 * a Button; otherwise it is passed over silently. The sensitivity holder is shared by the close
 * button, the back button and the settings.
 */
using Morra.Game.UI;
using Morra.Host.Logging;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.Menu;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Wires the pause menu of the game scene: the options button opens it (also Esc, its key), its
/// continue button (also Esc, the only one shown while it is open) closes it, and its settings store
/// like the menu's. The mode switches are wired with the day cycle.
/// </summary>
public static class PauseMenuWiring
{
    private static readonly Log Log = Log.For("PauseMenuWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var canvas = engine.Find(GameCanvasBuilder.CanvasName, includeInactive: true);
        // Gives null both when the canvas is missing and when the name is not below it, so the one
        // menu check that follows also covers a missing canvas.
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var menu = Ui("optionMenu");
        if (menu is null)
        {
            Log.Info("no pause menu in the game canvas: the options button does nothing");
            return;
        }
        var controller = engine.Find("GameController", includeInactive: true);
        // Found or created only after the menu check, so a canvas without a pause menu gains no
        // holder from here.
        var holder = SensitivityHolder.FindOrCreate(scene).GameObject;

        if (Ui("optionButton") is { } openObject && openObject.GetComponent<Morra.Host.UI.Button>() is not null)
        {
            var open = openObject.AddComponent<clickOptionButtonIG>();
            open.optionMenu = menu;
            open.optionButton = openObject;
            open.joystick = Ui("JoystickParent");
            open.crouchButton = Ui("PlayerHukarSigButton");
            open.bedButtons = Ui("AllBedButtons");
            open.carControls = Ui("carControls");
            open.diffButtons = Ui("diffButtons");
        }
        if (Ui("closeOptionMenuIG") is { } closeObject && closeObject.GetComponent<Morra.Host.UI.Button>() is not null)
        {
            // Takes the same seven references as the open button, by the same names, so keep the
            // two lists in step.
            var close = closeObject.AddComponent<closeOptionMenuIG>();
            close.gameController = controller;
            close.optionMenu = menu;
            close.optionButton = Ui("optionButton");
            close.joystick = Ui("JoystickParent");
            close.crouchButton = Ui("PlayerHukarSigButton");
            close.bedButtons = Ui("AllBedButtons");
            close.carControls = Ui("carControls");
            close.diffButtons = Ui("diffButtons");
            close.savedValue = holder;
        }
        if (Ui("BackToMenu") is { } backObject && backObject.GetComponent<Morra.Host.UI.Button>() is not null)
        {
            var back = backObject.AddComponent<BackToMenu>();
            back.savedValue = holder;
            back.gameController = controller;
        }
        if (Ui("pauseOptionsButton") is { } optionsObject && optionsObject.GetComponent<Morra.Host.UI.Button>() is not null)
            optionsObject.AddComponent<Morra.Game.Options.OpenOptionsButton>().hide = [Ui("optionMenuPanel")];
        // Runs even when some of the buttons above were absent, since it needs only the menu and
        // the holder.
        MenuWiring.WireSettings(menu, holder, paused: true);
    }
}
