namespace Morra.Scenes.Fixtures;

/// <summary>Small scenes for checking the engine by hand and from tests ("--scene Fixture.Ticker").</summary>
public static class FixtureScenes
{
    public const string Ticker = "Fixture.Ticker";

    /// <summary>Runs a few seconds, then loads <see cref="Broken"/>: a crash outside any component, as a crash report shows it.</summary>
    public const string Crash = "Fixture.Crash";

    /// <summary>A scene whose building fails.</summary>
    public const string Broken = "Fixture.Broken";

    public static void RegisterAll(SceneRegistry registry) => registry
        .Register(Ticker, BuildTicker)
        .Register(Crash, scene => scene.Create("Crasher").AddComponent<CrashAfter>().scene = Broken)
        .Register(Broken, _ => throw new InvalidOperationException("the broken fixture scene cannot be built"))
        .Register(Showcase.Name, Showcase.Build)
        .Register(UiFixture.Name, UiFixture.Build)
        .Register(CaptionFixture.Name, CaptionFixture.Build);

    /// <summary>One object that circles the origin, counts its frames and steps, and blinks a child once a second.</summary>
    private static void BuildTicker(Scene scene)
    {
        var ticker = scene.Create("Ticker");
        ticker.AddComponent<TickerComponent>().radius = 2f;
        var lamp = scene.Create("Lamp", ticker.Transform, new Vector3(0, 1, 0));
        lamp.Tag = "lamp";
    }
}
