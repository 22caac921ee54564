namespace Fuseline.Game.Content.Levels;

/// <summary>A trigger zone and the climbing box on its edge, disabled until something enters the zone.</summary>
public sealed record BuiltClimbZone(GameObject Zone, BoxCollider Edge);
