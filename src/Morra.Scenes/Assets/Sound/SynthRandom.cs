namespace Morra.Scenes.Assets.Sound;

/// <summary>A small seeded generator (xorshift64*) so that every sound is the same on every machine and run.</summary>
public sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A generator for one named sound of a seeded set: the name picks a stream of its own.</summary>
    public static SynthRandom For(int seed, string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name) h = (h ^ c) * 1099511628211UL;
        return new SynthRandom(h ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL));
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>-1 to 1.</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int min, int maxExclusive) => min + (int)(NextFloat() * (maxExclusive - min));

    /// <summary>A value varied by up to ± the given fraction.</summary>
    public float Vary(float value, float fraction) => value * (1f + fraction * NextSigned());
}
