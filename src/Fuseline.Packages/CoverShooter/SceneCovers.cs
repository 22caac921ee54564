namespace Fuseline.Packages.CoverShooter;

/// <summary>Tells whoever keeps a list of a scene's covers when each one starts.</summary>
public sealed class SceneCovers
{
    /// <summary>Raised once per cover, when it starts.</summary>
    public event Action<Cover>? CoverStarted;

    public static SceneCovers For(Scene scene) => scene.GetService(static _ => new SceneCovers());

    internal void RaiseStarted(Cover cover) => CoverStarted?.Invoke(cover);
}
