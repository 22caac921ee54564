namespace Fuseline.Game.Mission;

/// <summary>
/// The mission music's tension layer: a second track of the same length, started with the music so the two stay
/// bar for bar, silent until the bomb counts and then rising as its time runs out. It follows the music's own fade.
/// </summary>
public sealed class MusicIntensity : MonoBehaviour
{
    /// <summary>The layer's share of the music's volume when the countdown starts, and how fast it moves (per second).</summary>
    public const float CountdownStart = 0.35f, Follow = 0.8f;

    public AudioSource? music;
    public AudioSource? layer;

    /// <summary>The bomb's countdown; active and counting while the bomb ticks.</summary>
    public TimerController? timer;

    private float _level;

    /// <summary>The layer's share of the music's volume now, 0..1.</summary>
    public float level => _level;

    public static float TargetFor(TimerController? timer)
    {
        if (timer is not { isActiveAndEnabled: true, isCalculateTime: false } || timer.totalTime <= 0) return 0f;
        float left = Mathf.Clamp01(timer.timeLeft / timer.totalTime);
        return CountdownStart + (1f - CountdownStart) * (1f - left);
    }

    protected override void LateUpdate()
    {
        if (music is null || layer is null) return;
        if (!music.isPlaying)
        {
            if (layer.isPlaying) layer.Stop();
            return;
        }
        // Started in the frame the music starts (or comes round from the top): the mixer starts both together.
        if (!layer.isPlaying || layer.time > music.time + 0.1f) layer.Play();
        _level = Mathf.MoveTowards(_level, TargetFor(timer), Follow * Time.unscaledDeltaTime);
        layer.volume = music.volume * _level;
    }
}
