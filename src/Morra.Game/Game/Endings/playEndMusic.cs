namespace Morra.Game.Game.Endings;

/// <summary>Starts the end scene's music on its own audio source; called by an event of the camera's clip.</summary>
public sealed class playEndMusic : Component
{
    public void play() => GetComponent<AudioSource>()?.Play();
}
