using System.Collections;
using P = Fuseline.Game.Scripted.TerroristParameters;
using S = Fuseline.Game.Scripted.TerroristStep;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The patrol and the combat routines. Each combat routine is a table of steps, played from its first step to its
/// last and again until the enemy dies; all of them wait on the one reusable delay, so a fight allocates nothing per step.
/// </summary>
public sealed partial class TerroristController
{
    private const float Poll = 0.2f;

    /// <summary>A whole number of seconds from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    private RoutineDelay WaitWhole(int min, int max) => _wait!.For(Random.Range(min, max + 1));

    private RoutineDelay Wait(float seconds) => _wait!.For(seconds);

    private void Set(int id, bool value) => Anim?.SetBool(id, value);

    private void Set(int id, float value) => Anim?.SetFloat(id, value);

    /// <summary>A reload when the voice is free: the sound and the reload animation.</summary>
    private void Reload()
    {
        ReloadSoundWhenSilent();
        Anim?.SetTrigger(P.ReloadTrg);
    }

    private void PlayReloadSound()
    {
        if (ReloadSound.Count > 0) (handling ?? audioSouce)?.PlayOneShot(ReloadSound[Random.Range(0, ReloadSound.Count)]);
    }

    private void ReloadSoundWhenSilent()
    {
        if ((handling ?? audioSouce) is { isPlaying: false }) PlayReloadSound();
    }

    public IEnumerator _roaming()
    {
        while (!isDead)
        {
            IsPlayerWalking = true;
            walking();
            while (IsPlayerWalking) yield return Wait(Poll);
            yield return WaitWhole(3, 4);
        }
    }

    /// <summary>Up from cover or a crouch, weapon raised.</summary>
    private static readonly S[] Rise = [S.Stop, S.StandUp, S.Wait(0.5f), S.Pose(0.1f)];

    /// <summary>Stops firing, reloads, and ducks for the wait that follows.</summary>
    private static readonly S[] ReloadAndDuck = [S.CeaseFire, S.Be(Behave.Select), S.Reload, S.Wait(1f), S.Crouch];

    private static readonly S[] ReloadAndShoot =
    [
        S.Be(Behave.Select), .. Rise, S.Be(Behave.AIMING_PLAYER), S.RunAlert, S.WaitWhole(4, 6),
        S.Default, S.CeaseFire, S.Be(Behave.Select), S.LoudReload, S.Wait(1f), S.Crouch, S.WaitWhole(2, 4),
        .. Rise, S.RunAlert, S.Be(Behave.AIMING_PLAYER), S.WaitWhole(3, 5),
        .. ReloadAndDuck, S.WaitWhole(2, 3),
    ];

    private static readonly S[] RoamAndShoot =
    [
        .. Rise, S.RunAlert, S.Be(Behave.AIMING_PLAYER), S.WaitWhole(5, 8),
        .. ReloadAndDuck, S.Wait(1f),
        S.StandUp, S.Wait(0.5f), S.Pose(0.1f), S.RunAlert, S.Be(Behave.AIMING_PLAYER), S.WaitWhole(6, 10),
        .. ReloadAndDuck, S.WaitWhole(5, 6),
    ];

    /// <summary>Out of attack points: the soldier fights from a crouch where it stands.</summary>
    private static readonly S[] ShootFromCrouch =
    [
        S.CeaseFire, S.Be(Behave.Select), S.Crouch, S.WaitWhole(4, 6),
        .. Rise, S.Be(Behave.Crouching), S.Fire, S.WaitWhole(4, 5),
        S.CeaseFire, S.Be(Behave.Select), S.Reload,
    ];

    private static readonly S[] StandAndShoot =
    [
        S.CeaseFire, .. Rise, S.Fire, S.Be(Behave.StandingRoof), S.WaitWhole(4, 5),
        S.CeaseFire, S.Reload, S.Wait(1f), S.Crouch, S.WaitWhole(0, 4),
    ];

    private static readonly S[] Aggressive =
    [
        .. Rise, S.RunAlert, S.Be(Behave.AggressiveBeh), S.Fire, S.WaitWhole(5, 8),
        S.Reload, S.Wait(1f), S.Crouch, S.Wait(1f),
    ];

    private static readonly S[] LaunchRockets =
    [
        S.Be(Behave.STANDING), S.Wait(1f), S.Stop, S.SilentReload, S.Wait(3f),
        S.Pose(0.5f), S.Wait(0.2f), S.WaitWhole(3, 4), S.EasePose(0.3f),
        S.WaitWhole(7, 11), S.EasePose(0.4f),
        S.FireRocket, S.WaitBetween(0.5f, 2f),
    ];

    public IEnumerator _reload_and_shoot() => Play(ReloadAndShoot);

    public IEnumerator _roaming_standing_shooting() => Play(RoamAndShoot, whenCrouching: ShootFromCrouch);

    public IEnumerator _standing_shooting() => Play(StandAndShoot);

    public IEnumerator AggressiveBehaviour() => Play(Aggressive);

    public IEnumerator RocketLauncherBehaviour() => Play(LaunchRockets);
}
