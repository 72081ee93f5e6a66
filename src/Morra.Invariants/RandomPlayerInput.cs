using Morra.Host.Automation;

namespace Morra.Invariants;

/// <summary>
/// A restless player at random: walks mostly forward, turns when a wall stops him, looks up and
/// down, and now and then presses whatever on-screen button is shown (doors, pick up, drop, crouch,
/// the hiding buttons). Never the pause button, so game time goes on. Seeded, so a run repeats.
/// Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed class RandomPlayerInput
{
    /// <summary>The buttons he may press when they show, and how likely a press is at each decision.</summary>
    public static readonly IReadOnlyList<(string Button, double Chance)> Buttons =
    [
        ("openDoorButton", 0.6),
        ("pickUpButton", 0.5),
        ("dropButton", 0.12),
        ("PlayerHukarSigButton", 0.05),
        ("bedButton1", 0.15),
        ("bedButton2", 0.15),
        ("bedButton3", 0.15),
        ("CoffinButton1", 0.15),
        ("CoffinButton2", 0.15),
        ("CarButton", 0.1),
        ("outOffCarButton", 0.3),
        ("trapButton", 0.8),
        ("PlaceButton", 0.5),
        ("arrowButton", 0.1),
        ("shootButton", 0.1),
        ("sprayButton", 0.1),
    ];

    private readonly Engine _engine;
    private readonly InputDriver _driver;
    private readonly Random _random;
    private double _nextDecision;
    private double _nextStuckCheck;
    private Vector3 _stuckFrom;
    private bool _walking;
    private float _pitch;

    public RandomPlayerInput(Engine engine, InputDriver driver, int seed)
    {
        _engine = engine;
        _driver = driver;
        _random = new Random(seed);
    }

    private double Now => _engine.Time.UnscaledTimeAsDouble;

    /// <summary>Decides, now and then, what the thumbs do next.</summary>
    public void BeforeFrame()
    {
        var player = _engine.Find("Player");
        if (player is null)
        {
            // Hidden (under a bed, in a coffin, in the car): only a shown button brings him out again.
            if (Now < _nextDecision) return;
            _nextDecision = Now + 0.3 + _random.NextDouble() * 2.2;
            PressShownButtons();
            return;
        }
        if (Now >= _nextStuckCheck)
        {
            // Pushing the stick without getting anywhere: a wall. Turn away.
            if (_walking && Vector3.Distance(player.Transform.Position, _stuckFrom) < 0.2f) Turn(90f + (float)_random.NextDouble() * 180f);
            _stuckFrom = player.Transform.Position;
            _nextStuckCheck = Now + 0.8;
        }
        if (Now < _nextDecision) return;
        _nextDecision = Now + 0.3 + _random.NextDouble() * 2.2;
        PressShownButtons();
        double roll = _random.NextDouble();
        if (roll < 0.5)
        {
            float x = (float)(_random.NextDouble() - 0.5);
            float y = 0.3f + (float)_random.NextDouble() * 0.7f;
            _driver.Stick(new Vector2(x, y), 0.5f + (float)_random.NextDouble() * 2.5f);
            _walking = true;
        }
        else if (roll < 0.75)
        {
            Turn((float)(_random.NextDouble() * 240 - 120));
        }
        else if (roll < 0.88)
        {
            // Look down at the floor (where things lie) or back up towards level.
            float want = (float)(_random.NextDouble() * 70 - 25);
            _driver.Look(new Vector2(0, (want - _pitch) / 7.5f * 100f), 0.3f);
            _pitch = want;
        }
        else
        {
            _driver.Stick(Vector2.Zero);
            _walking = false;
        }
    }

    /// <summary>Turns the body by about this many degrees (100 look-pad pixels are 15 degrees).</summary>
    private void Turn(float degrees) => _driver.Look(new Vector2(degrees / 15f * 100f, 0), 0.3f);

    private void PressShownButtons()
    {
        foreach (var (button, chance) in Buttons)
        {
            if (_engine.Find(button) is not { ActiveInHierarchy: true }) continue;
            if (_random.NextDouble() >= chance) continue;
            _driver.Tap(button, out _);
        }
    }
}
