namespace Morra.Host.UI;

/// <summary>An on-screen control that can be pressed by a finger, the mouse, its key binding or a script.</summary>
public interface IPointerTarget
{
    void PointerDown();

    void PointerUp();

    /// <summary>A complete press and release on the control.</summary>
    void Click();
}
