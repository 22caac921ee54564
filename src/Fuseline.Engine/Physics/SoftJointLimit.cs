namespace Fuseline.Engine;

/// <summary>An angle limit of a character joint, in degrees.</summary>
public struct SoftJointLimit
{
    public float limit;

    public SoftJointLimit(float limit) => this.limit = limit;
}
