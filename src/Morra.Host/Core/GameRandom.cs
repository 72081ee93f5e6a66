using System.Numerics;

namespace Morra.Host;

/// <summary>The one random source of the game, seedable so that a run can be repeated.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// A stream of its own for one drawer (named, e.g. by its object), seeded from this one's seed:
    /// what it draws leaves this stream's sequence alone, so one walker's draws do not change another's
    /// course, and a run with the same seed still repeats.
    /// </summary>
    public GameRandom Branch(string name)
    {
        // FNV-1a: string hashes differ from one process to the next, this one does not.
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return new GameRandom(unchecked(Seed * 486187739 + (int)hash));
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => max <= min ? min : Math.Min(max, min + (max - min) * (float)_random.NextDouble());

    /// <summary>A number from 0 to 1.</summary>
    public float Value => Math.Min(1f, (float)_random.NextDouble());

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
