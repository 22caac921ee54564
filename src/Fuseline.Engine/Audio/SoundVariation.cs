namespace Fuseline.Engine;

/// <summary>
/// Small differences from one play of a clip to the next (a pitch and a level each time), so rapid fire does not
/// sound like one sample repeated. Its own seeded sequence: the game's dice stay untouched.
/// </summary>
public sealed class SoundVariation(float pitchSpread = 0.04f, float levelSpread = 0.12f, uint seed = 0x2545F491u)
{
    private uint _state = seed == 0 ? 1u : seed;

    // Each new variation on a thread starts elsewhere in the sequence, so two guns firing together do not match.
    [ThreadStatic] private static uint s_made;

    /// <summary>A variation seeded from how many were made before it on this thread: the same on every run.</summary>
    public static SoundVariation Seeded(float pitchSpread, float levelSpread) => new(pitchSpread, levelSpread, ++s_made * 2654435761u);

    public (float volume, float pitch) Next()
    {
        float a = NextUnit(), b = NextUnit();
        return (1f - levelSpread * a, 1f + pitchSpread * (2f * b - 1f));
    }

    /// <summary>One of <paramref name="count"/> takes, never the same twice running when there is a choice.</summary>
    public int Pick(int count, int last = -1)
    {
        if (count <= 1) return 0;
        int i = Math.Min(count - 1, (int)(NextUnit() * count));
        return i == last ? (i + 1) % count : i;
    }

    private float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue;
    }
}
