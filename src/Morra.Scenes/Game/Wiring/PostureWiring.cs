/*
 * Connects the crouch button, the two crawl volumes and the freeze to scene objects found by name,
 * inactive ones included. Wire gathers the shared objects once and hands the same references to
 * each component, passing null on where a lookup fails. The freeze comes last and creates the game
 * controller and the ice sound holder when they are missing. The player's footsteps must be
 * attached beforehand, because the freeze finds their holder by searching the player for that
 * component.
 */
using Morra.Game.Audio;
using Morra.Game.Player;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The player's posture and freedom: the crouch button with its two faces, the crawl hole's and the
/// vent's volumes, and the freeze with its frost overlay and the crack of ice that ends it.
/// </summary>
public static class PostureWiring
{
    private static readonly Log Log = Log.For("PostureWiring");

    /// <summary>The object that plays the ice breaking when a freeze ends.</summary>
    public const string IceBreakHolder = "iceBreakSoundHolder";

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        // Limited to the canvas, unlike the lookup above, which searches the whole scene.
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var player = Named("Player");
        var morra = Named("MorraParent");
        var eyes = Named("MorraEyes");
        var crouchButton = Ui("PlayerHukarSigButton");
        // The player's own child is preferred; with no player or no such child, the scene-wide
        // search decides.
        var sounds = player?.Transform.Find("SoundEffects")?.GameObject ?? Named("SoundEffects");

        if (crouchButton is not null)
        {
            // An existing component is reused, so wiring the same button again does not stack a
            // second one on it.
            var crawl = crouchButton.GetComponent<playerCrawl>() ?? crouchButton.AddComponent<playerCrawl>();
            crawl.player = player;
            crawl.playerHead = Named("CameraShakeAnim");
            crawl.soundHolder = sounds;
            // The faces are crossed on purpose: the button shows what a press leads to, so the
            // standing player sees the Crouch icon and the crouching one sees Stand.
            crawl.standTexture = HudArt.ButtonFace(Icon.Crouch);
            crawl.crouchTexture = HudArt.ButtonFace(Icon.Stand);
            crawl.button = crouchButton.GetComponent<Image>();
            crawl.btn1 = crouchButton.GetComponent<Button>();
            crawl.caption = crouchButton.Transform.Find("Caption")?.GameObject.GetComponent<PublicComponentCenter.LocalizedText>();
            // The first face is the standing one, which assumes that the player starts upright.
            if (crawl.button is not null) crawl.button.Sprite = crawl.standTexture;
        }
        else
        {
            Log.Warning("the game canvas has no crouch button: the player cannot crouch");
        }

        if (Named("crawlHoleTrigger") is { } hole)
        {
            var trigger = Volumes.Sense<crawlHoleTrigger>(hole);
            (trigger.morra, trigger.morraEyes, trigger.crouchButton) = (morra, eyes, crouchButton);
        }
        if (Named("crawlVentilTrumma") is { } vent)
        {
            var trigger = Volumes.Sense<crawlVentilTrumma>(vent);
            (trigger.morra, trigger.morraEyes, trigger.crouchButton) = (morra, eyes, crouchButton);
        }

        WireFreeze(scene, Named, Ui, player, morra, eyes);
    }

    /// <summary>
    /// Builds from the outside in: the controller, the ice holder beneath it, the sound source on
    /// that, then the freeze component that refers to them. Each step takes what exists and creates
    /// only what is missing.
    /// </summary>
    private static void WireFreeze(Scene scene, Func<string, GameObject?> named, Func<string, GameObject?> ui, GameObject? player, GameObject? morra, GameObject? eyes)
    {
        var controller = named("GameController") ?? scene.Create("GameController");
        var ice = named(IceBreakHolder) ?? scene.Create(IceBreakHolder, controller.Transform);
        var source = ice.GetComponent<AudioSource>() ?? ice.AddComponent<AudioSource>();
        // Set on a source that was already there as well as on a new one: silent until asked, and
        // heard the same wherever the player stands.
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        (ice.GetComponent<deactivateIceBreakSound>() ?? ice.AddComponent<deactivateIceBreakSound>()).iceBreak = GameSounds.Shared.Get("ice_break");

        // The frost is always there, at no strength until a freeze brings it up.
        var frost = ui("FreezeScreen");
        frost?.SetActive(true);
        var freeze = controller.GetComponent<PlayerFreeze>() ?? controller.AddComponent<PlayerFreeze>();
        freeze.FreezeScreen = frost?.GetComponent<Image>();
        freeze.FreezeScreen?.SetFadeAlpha(0f);
        freeze.Morra = morra;
        // Found by component rather than by name, so it is null if this runs before the footsteps
        // are attached to the player's rig.
        freeze.footstepScriptHolder = player?.GetComponentInChildren<Footsteps>(includeInactive: true)?.GameObject;
        freeze.player = player;
        freeze.MorraEye = eyes;
        freeze.crawlButtonParent = ui("CrouchButtonParent");
        freeze.joystick = ui("JoystickParent");
        freeze.allBedButtons = ui("AllBedButtons");
        // The rays' origins: hidden, they reach for nothing.
        var view = named("Main Camera")?.Transform;
        freeze.doorRay = view?.FindDeep("doorRay")?.GameObject;
        freeze.pickUpRay = view?.FindDeep(Morra.Scenes.House.Inventory.ItemWiring.SeeRayName)?.GameObject;
        freeze.iceBreakSoundHolder = ice;
    }
}
