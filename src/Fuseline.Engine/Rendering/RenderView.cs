namespace Fuseline.Engine;

/// <summary>Where the view looks from and how, plus the light of the world it shows.</summary>
public struct RenderView
{
    public bool hasCamera;
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;
    public float near;
    public float far;
    public Color background;

    public Color ambient;
    /// <summary>The direction sunlight travels; zero colour when there is no sun.</summary>
    public Vector3 sunDirection;
    public Color sunColor;
    public bool shadows;
    public float shadowDistance;
    public bool fog;
    public Color fogColor;
    public float fogStart;
    public float fogEnd;
}
