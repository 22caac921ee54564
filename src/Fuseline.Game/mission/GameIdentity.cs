namespace Fuseline.Game.Mission;

/// <summary>The game's name, store identifier, version and data folder, the same in every App: the program hands them to its App.</summary>
public static class GameIdentity
{
    public const string ProductName = "Fuseline Strike";

    public const string Identifier = "io.fuseline.strike";

    /// <summary>The build's version, stamped from the git tag (every assembly of the game carries the same one).</summary>
    public static readonly string Version = AppIdentity.StampedVersion(typeof(GameIdentity).Assembly);

    /// <summary>Saves in ~/.local/share/fuseline, moved by FUSELINE_DATA_DIR; the log in ~/.local/state/fuseline.</summary>
    public const string Folder = "fuseline";

    public static AppIdentity Value { get; } = new(ProductName, Identifier, Version, Folder);
}
