namespace Fuseline.Packages.FirstPerson;

/// <summary>The short warm light a muzzle flash throws on the shooter's hands and the walls around.</summary>
public static class MuzzleLight
{
    public static Light AddTo(GameObject flash)
    {
        var light = flash.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.72f, 0.35f);
        light.intensity = 1.6f;
        light.range = 6f;
        return light;
    }
}
