namespace Fuseline.Engine;

/// <summary>Base of the physics shapes attached to objects.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
