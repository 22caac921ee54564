namespace Fuseline.Game.Scripted;

/// <summary>A random duration in whole seconds: the minimum included, the maximum excluded.</summary>
public readonly record struct IntRange(int min, int max)
{
    public int Pick() => max > min ? Random.Range(min, max) : min;
}
