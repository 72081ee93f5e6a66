using Jitter2;

namespace Morra.Host.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The library's world for joints, once a body has made it.</summary>
    internal World? JitterWorld => _jitter;

    /// <summary>Whether the body is still in the simulation.</summary>
    internal bool Owns(PhysicsBody body) => _bodies.Contains(body);
}
