namespace Morra.Host.Audio;

/// <summary>
/// Ears for a scene without a drawing camera: its position and right-hand side place the 3D sounds, and
/// the most recently enabled listener hears. Wherever a camera draws, the ears are at that camera
/// (<see cref="AudioSystem.Ears"/>).
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);

    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
