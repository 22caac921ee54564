using System.Collections;
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>The tactical squad's routines: cover fighting with its options, leaning out of cover, and the static expert.</summary>
public sealed partial class TerroristController
{
    private void RefillWhenEmpty() => FireBurst = FireBurst <= 0 ? FireClipSize : FireBurst;

    private static int At(List<int> list, int i) => list.Count == 0 ? 0 : list[Math.Clamp(i, 0, list.Count - 1)];

    private static int Next(List<int> list, int i) => list.Count == 0 ? 0 : (i + 1) % list.Count;

    /// <summary>Switches to another routine; the caller ends its own pass at once.</summary>
    private void SwitchTo(IEnumerator routine)
    {
        StopAllCoroutines();
        StartCoroutine(routine);
    }

    public IEnumerator TacticalEnemyBehaviour()
    {
        while (!isDead)
        {
            if (AlertDelayTime)
            {
                AlertDelayTime = false;
                CurrentBehave = Behave.AIMING_RANDOM;
                yield return Wait(AlertTime);
            }
            ReloadSoundWhenSilent();
            stoped();
            if (OnStartGoCover)
            {
                DontGoToAtack = true;
                runing(RunCover);
            }
            else if (!DontGoToAtack) runing(RunAlert);

            if (AttackingCount >= AlertPoints.Count && !PingPong)
            {
                CurrentBehave = Behave.Select;
                Set(P.IsShoot, false);
                yield return Wait(AttackDelay.Pick());
            }
            AttackingCount++;
            if (!isFireWhileRunning && !OnStartGoCover)
            {
                WaitForAttackDelay = true;
                CurrentBehave = Behave.TacticalShoot;
                while (WaitForAttackDelay) yield return Wait(Poll);
            }
            else if (!isFireWhileRunning)
            {
                CurrentBehave = Behave.TacticalMove;
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(Poll);
            }
            else if (!OnStartGoCover)
            {
                CurrentBehave = Behave.TacticalShoot;
                WaitForAttackDelay = false;
            }

            bool firedFromCover = false;
            if (OnStartGoCover)
            {
                Set(P.isCrouch, true);
                OnStartGoCover = false;
                yield return Wait(CoverDelay.Pick());
            }
            else
            {
                Set(P.isCrouch, false);
                yield return Wait(0.5f);
                Set(P.StandingPose, 0.1f);
                yield return Wait(FireTime.Pick());
            }

            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            if (isCoverInOut && !AttackToCover_Hide)
            {
                SwitchTo(TacticalCoverInOut());
                yield break;
            }
            ReloadSoundWhenSilent();
            if (FireBurst <= 0)
            {
                Anim?.SetTrigger(P.ReloadTrg);
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }

            if (At(Hide_And_Fire, Hide_FireCount) == 1)
            {
                CurrentBehave = Behave.Select;
                Set(P.isCrouch, true);
                yield return Wait(AttackDelay.Pick());
                CurrentBehave = Behave.TacticalShoot;
                Set(P.isCrouch, false);
                yield return Wait(0.5f);
                Set(P.StandingPose, 0.1f);
                WaitForAttackDelay = false;
                yield return Wait(FireTime.Pick());
                Set(P.IsShoot, false);
                firedFromCover = true;
                CurrentBehave = Behave.Select;
            }
            else
            {
                runing(RunCover);
                if (HideFireAfterCover) DontGoToAtack = true;
                CurrentBehave = Behave.TacticalMove;
                Set(P.IsShoot, false);
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(Poll);

                if (At(Up_Down, up_down_index) == 1) Set(P.isCrouch, true);
                up_down_index = Next(Up_Down, up_down_index);
                if (AttackToCover_Hide)
                {
                    SwitchTo(TacticalCoverInOut());
                    yield break;
                }
                if (isGoToCover) yield return Wait(CoverDelay.Pick());
                if (AttackCoverThenAttack)
                {
                    SwitchTo(CoverThenAlertAndAttack());
                    yield break;
                }
            }

            Hide_FireCount = Next(Hide_And_Fire, Hide_FireCount);
            if (FireBurst <= 0)
            {
                Anim?.SetTrigger(P.ReloadTrg);
                yield return Wait(1f);
                FireBurst = FireClipSize;
            }
            Set(P.isCrouch, true);
            if (firedFromCover) yield return Wait(AttackDelay.Pick());
        }
    }

    public IEnumerator TacticalCoverInOut()
    {
        while (!isDead)
        {
            CurrentBehave = Behave.TacticalCover;
            int lean = At(CoverInOut, coverCount) != 0 ? P.isCoverRight : P.isCoverLeft;
            Set(lean, true);
            yield return Wait(CoverDelay.Pick());
            Set(lean, false);
            coverCount = Next(CoverInOut, coverCount);
            yield return Wait(1f);
            CurrentBehave = Behave.TacticalShoot;
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            yield return Wait(FireTime.Pick());
            Set(P.IsShoot, false);
            ReloadSoundWhenSilent();
            if (FireBurst <= 0)
            {
                Anim?.SetTrigger(P.ReloadTrg);
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }
        }
    }

    public IEnumerator CoverThenAlertAndAttack()
    {
        while (!isDead)
        {
            stoped();
            if (AlertPoints.Count > 0)
            {
                GoTo(AlertPoints[Math.Clamp(runningIndex, 0, AlertPoints.Count - 1)]);
                RunningAnim();
            }
            CurrentBehave = Behave.TacticalShoot;
            if (isFireWhileRunning) WaitForAttackDelay = false;
            else
            {
                WaitForAttackDelay = true;
                while (WaitForAttackDelay) yield return Wait(Poll);
            }
            Set(P.isCrouch, false);
            yield return Wait(0.5f);
            Set(P.StandingPose, 0.1f);
            yield return Wait(FireTime.Pick());
            Set(P.IsShoot, false);
            ReloadSoundWhenSilent();
            if (FireBurst <= 0)
            {
                Anim?.SetTrigger(P.ReloadTrg);
                yield return Wait(2f);
                FireBurst = FireClipSize;
            }
            if (CoverPoints.Count > 0)
            {
                GoTo(CoverPoints[Math.Clamp(CurrentCoverPoint, 0, CoverPoints.Count - 1)]);
                RunningAnim();
                CurrentBehave = Behave.TacticalMove;
                Set(P.IsShoot, false);
                WaitForCoverDelay = true;
                while (WaitForCoverDelay) yield return Wait(Poll);
            }
            if (At(Up_Down, up_down_index) == 1) Set(P.isCrouch, true);
            up_down_index = Next(Up_Down, up_down_index);
            yield return Wait(CoverDelay.Pick());
        }
    }

    public IEnumerator TacticalExpertStatic()
    {
        ReloadSoundWhenSilent();
        if (AlertDelayTime)
        {
            AlertDelayTime = false;
            CurrentBehave = Behave.AIMING_RANDOM;
            yield return Wait(AlertTime);
        }
        stoped();
        Set(P.isCrouch, false);
        yield return Wait(0.5f);
        Set(P.StandingPose, 0.1f);
        runing(RunAlert);
        CurrentBehave = Behave.TacticalShoot;
        if (!isFireWhileRunning)
        {
            WaitForAttackDelay = true;
            while (WaitForAttackDelay) yield return Wait(Poll);
        }
        else WaitForAttackDelay = false;
        yield return Wait(FireTime.Pick());
        Set(P.IsShoot, false);
        // Expert's second phase loops by itself: moving from point to point and firing at each.
        while (!isDead)
        {
            stoped();
            Set(P.Vertical, _walkSpeedAnim);
            Set(P.Horizontal, 0f);
            Set(P.InputMagnitude, 1f);
            Set(P.StandingPose, 0f);
            Set(P.IsStopRU, false);
            Set(P.IsStopLU, false);
            if (navAgent is not null)
            {
                navAgent.speed = 2f;
                navAgent.Resume();
            }
            GoNext(MoveWhileFire, ref MoveWhileFireIndex);
            MoveAndFireWaitNext = false;
            WaitForAttackDelay = true;
            CurrentBehave = Behave.TacticalMoveAndFire;
            while (WaitForAttackDelay) yield return Wait(Poll);
            yield return Wait(FireTime.Pick());
            Set(P.IsShoot, false);
            if (FireBurst > 0) continue;
            Anim?.SetTrigger(P.ReloadTrg);
            yield return Wait(2f);
            FireBurst = FireClipSize;
        }
    }
}
