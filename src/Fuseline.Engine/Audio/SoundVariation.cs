namespace Fuseline.Engine;

/// <summary>
/// Small differences from one play of a clip to the next (a pitch and a level each time), so rapid fire does not
/// sound like one sample repeated. Its own seeded sequence: the game's dice stay untouched.
/// </summary>
public sealed class SoundVariation(float pitchSpread = 0.04f, float levelSpread = 0.12f, uint seed = 0x2545F491u)
{
    private uint _state = seed == 0 ? 1u : seed;

    public (float volume, float pitch) Next()
    {
        float a = NextUnit(), b = NextUnit();
        return (1f - levelSpread * a, 1f + pitchSpread * (2f * b - 1f));
    }

    private float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue;
    }
}
