namespace Fuseline.Game.Frontend;

/// <summary>A 3D score text that rises a unit a second and fades out over <see cref="fadeTime"/>, then removes itself.</summary>
public sealed class ScoreTextScript : MonoBehaviour
{
    public float fadeTime = 1f;
    public float startTime;

    protected override void Awake() => startTime = Time.time;

    protected override void Update()
    {
        transform.position += transform.up * Time.deltaTime;
        float alpha = 1f - (Time.time - startTime) / fadeTime;
        GetComponent<TextMesh>()!.color = Color.white.WithAlpha(alpha);
        if (alpha <= 0f) Destroy(gameObject);
    }
}
