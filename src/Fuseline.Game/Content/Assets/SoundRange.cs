namespace Fuseline.Game.Content.Assets;

/// <summary>
/// How far each kind of positioned sound carries: full within <see cref="near"/> metres, gone at <see cref="far"/>.
/// A bomb's beep is a small thing heard across a yard; shots and blasts carry over a whole level. When the mixer
/// runs out of voices, a kind of lower <see cref="priority"/> (a higher number) falls silent first.
/// </summary>
public readonly record struct SoundRange(float near, float far, int priority = 128)
{
    public static readonly SoundRange Beep = new(2f, 45f);
    public static readonly SoundRange Voice = new(2f, 50f);

    /// <summary>Steps and a gun's reload: heard round the next corner, not across the level, and the first to go in a crowd.</summary>
    public static readonly SoundRange Handling = new(1.5f, 25f, 200);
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
        source.priority = priority;
        return source;
    }
}
