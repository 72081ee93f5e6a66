/*
 * Builds one-scene sessions for the UI tests and feeds them input. Session must come first: it
 * loads the scene and runs a frame, so the layout is ready when it returns. Canvas, Rect and
 * CountingButton are called inside its build callback, and the finger and mouse helpers
 * afterwards. Each of those sets the input and then runs a frame, because the UI reacts to input
 * only as frames pass.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Host.Tests.UI;

/// <summary>Small scenes built in a test, and fingers and the mouse played frame by frame.</summary>
internal static class UiTestKit
{
    public static HeadlessSession Session(Action<Scene> build, Vector2? screen = null)
    {
        var registry = new SceneRegistry().Register("Test", s => build(s));
        var session = new HeadlessSession(registry);
        // Set before the load so that the first layout already uses this size; with null the
        // session keeps its own.
        if (screen is { } size) session.Engine.Input.ScreenSize = size;
        session.Load("Test");
        session.Frames(1);
        return session;
    }

    /// <summary>
    /// Returns the object, not the component, so that it can serve as a parent for Rect.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0, bool menu = false)
    {
        var go = scene.Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.IsMenu = menu;
        return go;
    }

    /// <summary>An object with a rectangle anchored at a corner of its parent (pivot on the same corner).</summary>
    public static GameObject Rect(Scene scene, GameObject parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent<UiRect>().Anchor(corner).At(position, size);
        return go;
    }

    /// <summary>A button whose events count into the returned log.</summary>
    public static List<string> CountingButton(GameObject go, Button? button = null)
    {
        var log = new List<string>();
        // Adds a button only when none is passed, so an existing one can be logged without a
        // second component.
        button ??= go.AddComponent<Button>();
        button.OnPointerDown.AddListener(() => log.Add("down"));
        button.OnPointerUp.AddListener(() => log.Add("up"));
        button.OnClick.AddListener(() => log.Add("click"));
        return log;
    }

    public static void Finger(HeadlessSession s, int id, TouchPhase phase, Vector2 position, Vector2 delta = default)
    {
        // Replaces the whole set of touches: any other finger that was down is gone in this frame.
        // Use Fingers to keep several.
        s.Engine.Input.SetTouches([new Touch(id, phase, position, delta)]);
        s.Frames(1);
    }

    public static void Fingers(HeadlessSession s, params Touch[] touches)
    {
        s.Engine.Input.SetTouches(touches);
        s.Frames(1);
    }

    public static void NoFingers(HeadlessSession s)
    {
        s.Engine.Input.SetTouches([]);
        s.Frames(1);
    }

    /// <summary>A finger pressed at one point and lifted at another (after moving there).</summary>
    public static void Tap(HeadlessSession s, Vector2 down, Vector2? up = null, int id = 3)
    {
        var end = up ?? down;
        Finger(s, id, TouchPhase.Began, down);
        // A tap in place skips this frame. Otherwise the finger jumps to the end in one step, with
        // the whole distance as its delta.
        if (end != down) Finger(s, id, TouchPhase.Moved, end, end - down);
        Finger(s, id, TouchPhase.Ended, end);
        NoFingers(s);
    }

    public static void MouseClick(HeadlessSession s, Vector2 at)
    {
        var input = s.Engine.Input;
        input.SetMousePosition(at);
        input.SetMouseButton(MouseButton.Left, true);
        // Press and release need a frame each, or the press would be overwritten before the UI saw
        // it.
        s.Frames(1);
        input.SetMouseButton(MouseButton.Left, false);
        s.Frames(1);
    }
}
