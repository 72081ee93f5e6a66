using Morra.Host.Automation;

namespace Morra.Soak;

/// <summary>
/// Random thumbs: hold the stick a while in some direction, turn, look up or down, stand still, and
/// press any on-screen button that shows (never the pause button, so game time goes on). Seeded,
/// so a game repeats. Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed class SoakPlayer(Engine engine, InputDriver driver, int seed)
{
    /// <summary>The buttons that may be pressed when they show, and how likely a press is at each decision.</summary>
    public static readonly IReadOnlyList<(string Button, double Chance)> Buttons =
    [
        ("openDoorButton", 0.6), ("pickUpButton", 0.5), ("dropButton", 0.15), ("PlayerHukarSigButton", 0.1),
        ("bedButton1", 0.15), ("bedButton2", 0.15), ("bedButton3", 0.15), ("CoffinButton1", 0.15), ("CoffinButton2", 0.15),
        ("CarButton", 0.1), ("outOffCarButton", 0.3), ("trapButton", 0.8), ("PlaceButton", 0.5),
        ("arrowButton", 0.1), ("shootButton", 0.1), ("sprayButton", 0.1),
    ];

    private readonly Random _random = new(seed);
    private double _nextDecision;

    private double Now => engine.Time.UnscaledTimeAsDouble;

    public void BeforeFrame()
    {
        if (Now < _nextDecision) return;
        _nextDecision = Now + 0.3 + _random.NextDouble() * 2.5;
        foreach (var (button, chance) in Buttons)
        {
            if (engine.Find(button) is { ActiveInHierarchy: true } && _random.NextDouble() < chance) driver.Tap(button, out _);
        }
        double roll = _random.NextDouble();
        if (roll < 0.5) driver.Stick(new Vector2((float)(_random.NextDouble() - 0.5), 0.2f + (float)_random.NextDouble() * 0.8f), 0.5f + (float)_random.NextDouble() * 3f);
        else if (roll < 0.75) driver.Look(new Vector2((float)(_random.NextDouble() * 1600 - 800), 0), 0.3f);
        else if (roll < 0.9) driver.Look(new Vector2(0, (float)(_random.NextDouble() * 300 - 150)), 0.3f);
        else driver.Stick(Vector2.Zero);
    }
}
