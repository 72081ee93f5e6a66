using System.Numerics;
using Morra.Host.Input;
using Morra.Host.Preferences;

namespace Morra.Host.Automation;

/// <summary>
/// A game without a window for tests: load a scene, advance time in fixed frames, press on-screen
/// buttons, hold the stick, read and write fields. Every wait has a bound and fails with the name
/// of the step that did not happen.
/// </summary>
public sealed class HeadlessSession
{
    public HeadlessSession(SceneRegistry scenes, int seed = 1, IPreferences? preferences = null, float frameSeconds = 1f / 60f)
    {
        Engine = new Engine(new EngineOptions
        {
            Scenes = scenes,
            Seed = seed,
            Preferences = preferences ?? new MemoryPreferences(),
            RethrowComponentErrors = true,
        });
        FrameSeconds = frameSeconds;
        Driver = new InputDriver(Engine);
    }

    public Engine Engine { get; }

    public InputDriver Driver { get; }

    public float FrameSeconds { get; }

    public Scene Load(string scene)
    {
        var loaded = Engine.LoadSceneNow(scene);
        return loaded;
    }

    /// <summary>Runs frames.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Driver.BeforeFrame(FrameSeconds);
            Engine.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames for the given seconds of real game clock.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails with the step's name after the timeout.</summary>
    public float Until(Func<bool> condition, float timeoutSeconds, string step)
    {
        double start = Engine.Time.UnscaledTimeAsDouble;
        while (!condition())
        {
            if (Engine.Time.UnscaledTimeAsDouble - start > timeoutSeconds)
                throw new TimeoutException($"step '{step}' did not happen within {timeoutSeconds} s");
            Frames();
        }
        return (float)(Engine.Time.UnscaledTimeAsDouble - start);
    }

    public void Tap(string objectName)
    {
        if (!Driver.Tap(objectName, out var error)) throw new InvalidOperationException(error);
        Frames(2);
    }

    public void Hold(string objectName, float seconds)
    {
        if (!Driver.Hold(objectName, seconds, out var error)) throw new InvalidOperationException(error);
    }

    public void Stick(float x, float y, float? seconds = null) => Driver.Stick(new Vector2(x, y), seconds);

    public void Look(float dx, float dy, float seconds = 0f) => Driver.Look(new Vector2(dx, dy), seconds);

    public void Key(Key key) => Driver.PressKey(key);

    public object? Get(string path) => FieldPath.Parse(path).Read(Engine);

    public T Get<T>(string path) => Get(path) is T value ? value : throw new InvalidOperationException($"{path} is not a {typeof(T).Name}");

    public void Set(string path, string value)
    {
        if (!FieldPath.Parse(path).Write(Engine, value, out var error)) throw new InvalidOperationException(error);
    }

    public void Call(string path, params string[] arguments)
    {
        if (!FieldPath.Parse(path).Invoke(Engine, arguments, out var error)) throw new InvalidOperationException(error);
    }

    public GameObject Object(string name) =>
        Engine.FindByPath(name, includeInactive: true) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Component<T>(string objectName) where T : Component =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");
}
