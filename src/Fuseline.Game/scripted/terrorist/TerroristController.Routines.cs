using System.Collections;
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The patrol and the combat routines. Each combat routine loops from its first step until the enemy dies; all of
/// them wait on the one reusable delay, so a fight allocates nothing per step.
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
        if (ReloadSound.Count > 0) audioSouce?.PlayOneShot(ReloadSound[Random.Range(0, ReloadSound.Count)]);
    }

    private void ReloadSoundWhenSilent()
    {
        if (audioSouce is { isPlaying: false }) PlayReloadSound();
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

    public IEnumerator _reload_and_shoot()
    {
        while (!isDead)
        {
            CurrentBehave = Behave.Select;
            stoped();
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            CurrentBehave = Behave.AIMING_PLAYER;
            runing(RunAlert);
            yield return WaitWhole(4, 6);
            defaultAnim();
            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            PlayReloadSound();
            Anim?.SetTrigger(P.ReloadTrg);
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return WaitWhole(2, 4);
            stoped();
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            runing(RunAlert);
            CurrentBehave = Behave.AIMING_PLAYER;
            yield return WaitWhole(3, 5);
            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            Reload();
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return WaitWhole(2, 3);
        }
    }

    public IEnumerator _roaming_standing_shooting()
    {
        while (!isDead)
        {
            if (canCrouch)
            {
                // Out of attack points: fight from a crouch where it stands.
                Set(P.IsShoot, false);
                CurrentBehave = Behave.Select;
                Set(P.isCrouch, true);
                yield return WaitWhole(4, 6);
                stoped();
                Set(P.isCrouch, false);
                yield return Wait(0.5f);
                Set(P.StandingPose, 0.1f);
                CurrentBehave = Behave.Crouching;
                Set(P.IsShoot, true);
                yield return WaitWhole(4, 5);
                Set(P.IsShoot, false);
                CurrentBehave = Behave.Select;
                Reload();
                continue;
            }
            stoped();
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            runing(RunAlert);
            CurrentBehave = Behave.AIMING_PLAYER;
            yield return WaitWhole(5, 8);
            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            Reload();
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return Wait(1f);
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            runing(RunAlert);
            CurrentBehave = Behave.AIMING_PLAYER;
            yield return WaitWhole(6, 10);
            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            Reload();
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return WaitWhole(5, 6);
        }
    }

    public IEnumerator _standing_shooting()
    {
        while (!isDead)
        {
            Set(P.IsShoot, false);
            stoped();
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            Set(P.IsShoot, true);
            CurrentBehave = Behave.StandingRoof;
            yield return WaitWhole(4, 5);
            Set(P.IsShoot, false);
            Reload();
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return WaitWhole(0, 4);
        }
    }

    public IEnumerator AggressiveBehaviour()
    {
        while (!isDead)
        {
            stoped();
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            runing(RunAlert);
            CurrentBehave = Behave.AggressiveBeh;
            Set(P.IsShoot, true);
            yield return WaitWhole(5, 8);
            Reload();
            yield return Wait(1f);
            Set(P.isCrouch, true);
            yield return Wait(1f);
        }
    }

    public IEnumerator RocketLauncherBehaviour()
    {
        while (!isDead)
        {
            CurrentBehave = Behave.STANDING;
            yield return Wait(1f);
            stoped();
            Anim?.SetTrigger(P.ReloadTrg);
            yield return Wait(3f);
            Set(P.StandingPose, 0.5f);
            yield return Wait(0.2f);
            yield return WaitWhole(3, 4);
            while (smoothDelta != 0.3f)
            {
                smoothDelta = Mathf.MoveTowards(smoothDelta, 0.3f, 10f * Time.deltaTime);
                Set(P.StandingPose, smoothDelta);
                yield return null;
            }
            yield return WaitWhole(7, 11);
            while (smoothDelta != 0.4f)
            {
                smoothDelta = Mathf.MoveTowards(smoothDelta, 0.4f, 10f * Time.deltaTime);
                Set(P.StandingPose, smoothDelta);
                yield return null;
            }
            FireRocket();
            yield return Wait(Random.Range(0.5f, 2f));
        }
    }
}
