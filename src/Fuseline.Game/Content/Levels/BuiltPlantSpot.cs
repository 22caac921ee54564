namespace Fuseline.Game.Content.Levels;

/// <summary>
/// A plant spot: the trigger tagged "BombPlant" the player stands in, the bomb that appears there once planted
/// (hidden, tagged "Bomb", its last child the warning lamp) with its code display, and the ground marking.
/// </summary>
public sealed record BuiltPlantSpot(GameObject Trigger, GameObject Bomb, TextMesh Display, GameObject Marker);
