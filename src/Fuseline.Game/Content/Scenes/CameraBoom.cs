namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// Holds its object behind its parent at <see cref="length"/>, looking along the parent, and pulls it in front of
/// whatever solid lies in between, so a follow camera swung round its target never looks out of a wall.
/// </summary>
public sealed class CameraBoom : MonoBehaviour
{
    public float length = 3.6f;

    /// <summary>Kept between the lens and a wall it is pulled in by, so the near plane does not cut into it.</summary>
    public float margin = 0.25f;

    public float shortest = 0.4f;

    protected override void LateUpdate()
    {
        var pivot = transform.parent;
        if (pivot is null) return;
        var back = pivot.rotation * -Vector3.forward;
        float reach = length;
        if (Physics.Raycast(pivot.position, back, out var hit, length + margin, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            reach = Math.Clamp(hit.distance - margin, shortest, length);
        transform.localPosition = new Vector3(0f, 0f, -reach);
    }
}
