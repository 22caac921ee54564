namespace Fuseline.Packages.CoverShooter;

/// <summary>A cover the character stands behind, and the gap between its capsule and the cover's back face.</summary>
public readonly record struct CoverCandidate(Cover Cover, float Gap);
