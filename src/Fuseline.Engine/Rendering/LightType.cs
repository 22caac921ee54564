namespace Fuseline.Engine;

public enum LightType
{
    Directional,
}
