namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// The enabled covers of an App. A cover search reads this list rather than every collider around the character: in
/// a crowd those are mostly other characters, and they made each search cost as much as the crowd is large.
/// </summary>
internal sealed class LiveCovers
{
    public readonly List<Cover> All = new();

    public static LiveCovers For(App app) => app.GetService(static _ => new LiveCovers());
}
