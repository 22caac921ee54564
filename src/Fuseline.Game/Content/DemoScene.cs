namespace Fuseline.Game.Content;

/// <summary>A small scene to prove a build runs until the real scenes are registered: a spinning cube.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var cube = new GameObject("Spinner");
        cube.AddComponent<Spinner>();
    }

    private sealed class Spinner : MonoBehaviour
    {
        protected override void Update() => transform.Rotate(0, 90f * Time.deltaTime, 0);
    }
}
