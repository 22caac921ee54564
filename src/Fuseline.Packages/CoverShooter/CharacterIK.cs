namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// The solver chains of one character, built from its <see cref="IKSettings"/> once the bones exist. Each step
/// does nothing when its chain or its end bone is missing. Call them in the late pass, after animation.
/// </summary>
public sealed class CharacterIK
{
    private readonly IKChain? _aim;
    private readonly IKChain? _sight;
    private readonly IKChain? _leftArm;
    private readonly IKChain? _recoil;
    private readonly IKSettings _settings;

    public CharacterIK(in IKSettings settings)
    {
        _settings = settings;
        _aim = Chain(settings.AimChain);
        _sight = Chain(settings.SightChain);
        _leftArm = Chain(settings.LeftArmChain);
        _recoil = Chain(settings.RecoilChain);
    }

    /// <summary>Turns the aim chain so <paramref name="aim"/> (the gun's "Aim" child) points at the target.</summary>
    public void Aim(Transform? aim, Vector3 target, float weight)
    {
        if (aim is not null) _aim?.Aim(aim, target, weight, _settings.Iterations);
    }

    /// <summary>Turns the sight chain so the sight bone points at the target.</summary>
    public void Look(Vector3 target, float weight)
    {
        if (_settings.Sight is { } sight) _sight?.Aim(sight, target, weight, _settings.Iterations);
    }

    /// <summary>Brings the left hand to a grip.</summary>
    public void PlaceLeftHand(Vector3 grip, float weight)
    {
        if (_settings.LeftHand is { } hand) _leftArm?.Reach(hand, grip, weight, _settings.Iterations);
    }

    /// <summary>Shifts the right hand by the gun's kick.</summary>
    public void Kick(Vector3 shift)
    {
        if (_settings.RightHand is { } hand) _recoil?.Reach(hand, hand.position + shift, 1f, _settings.Iterations);
    }

    private static IKChain? Chain(Transform[]? bones) => bones is { Length: > 0 } ? new IKChain(bones) : null;
}
