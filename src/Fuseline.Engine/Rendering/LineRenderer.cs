/*
 * Keeps a line's points and look, and lists it in the current app's RenderWorld while enabled;
 * points are stored as given, and only GetWorldPosition applies the object's transform, when
 * useWorldSpace is off.
 */
namespace Fuseline.Engine;

/// <summary>A strip of straight segments through its points, in world space or the object's own.</summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>
    /// Its length is the point count, so a new line starts with two points at zero.
    /// </summary>
    private Vector3[] _positions = new Vector3[2];

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float startWidth { get; set; } = 0.05f;
    public float endWidth { get; set; } = 0.05f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            // Going from 2 to 4 keeps points 0 and 1 and adds two zero vectors; shrinking drops
            // the tail.
            Array.Resize(ref _positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        // Sized first so the copy fits exactly and no old point remains past the new end.
        positionCount = positions.Length;
        positions.CopyTo(_positions, 0);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    protected override void OnBecameEnabled() => RenderWorld.For(App.Current).Add(this);

    protected override void OnBecameDisabled() => RenderWorld.For(App.Current).Remove(this);
}
