namespace Fuseline.DevScenes;

/// <summary>Circles the showcase slowly, looking at its middle.</summary>
public sealed class ShowcaseOrbit : MonoBehaviour
{
    public float radius = 30f;
    public float height = 13f;
    public float degreesPerSecond = 9f;
    /// <summary>Extra turn around the middle, in degrees, from the mouse.</summary>
    public float yawOffset;

    protected override void LateUpdate()
    {
        float a = (200f + yawOffset + Time.time * degreesPerSecond) * MathF.PI / 180f;
        transform.position = new Vector3(MathF.Sin(a) * radius, height + MathF.Sin(Time.time * 0.3f) * 2f, MathF.Cos(a) * radius);
        transform.LookAt(new Vector3(0, 2f, 0));
    }
}
