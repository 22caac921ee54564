using System.Collections;
using P = Fuseline.Game.Scripted.TerroristParameters;
using S = Fuseline.Game.Scripted.TerroristStep;

namespace Fuseline.Game.Scripted;

/// <summary>The player of routine tables: one step at a time, waiting on the routine's one reusable delay.</summary>
public sealed partial class TerroristController
{
    [NotCloned] private Func<bool>? _attackPending, _coverPending;
    [NotCloned] private StepRunner? _runner;
    private bool _refill;

    /// <summary>
    /// Plays the table pass after pass until the enemy dies; a pass that starts while the enemy fights crouched
    /// (out of attack points) plays <paramref name="whenCrouching"/> instead, when given.
    /// </summary>
    private IEnumerator Play(S[] steps, S[]? whenCrouching = null)
    {
        while (!isDead) yield return Run(whenCrouching is not null && canCrouch ? whenCrouching : steps);
    }

    /// <summary>The steps once through, as a nested routine; the one runner is reused, so this allocates nothing.</summary>
    private IEnumerator Run(S[] steps) => (_runner ??= new StepRunner(this)).Begin(steps);

    /// <summary>One frame of easing the standing pose toward <paramref name="goal"/>; false once it is there.</summary>
    private bool EasePose(float goal)
    {
        if (smoothDelta == goal) return false;
        smoothDelta = Mathf.MoveTowards(smoothDelta, goal, 10f * Time.deltaTime);
        Set(P.StandingPose, smoothDelta);
        return true;
    }

    /// <summary>Carries out one step; what it returns is what the routine waits on, if anything.</summary>
    private RoutineDelay? Do(in S step)
    {
        switch (step.act)
        {
            case S.Act.Stop: stoped(); break;
            case S.Act.Default: defaultAnim(); break;
            case S.Act.Crouch: Set(P.isCrouch, step.a != 0f); break;
            case S.Act.Pose: Set(P.StandingPose, step.a); break;
            case S.Act.Shoot: Set(P.IsShoot, step.a != 0f); break;
            case S.Act.Be: CurrentBehave = step.behave; break;
            case S.Act.RunAlert: runing(RunAlert); break;
            case S.Act.RunCover: runing(RunCover); break;
            case S.Act.FireRocket: FireRocket(); break;
            case S.Act.AttackNow: WaitForAttackDelay = false; break;
            case S.Act.Reload:
                if (step.a > 0f) PlayReloadSound();
                else if (step.a == 0f) ReloadSoundWhenSilent();
                Anim?.SetTrigger(P.ReloadTrg);
                break;
            case S.Act.ReloadSoundWhenSilent: ReloadSoundWhenSilent(); break;
            case S.Act.ReloadIfEmpty:
                _refill = FireBurst <= 0;
                if (!_refill) break;
                Anim?.SetTrigger(P.ReloadTrg);
                return Wait(step.a);
            case S.Act.Refill:
                if (_refill) FireBurst = FireClipSize;
                _refill = false;
                break;
            case S.Act.Wait: return Wait(step.a);
            case S.Act.WaitBetween: return Wait(Random.Range(step.a, step.b));
            case S.Act.WaitWhole: return WaitWhole((int)step.a, (int)step.b);
            case S.Act.WaitFireTime: return Wait(FireTime.Pick());
            case S.Act.WaitCoverDelay: return Wait(CoverDelay.Pick());
            case S.Act.WaitAttackDelay: return Wait(AttackDelay.Pick());
            case S.Act.AwaitAttack:
                WaitForAttackDelay = true;
                return _wait!.Polling(Poll, _attackPending ??= () => WaitForAttackDelay);
            case S.Act.AwaitCover:
                WaitForCoverDelay = true;
                return _wait!.Polling(Poll, _coverPending ??= () => WaitForCoverDelay);
        }
        return null;
    }

    private sealed class StepRunner(TerroristController owner) : IEnumerator
    {
        private S[] _steps = [];
        private int _at;

        public object? Current { get; private set; }

        public StepRunner Begin(S[] steps)
        {
            _steps = steps;
            _at = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            while (_at < _steps.Length)
            {
                var step = _steps[_at];
                // Easing holds the step, a frame at a time, until the pose is there.
                if (step.act == S.Act.EasePose && owner.EasePose(step.a))
                {
                    Current = null;
                    return true;
                }
                _at++;
                if (step.act != S.Act.EasePose && owner.Do(step) is { } wait)
                {
                    Current = wait;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _at = 0;
    }
}
