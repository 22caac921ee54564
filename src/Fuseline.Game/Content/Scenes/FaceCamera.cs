namespace Fuseline.Game.Content.Scenes;

/// <summary>Keeps a 3D text turned towards the main camera, upright.</summary>
public sealed class FaceCamera : MonoBehaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        // Text reads from the side its object's forward points away from.
        var away = transform.position - cam.transform.position;
        away.Y = 0;
        if (away.sqrMagnitude > 1e-6f) transform.rotation = Quaternion.LookRotation(away);
    }
}
