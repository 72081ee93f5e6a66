namespace PublicComponentCenter;

/// <summary>
/// Base of every service on the component centre. The registry calls <see cref="OnUpdate"/> every
/// frame and <see cref="Shutdown"/> when the centre goes away; creation is the engine's Awake.
/// </summary>
public abstract class ComponentBase : Component
{
    /// <summary>Every frame, from the registry: the frame's game time and its real time.</summary>
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    /// <summary>When the registry is destroyed.</summary>
    public virtual void Shutdown() { }
}
