using System.Numerics;

namespace Morra.Host.UI;

/// <summary>A finger or the mouse acting on a control.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>A control that takes presses and drags from the event system.</summary>
public interface IPointerHandler
{
    void PointerPressed(in PointerEvent e);

    void PointerDragged(in PointerEvent e);

    /// <summary>The finger lifted (or was cancelled); <paramref name="over"/> is whether it ended over this control.</summary>
    void PointerReleased(in PointerEvent e, bool over);
}

/// <summary>Base of the on-screen elements: each lives on an object with a <see cref="UiRect"/> under a canvas.</summary>
public abstract class UiComponent : Component
{
    private UiRect? _rect;

    /// <summary>The object's rectangle; one is added when the object has none.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>Whether a press on this element's rectangle lands here (and blocks what lies beneath).</summary>
    public virtual bool IsRaycastTarget => true;

    protected internal override void Awake() => _ = Rect;
}
