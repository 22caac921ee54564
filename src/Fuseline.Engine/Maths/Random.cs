/*
 * Passes each call to the random source of the current App, looked up anew on every use, so this
 * class holds no state. InitState restarts the sequence for all code that shares that App's
 * source.
 */
namespace Fuseline.Engine;

/// <summary>Static facade over the current App's random source.</summary>
public static class Random
{
    private static RandomSource Source => App.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);
    public static float value => Source.value;
    public static Vector3 insideUnitSphere => Source.insideUnitSphere;
    public static Vector2 insideUnitCircle => Source.insideUnitCircle;
    public static Vector3 onUnitSphere => Source.onUnitSphere;
    public static void InitState(int seed) => Source.Reseed(seed);
}
