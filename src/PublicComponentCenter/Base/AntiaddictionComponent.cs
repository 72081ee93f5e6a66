namespace PublicComponentCenter;

/// <summary>
/// The identity-verification and play-time service of the publisher's real-name rules. The desktop
/// game has no accounts: the service is registered like the others and does nothing.
/// </summary>
public sealed class AntiaddictionComponent : ComponentBase
{
}
