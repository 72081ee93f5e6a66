using System.Numerics;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Host.Automation;

/// <summary>
/// Plays input the way a player would give it: holds the move stick, drags the look pad, taps and
/// holds on-screen buttons by object name, presses keys. Scripts and test harnesses share it;
/// <see cref="BeforeFrame"/> runs before every frame.
/// </summary>
public sealed class InputDriver
{
    private readonly Engine _engine;
    private readonly List<(IPointerTarget Target, double ReleaseAt, int PressFrame)> _held = [];
    private readonly List<(Key Key, double ReleaseAt)> _keys = [];
    private double _stickUntil = double.PositiveInfinity;
    private Vector2 _lookRemaining;
    private double _lookUntil;

    public InputDriver(Engine engine) => _engine = engine;

    /// <summary>Raised for each on-screen control pressed, with its object name and how long it is held (0 for a tap).</summary>
    public event Action<string, float>? Pressed;

    private double Now => _engine.Time.UnscaledTimeAsDouble;

    /// <summary>Holds the move stick at a value, for a time or until changed; (0, 0) lets go.</summary>
    public void Stick(Vector2 value, float? seconds = null)
    {
        _engine.Input.ScriptMoveStick = value == Vector2.Zero ? null : Vector2.Clamp(value, -Vector2.One, Vector2.One);
        _stickUntil = seconds is { } s ? Now + s : double.PositiveInfinity;
    }

    /// <summary>Drags the look pad by a total delta spread evenly over a time (one frame when 0).</summary>
    public void Look(Vector2 delta, float seconds = 0f)
    {
        _lookRemaining += delta;
        _lookUntil = Now + Math.Max(0f, seconds);
    }

    /// <summary>Presses and releases an on-screen control by object name.</summary>
    public bool Tap(string objectName, out string error) => Press(objectName, 0f, out error);

    /// <summary>Holds an on-screen control down for a time, then releases it.</summary>
    public bool Hold(string objectName, float seconds, out string error) => Press(objectName, seconds, out error);

    public void PressKey(Key key) => _engine.Input.PulseKey(key);

    public void KeyDown(Key key, float? seconds = null)
    {
        _engine.Input.SetScriptKey(key, true);
        if (seconds is { } s) _keys.Add((key, Now + s));
    }

    public void KeyUp(Key key) => _engine.Input.SetScriptKey(key, false);

    private bool Press(string objectName, float seconds, out string error)
    {
        var go = _engine.FindByPath(objectName) ?? _engine.Find(objectName);
        if (go is null)
        {
            error = _engine.Find(objectName, includeInactive: true) is null
                ? $"no object named '{objectName}'"
                : $"'{objectName}' is not shown";
            return false;
        }
        var target = go.Components.OfType<IPointerTarget>().FirstOrDefault();
        if (target is null)
        {
            error = $"'{objectName}' is not a control that can be pressed";
            return false;
        }
        target.PointerDown();
        _held.Add((target, Now + seconds, _engine.Time.FrameCount));
        Pressed?.Invoke(objectName, seconds);
        error = "";
        return true;
    }

    /// <summary>Feeds the next frame: spreads the look drag, lets go of expired holds.</summary>
    public void BeforeFrame(float dt)
    {
        var now = Now;
        if (now + dt >= _stickUntil)
        {
            _engine.Input.ScriptMoveStick = null;
            _stickUntil = double.PositiveInfinity;
        }
        if (_lookRemaining != Vector2.Zero)
        {
            double left = _lookUntil - now;
            var part = left <= dt ? _lookRemaining : _lookRemaining * (float)(dt / left);
            _engine.Input.AddLookDelta(part);
            _lookRemaining -= part;
        }
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var (target, at, pressFrame) = _held[i];
            // Every press lasts at least one frame, so the control sees it down.
            if (now + 1e-9 < at || _engine.Time.FrameCount <= pressFrame) continue;
            _held.RemoveAt(i);
            target.PointerUp();
            target.Click();
        }
        for (int i = _keys.Count - 1; i >= 0; i--)
        {
            if (now + 1e-9 < _keys[i].ReleaseAt) continue;
            _engine.Input.SetScriptKey(_keys[i].Key, false);
            _keys.RemoveAt(i);
        }
    }
}
