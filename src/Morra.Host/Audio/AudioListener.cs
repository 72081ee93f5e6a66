namespace Morra.Host.Audio;

/// <summary>The ears of the game, on the main camera: its position and right-hand side place the 3D sounds. The most recently enabled listener hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);

    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
