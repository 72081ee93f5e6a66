using System.Numerics;
using Morra.Host.Input;

namespace Morra.Host.UI;

/// <summary>
/// One element to draw this frame, in drawing order, with its rectangle already on screen. An element
/// not <see cref="Shown"/> (a touch control while the keyboard is in use) is laid out and keeps its
/// key and pad bindings, but is neither drawn nor hit by the pointer.
/// </summary>
public readonly record struct UiDrawItem(UiComponent Component, Canvas Canvas, RectF ScreenRect, float Scale, bool Shown = true);

/// <summary>
/// The canvases and the event system. Once a frame it lays out every shown canvas (lowest sort
/// order first, and within a canvas in hierarchy order, later siblings on top), lets the desktop
/// controls decide pointer capture, and turns fingers (touches, and the free mouse as finger 0),
/// key bindings and gamepad buttons into presses, drags and clicks on the topmost control under them.
/// A press that started on a control and is released elsewhere does not click.
/// </summary>
public sealed class UiSystem
{
    private const int NoItem = -1;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<TouchPad> _pads = [];
    private readonly List<Graphic> _fading = [];
    private readonly Dictionary<int, FingerPress> _fingers = [];
    private readonly List<int> _fingerScratch = [];
    private readonly HashSet<int> _seenFingers = [];
    private readonly HashSet<int> _claimed = [];
    private readonly List<BindingPress> _bindings = [];
    private int _registrations;
    private Selectable? _hovered;

    internal UiSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>The shown canvases, in drawing order after the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>What to draw, bottom first, as laid out by the last <see cref="RefreshDrawList"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _items;

    /// <summary>The dropdown whose list is open (drawn and hit above everything else), or null.</summary>
    public Dropdown? OpenDropdown { get; private set; }

    /// <summary>
    /// Whether the backend's fonts can draw Chinese characters. The windowed backend says so after its
    /// font search; headless nothing is drawn, so every script can be.
    /// </summary>
    public bool CanDrawCjk { get; set; } = true;

    /// <summary>The characters texts are going to show, collected for the font ahead of drawing.</summary>
    public GlyphRequests Glyphs { get; } = new();

    /// <summary>Tells the font about the characters of a text that will be shown.</summary>
    public void RequestGlyphs(string text) => Glyphs.Add(text);

    /// <summary>
    /// Whether the on-screen controls marked <see cref="TouchControl"/> are shown: by default while a
    /// finger or a gamepad was used last, so a keyboard and mouse player sees key prompts instead; true
    /// or false fixes it.
    /// </summary>
    public bool? ShowTouchControls { get; set; }

    public bool TouchControlsShown => ShowTouchControls ?? _engine.Input.LastDevice != InputDevice.KeyboardMouse;

    /// <summary>Whether a shown canvas is flagged as a menu.</summary>
    public bool AnyMenuShown
    {
        get
        {
            foreach (var c in _canvases)
            {
                if (c.IsMenu && c.IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    // ---- queries for controls that read fingers themselves (the move stick) ----

    /// <summary>The topmost element under a screen point that catches presses, or null.</summary>
    public UiComponent? Raycast(Vector2 screenPoint)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var c = item.Component;
            if (item.Shown && c.IsRaycastTarget && item.ScreenRect.Contains(screenPoint) && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Whether a screen point lies on an element that catches presses (or on an open dropdown list).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) =>
        (OpenDropdown is { } d && d.ItemAt(screenPoint) >= 0) || Raycast(screenPoint) is not null;

    /// <summary>Whether the free mouse pointer rests on the UI (false while it is captured).</summary>
    public bool IsMouseOverUi => !_engine.Input.PointerCaptured && IsPointerOverUi(_engine.Input.MousePosition);

    /// <summary>The element a finger pressed on when it began, or null (also for a finger that began on nothing).</summary>
    public UiComponent? GetFingerTarget(int fingerId) =>
        _fingers.TryGetValue(fingerId, out var press) ? press.Target : null;

    /// <summary>
    /// Whether a finger's press went to an open dropdown list (choosing an entry, or closing the list
    /// by pressing elsewhere): nothing else may take it, the immediate-mode controls included.
    /// </summary>
    public bool IsFingerTakenByDropdown(int fingerId) => _fingers.TryGetValue(fingerId, out var press) && press.Consumed;

    /// <summary>Whether a finger began on the UI and is still down.</summary>
    public bool IsFingerOnUi(int fingerId) => _fingers.TryGetValue(fingerId, out var press) && (press.Target is not null || press.Consumed);

    /// <summary>
    /// Takes a finger away from the event system until it lifts: the control it pressed is let go
    /// without a click, and its further motion goes nowhere.
    /// </summary>
    public void ClaimFinger(int fingerId)
    {
        if (!_claimed.Add(fingerId)) return;
        if (_fingers.TryGetValue(fingerId, out var press))
        {
            press.Handler?.PointerReleased(new PointerEvent(fingerId, press.Last, Vector2.Zero, press.PressPosition), false);
            _fingers[fingerId] = press with { Handler = null };
        }
    }

    public bool IsFingerClaimed(int fingerId) => _claimed.Contains(fingerId);

    // ---- layout ----

    /// <summary>Lays out every shown canvas for the current screen size; the painter calls it before drawing.</summary>
    public void RefreshDrawList()
    {
        _items.Clear();
        _pads.Clear();
        SortCanvases();
        var screen = _engine.Input.ScreenSize;
        bool touchShown = TouchControlsShown;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(screen);
            var rect = new RectF(0, 0, screen.X / scale, screen.Y / scale);
            Collect(canvas.GameObject, canvas, rect, scale, screen.Y, touchShown, shown: true);
        }
    }

    private void Collect(GameObject go, Canvas canvas, RectF canvasRect, float scale, float screenHeight, bool touchShown, bool shown)
    {
        var screenRect = UiRect.ToScreen(canvasRect, scale, screenHeight);
        var components = go.Components;
        if (shown && !touchShown)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is TouchControl { Enabled: true }) shown = false;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiComponent ui || !ui.IsActiveAndEnabled) continue;
            _items.Add(new UiDrawItem(ui, canvas, screenRect, scale, shown));
            if (ui is TouchPad pad) _pads.Add(pad);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            // A canvas nested in another is drawn on its own, by its own sort order.
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            var rect = child.GetComponent<UiRect>() is { } r ? r.Layout(canvasRect) : canvasRect;
            Collect(child, canvas, rect, scale, screenHeight, touchShown, shown);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep registration order) and free of allocations.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        static int Compare(Canvas a, Canvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = ++_registrations;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddFading(Graphic graphic) => _fading.Add(graphic);

    internal void DropdownOpened(Dropdown dropdown)
    {
        if (OpenDropdown == dropdown) return;
        OpenDropdown?.Hide();
        OpenDropdown = dropdown;
    }

    internal void DropdownClosed(Dropdown dropdown)
    {
        if (OpenDropdown == dropdown) OpenDropdown = null;
    }

    // ---- the frame ----

    internal void Update()
    {
        var input = _engine.Input;
        var time = _engine.Time;
        RefreshDrawList();
        input.Controls.Update(input, time.UnscaledDeltaTime, AnyMenuShown, time.TimeScale <= 0f);
        input.AddMouseFinger();

        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (g.IsDestroyed || !g.AdvanceFade(time.DeltaTime, time.UnscaledDeltaTime)) _fading.RemoveAt(i);
        }
        foreach (var pad in _pads) pad.BeginFrame(input.LookDelta, input.DeviceLookDelta, time.UnscaledDeltaTime);

        ProcessBindings(input);
        ProcessFingers(input);
        UpdateHover(input);
    }

    private void ProcessFingers(InputState input)
    {
        _seenFingers.Clear();
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _seenFingers.Add(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_fingers.ContainsKey(touch.FingerId)) Release(touch.FingerId, touch.Position, ended: false);
                    _claimed.Remove(touch.FingerId);
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                    if (_fingers.TryGetValue(touch.FingerId, out var press))
                    {
                        _fingers[touch.FingerId] = press with { Last = touch.Position };
                        press.Handler?.PointerDragged(new PointerEvent(touch.FingerId, touch.Position, touch.DeltaPosition, press.PressPosition));
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Ended);
                    _claimed.Remove(touch.FingerId);
                    break;
            }
        }
        // A finger that vanished without ending (the pointer got captured, the window lost focus) is cancelled.
        if (_fingers.Count > _seenFingers.Count || _claimed.Count > 0)
        {
            _fingerScratch.Clear();
            foreach (var id in _fingers.Keys)
            {
                if (!_seenFingers.Contains(id)) _fingerScratch.Add(id);
            }
            foreach (var id in _fingerScratch) Release(id, _fingers[id].Last, ended: false);
            _claimed.RemoveWhere(id => !_seenFingers.Contains(id));
        }
    }

    private void Press(in Touch touch)
    {
        var position = touch.Position;
        if (OpenDropdown is { } open)
        {
            int item = open.ItemAt(position);
            if (item >= 0)
            {
                _fingers[touch.FingerId] = new FingerPress(null, open, position, position, open, item, Consumed: true);
                return;
            }
            if (!open.IsActiveAndEnabled || !open.Rect.ScreenRect.Contains(position))
            {
                // A press outside the open list only closes it.
                open.Hide();
                _fingers[touch.FingerId] = new FingerPress(null, null, position, position, null, NoItem, Consumed: true);
                return;
            }
        }
        var target = _claimed.Contains(touch.FingerId) ? null : Raycast(position);
        var handler = FindHandler(target);
        _fingers[touch.FingerId] = new FingerPress(handler, target, position, position, null, NoItem, Consumed: false);
        handler?.PointerPressed(new PointerEvent(touch.FingerId, position, Vector2.Zero, position));
    }

    private void Release(int fingerId, Vector2 position, bool ended)
    {
        if (!_fingers.Remove(fingerId, out var press)) return;
        if (press.Dropdown is { } dropdown)
        {
            if (ended && dropdown.IsExpanded && dropdown.ItemAt(position) == press.DropdownItem) dropdown.Choose(press.DropdownItem);
            return;
        }
        if (press.Handler is null) return;
        bool over = ended && FindHandler(Raycast(position)) == press.Handler;
        press.Handler.PointerReleased(new PointerEvent(fingerId, position, Vector2.Zero, press.PressPosition), over);
    }

    /// <summary>The control that takes a press on an element: the element itself or its nearest ancestor that handles presses.</summary>
    private static IPointerHandler? FindHandler(UiComponent? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler and UiComponent { IsActiveAndEnabled: true }) return handler;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void ProcessBindings(InputState input)
    {
        // Let go first, so a control hidden while held is released without a click.
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            var b = _bindings[i];
            bool shown = b.Control.IsActiveAndEnabled;
            if (shown && IsHeld(input, b)) continue;
            _bindings.RemoveAt(i);
            b.Control.PointerUp();
            if (shown) b.Control.Click();
        }

        bool southBound = false;
        Selectable? firstKeyed = null;
        foreach (var item in _items)
        {
            if (item.Component is not Selectable s || !s.IsInteractable) continue;
            if (s.GamepadBinding == GamepadButton.South) southBound = true;
            if (s.KeyBinding != Key.None)
            {
                firstKeyed ??= s;
                if (!input.Controls.KeysCaptured && input.IsKeyPressed(s.KeyBinding)) Hold(s, BindingSource.Key, (int)s.KeyBinding);
            }
            if (s.AltKeyBinding != Key.None && !input.Controls.KeysCaptured && input.IsKeyPressed(s.AltKeyBinding))
                Hold(s, BindingSource.Key, (int)s.AltKeyBinding);
            if (s.GamepadBinding is { } pad && input.IsGamepadPressed(pad)) Hold(s, BindingSource.Gamepad, (int)pad);
            if (s.MouseBinding is { } mouse && input.PointerCaptured && input.IsMousePressed(mouse)) Hold(s, BindingSource.Mouse, (int)mouse);
        }
        // Without an explicit binding the pad's South presses the first keyed control on screen, the main action of the moment.
        if (!southBound && firstKeyed is not null && input.IsGamepadPressed(GamepadButton.South))
            Hold(firstKeyed, BindingSource.Gamepad, (int)GamepadButton.South);
    }

    private void Hold(Selectable control, BindingSource source, int code)
    {
        foreach (var b in _bindings)
        {
            if (b.Control == control && b.Source == source && b.Code == code) return;
        }
        _bindings.Add(new BindingPress(control, source, code));
        control.PointerDown();
    }

    private static bool IsHeld(InputState input, BindingPress b) => b.Source switch
    {
        BindingSource.Key => input.IsKeyDown((Key)b.Code),
        BindingSource.Gamepad => input.IsGamepadDown((GamepadButton)b.Code),
        _ => input.IsMouseDown((MouseButton)b.Code),
    };

    private void UpdateHover(InputState input)
    {
        if (OpenDropdown is { } open) open.HoveredItem = input.PointerCaptured ? -1 : open.ItemAt(input.MousePosition);
        // Under an open list nothing else is hovered: a press there chooses an entry.
        var over = input.PointerCaptured || (OpenDropdown?.HoveredItem ?? -1) >= 0 ? null : FindHandler(Raycast(input.MousePosition)) as Selectable;
        if (over == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = over;
        if (over is not null) over.IsHovered = true;
    }

    private enum BindingSource
    {
        Key,
        Gamepad,
        Mouse,
    }

    private readonly record struct BindingPress(Selectable Control, BindingSource Source, int Code);

    private readonly record struct FingerPress(
        IPointerHandler? Handler,
        UiComponent? Target,
        Vector2 PressPosition,
        Vector2 Last,
        Dropdown? Dropdown,
        int DropdownItem,
        bool Consumed);
}
