using Morra.Host.Preferences;

namespace Morra.Game.Options;

/// <summary>
/// The player's own settings beyond the game's (sound, picture, look, captions, comfort), each a
/// whole number under a key of its own in the stored preferences. An absent key is the game as it
/// always was: full volumes, a 60° view, the picture as drawn, the same look speed up and down as
/// sideways, no captions, crouch as a switch, the full head bob.
/// </summary>
public static class PlayerOptions
{
    public static readonly IntSetting MasterVolume = new("masterVolume", 100, 0, 100, "master volume in per cent");
    public static readonly IntSetting MusicVolume = new("musicVolume", 100, 0, 100, "music volume in per cent");
    public static readonly IntSetting EffectsVolume = new("effectsVolume", 100, 0, 100, "sound effects volume in per cent");
    public static readonly IntSetting VoiceVolume = new("voiceVolume", 100, 0, 100, "Morra's voice volume in per cent");

    public static readonly IntSetting FieldOfView = new("fieldOfView", 60, 50, 100, "the player's field of view in degrees, top to bottom");
    public static readonly IntSetting Brightness = new("brightness", 0, -50, 50, "brightness of the picture, -50 to 50");
    public static readonly IntSetting ShowFps = new("showFps", 0, 0, 1, "the frame-rate counter: 0 off, 1 on");

    public static readonly IntSetting LookVertical = new("lookVertical", 100, 25, 200, "looking up and down, per cent of the speed left and right");
    public static readonly IntSetting InvertLook = new("invertLook", 0, 0, 1, "mouse and stick up looks down: 0 off, 1 on");
    public static readonly IntSetting CrouchHold = new("crouchHold", 0, 0, 1, "crouch: 0 a switch, 1 only while held");
    public static readonly IntSetting TouchControls = new("touchControls", 0, 0, 2, "on-screen controls: 0 when a finger or pad is used, 1 always, 2 never");

    public static readonly IntSetting Captions = new("captions", 0, 0, 1, "captions of sounds: 0 off, 1 on");
    public static readonly IntSetting CaptionSize = new("captionSize", 1, 0, 2, "caption size: 0 small, 1 medium, 2 large");
    public static readonly IntSetting ReducedMotion = new("reducedMotion", 0, 0, 1, "reduced motion: 0 off, 1 on (less bob and shake, no flashes)");
    public static readonly IntSetting CameraMotion = new("cameraMotion", 100, 0, 100, "head bob and camera shake in per cent");

    /// <summary>How much of the head bob and shake stays when reduced motion is on.</summary>
    public const float ReducedMotionShare = 0.25f;

    public static IReadOnlyList<IntSetting> All { get; } =
    [
        MasterVolume, MusicVolume, EffectsVolume, VoiceVolume,
        FieldOfView, Brightness, ShowFps,
        LookVertical, InvertLook, CrouchHold, TouchControls,
        Captions, CaptionSize, ReducedMotion, CameraMotion,
    ];

    /// <summary>The share of the head bob and camera shake to keep, 0 to 1.</summary>
    public static float MotionScale(IPreferences preferences) =>
        CameraMotion.Read(preferences) / 100f * (ReducedMotion.ReadBool(preferences) ? ReducedMotionShare : 1f);

    /// <summary>Puts every one of these settings back to its default (the key bindings are reset on their own).</summary>
    public static void ResetAll(IPreferences preferences)
    {
        foreach (var setting in All) setting.Write(preferences, setting.Default);
    }
}
