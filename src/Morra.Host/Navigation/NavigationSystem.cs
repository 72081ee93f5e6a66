namespace Morra.Host.Navigation;

/// <summary>The navigation surface of the active scene and the agents walking on it.</summary>
public sealed class NavigationSystem
{
    private readonly Engine _engine;

    internal NavigationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Moves every enabled agent along its path.</summary>
    internal void Update(float dt)
    {
    }
}
