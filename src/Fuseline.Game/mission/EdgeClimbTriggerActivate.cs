namespace Fuseline.Game.Mission;

/// <summary>Enables the climbing box on a ledge once anything walks into the zone in front of it.</summary>
public sealed class EdgeClimbTriggerActivate : MonoBehaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.enabled = true;
    }
}
