namespace Morra.Scenes.Fixtures;

/// <summary>After <see cref="seconds"/> of game time, notes a preference and loads <see cref="scene"/> (one that fails to build).</summary>
public sealed class CrashAfter : Component
{
    public float seconds = 2f;
    public string scene = "";

    protected override void Update()
    {
        if (Time.TimeSinceStart < seconds) return;
        Engine.Preferences.SetInt("crashFixtureReached", 1);
        Engine.LoadScene(scene);
    }
}
