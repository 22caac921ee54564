namespace Fuseline.Engine;

/// <summary>
/// Removes a dead body (a ragdoll, a corpse) once it has lain for <see cref="stayTime"/> seconds. The wait runs only
/// while the component is enabled and starts over each time it is enabled, so a body can be kept by disabling it.
/// </summary>
public sealed class BodyRemover : MonoBehaviour
{
    public float stayTime = 5f;

    private float _lain;

    protected override void OnEnable() => _lain = 0f;

    protected override void Update()
    {
        _lain += Time.deltaTime;
        if (_lain >= stayTime) Destroy(gameObject);
    }
}
