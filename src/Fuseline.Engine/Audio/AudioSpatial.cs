namespace Fuseline.Engine;

/// <summary>
/// Where a positioned sound sits for the listener: its gain by distance, its pan by side, and how muffled it is.
/// Behind the listener a sound is gently low-passed, so two speakers can still tell front from back; far away it
/// loses its top as air and walls would take it.
/// </summary>
public static class AudioSpatial
{
    /// <summary>Muffling of a sound straight behind the listener.</summary>
    public const float BehindMuffle = 0.35f;

    /// <summary>Muffling at the far edge of a sound's range.</summary>
    public const float DistanceMuffle = 0.6f;

    public readonly record struct Placement(float gain, float pan, float muffle);

    /// <param name="offset">From the listener to the sound, in world space.</param>
    /// <param name="earRotation">The listener's rotation: its right is +X, its front +Z.</param>
    public static Placement Place(Vector3 offset, Quaternion earRotation, float minDistance, float maxDistance)
    {
        float dist = offset.Length();
        float gain = AudioAttenuation.Gain(dist, minDistance, maxDistance);
        if (dist < 1e-4f) return new Placement(gain, 0f, 0f);
        var dir = offset / dist;
        float side = Vector3.Dot(dir, earRotation * Vector3.UnitX);
        float front = Vector3.Dot(dir, earRotation * Vector3.UnitZ);
        // A sound close by is heard by both ears, so it pans less than its direction says.
        float spread = Mathf.Clamp01(dist / MathF.Max(0.5f, minDistance));
        float pan = Math.Clamp(side, -1f, 1f) * (0.35f + 0.65f * spread);
        float behind = MathF.Max(0f, -front) * BehindMuffle;
        float range = MathF.Max(1e-3f, maxDistance - minDistance);
        float far = Mathf.Clamp01((dist - minDistance) / range) * DistanceMuffle;
        return new Placement(gain, pan, Mathf.Clamp01(1f - (1f - behind) * (1f - far)));
    }
}
