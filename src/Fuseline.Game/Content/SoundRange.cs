namespace Fuseline.Game.Content;

/// <summary>
/// How far each kind of positioned sound carries: full within <see cref="near"/> metres, gone at <see cref="far"/>.
/// A bomb's beep is a small thing heard across a yard; shots and blasts carry over a whole level.
/// </summary>
public readonly record struct SoundRange(float near, float far)
{
    public static readonly SoundRange Beep = new(2f, 45f);
    public static readonly SoundRange Voice = new(2f, 50f);
    public static readonly SoundRange Impact = new(1.5f, 40f);
    public static readonly SoundRange Shot = new(4f, 220f);
    public static readonly SoundRange Blast = new(8f, 400f);
    public static readonly SoundRange BombBlast = new(15f, 700f);

    /// <summary>Makes the source a fully positioned one with this range.</summary>
    public AudioSource Apply(AudioSource source)
    {
        source.spatialBlend = 1f;
        source.minDistance = near;
        source.maxDistance = far;
        return source;
    }
}
