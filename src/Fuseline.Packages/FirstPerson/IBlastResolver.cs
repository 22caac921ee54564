namespace Fuseline.Packages.FirstPerson;

/// <summary>Deals a blast's damage around a point.</summary>
public interface IBlastResolver
{
    void Detonate(ThrowableData blast, Vector3 position, GameObject? source);
}
