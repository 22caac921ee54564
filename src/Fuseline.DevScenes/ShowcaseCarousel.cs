namespace Fuseline.DevScenes;

/// <summary>Turns the ring of floaters and bobs each one: moving geometry the renderer cannot merge.</summary>
public sealed class ShowcaseCarousel : MonoBehaviour
{
    public float degreesPerSecond = 20f;

    protected override void Update()
    {
        transform.Rotate(0, degreesPerSecond * Time.deltaTime, 0);
        float t = Time.time;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            var p = child.localPosition;
            child.localPosition = new Vector3(p.X, 1.5f + MathF.Sin(t * 2f + i * 0.7f) * 0.5f, p.Z);
            child.Rotate(40f * Time.deltaTime, 60f * Time.deltaTime, 0);
        }
    }
}
