namespace Fuseline.Engine;

/// <summary>
/// How loud a positioned sound is at a distance: full inside <c>minDistance</c>, then falling as min/d, and eased to
/// silence at <c>maxDistance</c> so nothing beyond it is heard.
/// </summary>
public static class AudioAttenuation
{
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(0.01f, minDistance);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float inverse = minDistance / distance;
        float edge = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return inverse * MathF.Sqrt(edge);
    }
}
