namespace Fuseline.Packages.FirstPerson;

/// <summary>Puts a thrown object into the world: the scene provides the template and the flight.</summary>
public interface IThrowLauncher
{
    void Launch(ThrowableData data, Vector3 position, Vector3 direction);
}
