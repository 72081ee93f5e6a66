namespace Morra.Host.UI;

/// <summary>
/// Marks an on-screen control made for fingers (the move stick, the round action buttons): it and
/// everything under it is drawn and hit by the pointer only while <see cref="UiSystem.TouchControlsShown"/>.
/// Its key and gamepad bindings work either way.
/// </summary>
public sealed class TouchControl : Component
{
}
