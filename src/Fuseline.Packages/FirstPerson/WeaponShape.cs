namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// One weapon's model as pieces in its own space (x right, y up, z towards the muzzle, metres, origin on the
/// receiver), with where its muzzle is and where the hands hold it.
/// </summary>
public sealed class WeaponShape
{
    public enum Form { Block, Rounded, Tube }

    /// <summary>A piece: tubes run along z (size: diameter, diameter, length); blocks and rounded ones are boxes.</summary>
    public readonly record struct Piece(Form form, Vector3 position, Vector3 size, Color color, float pitch, float roll);

    private readonly List<Piece> _pieces = new();

    public IReadOnlyList<Piece> pieces => _pieces;

    public Vector3 muzzle { get; private set; }

    /// <summary>Where the shooting hand closes.</summary>
    public Vector3 grip { get; private set; }

    /// <summary>Where the other hand steadies it; null: held in one hand.</summary>
    public Vector3? support { get; private set; }

    /// <summary>How far the grip leans back from upright, degrees (90: a handle lying along the barrel).</summary>
    public float gripTilt { get; private set; }

    /// <summary>The other hand closes round an upright fore grip instead of cradling the fore end.</summary>
    public bool foreGrip { get; private set; }

    /// <summary>
    /// Where the first-person view carries it, from the usual place of a gun held at the hip, whether aiming or
    /// not (it stays on the shoulder); null: raised to the eye to aim.
    /// </summary>
    public Vector3? carried { get; private set; }

    public WeaponShape Block(Vector3 at, Vector3 size, Color color, float pitch = 0, float roll = 0) => Add(Form.Block, at, size, color, pitch, roll);

    public WeaponShape Round(Vector3 at, Vector3 size, Color color, float pitch = 0, float roll = 0) => Add(Form.Rounded, at, size, color, pitch, roll);

    /// <summary>A tube along z from <paramref name="from"/> for <paramref name="length"/>.</summary>
    public WeaponShape Tube(Vector3 from, float diameter, float length, Color color) =>
        Add(Form.Tube, from + new Vector3(0, 0, length / 2f), new Vector3(diameter, diameter, length), color, 0, 0);

    /// <summary>A magazine that bends forward as it goes down, in <paramref name="segments"/> blocks.</summary>
    public WeaponShape Curved(Vector3 top, Vector3 segment, int segments, float firstPitch, float bend, Color color)
    {
        var at = top;
        float pitch = firstPitch;
        for (int i = 0; i < segments; i++)
        {
            // Down the segment's own axis: a negative pitch swings its lower end towards the muzzle.
            var down = new Vector3(0, -MathF.Cos(pitch * Mathf.Deg2Rad), -MathF.Sin(pitch * Mathf.Deg2Rad));
            Block(at + down * (segment.Y / 2f), segment, color, pitch);
            at += down * segment.Y * 0.92f;
            pitch += bend;
        }
        return this;
    }

    public WeaponShape Holds(Vector3 muzzleAt, Vector3 gripAt, Vector3? supportAt, float tilt = 15f, bool upright = false)
    {
        muzzle = muzzleAt;
        grip = gripAt;
        support = supportAt;
        gripTilt = tilt;
        foreGrip = upright;
        return this;
    }

    public WeaponShape CarriedAt(Vector3 offset)
    {
        carried = offset;
        return this;
    }

    private WeaponShape Add(Form form, Vector3 at, Vector3 size, Color color, float pitch, float roll)
    {
        _pieces.Add(new Piece(form, at, size, color, pitch, roll));
        return this;
    }
}
