namespace Fuseline.Packages.CoverShooter;

/// <summary>The covers enabled in one scene, and the moment each one starts, for whoever keeps a list of them.</summary>
public sealed class SceneCovers
{
    private readonly List<Cover> _enabled = new();

    /// <summary>Raised once per cover, when it starts.</summary>
    public event Action<Cover>? CoverStarted;

    public IReadOnlyList<Cover> Enabled => _enabled;

    public static SceneCovers Of(Scene scene) => scene.GetService(static _ => new SceneCovers());

    internal void Add(Cover cover) => _enabled.Add(cover);

    internal void Remove(Cover cover) => _enabled.Remove(cover);

    internal void RaiseStarted(Cover cover) => CoverStarted?.Invoke(cover);
}
