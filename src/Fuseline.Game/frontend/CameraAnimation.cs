namespace Fuseline.Game.Frontend;

/// <summary>One viewpoint of the menu camera: where a flight starts and ends, and the stage group shown with it.</summary>
public sealed class CameraAnimation
{
    public string Name = "";
    public Transform? startPoint, endPoint;
    public GameObject? mainObject;
}
