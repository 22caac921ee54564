namespace Fuseline.Game.Content.Levels;

/// <summary>A trigger zone and the hint it shows the first time the player walks in.</summary>
public sealed record BuiltHintZone(GameObject Zone, string Title, string Text);
