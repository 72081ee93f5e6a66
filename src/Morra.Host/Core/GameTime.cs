namespace Morra.Host;

/// <summary>Frame time, fixed step, game time and the time scale.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long hitch is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Longest real frame the game accounts for; a longer stall counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled time of this frame, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta * _timeScale;

    public float UnscaledDeltaTime => _frameDelta;

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public float TimeSinceStart => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTimeSinceStart => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public float TimeSinceSceneLoad => (float)(TimeAsDouble - SceneLoadedAt);

    /// <summary>Game time of the physics steps.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public int FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>1 is normal speed; 0 pauses physics steps and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal double SceneLoadedAt { get; set; }

    internal double FixedAccumulator { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        _frameDelta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaximumDeltaTime) : 0f;
        FrameCount++;
        UnscaledTimeAsDouble += _frameDelta;
        TimeAsDouble += _frameDelta * _timeScale;
        FixedAccumulator += _frameDelta * _timeScale;
    }

    /// <summary>How many physics steps this frame owes; a surplus beyond the bound is dropped.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)Math.Floor((FixedAccumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            FixedAccumulator = 0;
            return MaxFixedStepsPerFrame;
        }
        FixedAccumulator -= steps * FixedDeltaTime;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
        return steps;
    }

    internal void CountFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }
}
