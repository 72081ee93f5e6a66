namespace Morra.Host.Physics;

/// <summary>The physics simulation of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>One fixed step: simulate, then deliver trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
    }
}
