/*
 * Runs the tactical enemy's fight as coroutines that mix short step tables with decisions the
 * tables cannot express. TacticalEnemyBehaviour makes a pass of approach, fire, reload and cover,
 * and may hand over for good to TacticalCoverInOut or CoverThenAlertAndAttack;
 * TacticalExpertStatic stands apart and moves between its own points. Each yields Run for a table
 * or Wait for a pause, and both reuse one object per enemy, so only one of these routines may run
 * at a time. Movement is awaited through WaitForAttackDelay and WaitForCoverDelay, which other
 * code clears.
 */
using System.Collections;
using P = Fuseline.Game.Scripted.TerroristParameters;
using S = Fuseline.Game.Scripted.TerroristStep;

namespace Fuseline.Game.Scripted;

/// <summary>The tactical squad's routines: cover fighting with its options, leaning out of cover, and the static expert.</summary>
public sealed partial class TerroristController
{
    /// <summary>Up on its feet and firing for a fire time.</summary>
    private static readonly S[] FireStanding = [S.StandUp, S.Wait(0.5f), S.Pose(0.1f), S.FireTime];

    /// <summary>A burst from where it stands, then the reload if the clip ran dry.</summary>
    private static readonly S[] FireAndReload = [.. FireStanding, S.CeaseFire, S.ReloadSound, .. S.ReloadWhenEmpty(2f)];

    private static readonly S[] ReloadWhenEmpty = [S.ReloadSound, .. S.ReloadWhenEmpty(2f)];

    /// <summary>
    /// Has no separate sound step and passes 1 where the table above passes 2.
    /// </summary>
    private static readonly S[] QuickReloadWhenEmpty = S.ReloadWhenEmpty(1f);

    /// <summary>Ducks behind its cover for an attack delay, then rises and fires from there.</summary>
    private static readonly S[] FireFromCover =
    [
        S.Be(Behave.Select), S.Crouch, S.AttackDelay,
        S.Be(Behave.TacticalShoot), S.StandUp, S.Wait(0.5f), S.Pose(0.1f), S.AttackNow, S.FireTime,
        S.CeaseFire, S.Be(Behave.Select),
    ];

    /// <summary>
    /// Repeats the steps of Rise instead of spreading it: C# leaves the order of static
    /// initialisers across the files of a partial class undefined, so Rise could still be null
    /// here.
    /// </summary>
    private static readonly S[] ExpertOpens =
    [
        S.Stop, S.StandUp, S.Wait(0.5f), S.Pose(0.1f), S.RunAlert, S.Be(Behave.TacticalShoot),
    ];

    /// <summary>
    /// A one-step table, so a coroutine can set WaitForAttackDelay and pause until it is cleared.
    /// The flag is polled every 0.2 seconds, so the routine may notice up to that much late.
    /// </summary>
    private static readonly S[] AwaitAttack = [S.AwaitAttack];

    private static readonly S[] AwaitCover = [S.AwaitCover];

    /// <summary>The expert at its next point: fires once there, and reloads when the clip ran dry.</summary>
    private static readonly S[] FireWhenThere = [S.AwaitAttack, S.FireTime, S.CeaseFire, .. S.ReloadWhenEmpty(2f)];

    /// <summary>
    /// An empty list reads as 0, which callers take as run to cover, do not crouch, or lean left.
    /// </summary>
    private static int At(List<int> list, int i) => list.Count == 0 ? 0 : list[Math.Clamp(i, 0, list.Count - 1)];

    /// <summary>
    /// Wraps round: with three entries the index goes 0, 1, 2, 0.
    /// </summary>
    private static int Next(List<int> list, int i) => list.Count == 0 ? 0 : (i + 1) % list.Count;

    /// <summary>Switches to another routine; the caller ends its own pass at once.</summary>
    private void SwitchTo(IEnumerator routine)
    {
        // This also stops the calling routine, which must yield break straight after: the new
        // routine has already run to its first wait and may be using the shared delay and runner.
        StopAllCoroutines();
        StartCoroutine(routine);
    }

    /// <summary>
    /// OnStartGoCover makes the first pass head for cover and crouch there instead of firing; later
    /// passes fire first and then choose between staying put and running to cover.
    /// </summary>
    public IEnumerator TacticalEnemyBehaviour()
    {
        while (!isDead)
        {
            if (AlertDelayTime)
            {
                // Cleared before the wait, so the alert delay is served once and not on each pass.
                AlertDelayTime = false;
                CurrentBehave = Behave.AIMING_RANDOM;
                yield return Wait(AlertTime);
            }
            ReloadSoundWhenSilent();
            // Has to come before runing, which resumes the agent that this stops.
            stoped();
            if (OnStartGoCover)
            {
                // Nothing in this routine clears it again, so later passes skip the run to an
                // attack point.
                DontGoToAtack = true;
                runing(RunCover);
            }
            else if (!DontGoToAtack) runing(RunAlert);

            // Without ping-pong, passes beyond the number of attack points begin with an extra
            // pause. With three points and a count starting at 0, the fourth pass is the first to
            // wait.
            if (AttackingCount >= AlertPoints.Count && !PingPong)
            {
                CurrentBehave = Behave.Select;
                Set(P.IsShoot, false);
                yield return Wait(AttackDelay.Pick());
            }
            AttackingCount++;
            // Picks what to wait for: arrival at the attack point, arrival at cover, or nothing
            // when firing on the run. With both flags set, no case applies and the behaviour stays
            // as it was.
            if (!isFireWhileRunning && !OnStartGoCover)
            {
                CurrentBehave = Behave.TacticalShoot;
                yield return Run(AwaitAttack);
            }
            else if (!isFireWhileRunning)
            {
                CurrentBehave = Behave.TacticalMove;
                yield return Run(AwaitCover);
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
            else yield return Run(FireStanding);

            Set(P.IsShoot, false);
            CurrentBehave = Behave.Select;
            // With AttackToCover_Hide set, the same switch is put off until the enemy has reached
            // cover, further down.
            if (isCoverInOut && !AttackToCover_Hide)
            {
                SwitchTo(TacticalCoverInOut());
                yield break;
            }
            yield return Run(ReloadWhenEmpty);

            // An entry of 1 fires from the present spot; any other value, or an empty list, runs
            // to cover.
            if (At(Hide_And_Fire, Hide_FireCount) == 1)
            {
                yield return Run(FireFromCover);
                firedFromCover = true;
            }
            else
            {
                runing(RunCover);
                if (HideFireAfterCover) DontGoToAtack = true;
                CurrentBehave = Behave.TacticalMove;
                Set(P.IsShoot, false);
                yield return Run(AwaitCover);

                if (At(Up_Down, up_down_index) == 1) Set(P.isCrouch, true);
                up_down_index = Next(Up_Down, up_down_index);
                if (AttackToCover_Hide)
                {
                    SwitchTo(TacticalCoverInOut());
                    yield break;
                }
                // runing sets isGoToCover when it sets off for a cover point, so an enemy that
                // never did skips this pause.
                if (isGoToCover) yield return Wait(CoverDelay.Pick());
                if (AttackCoverThenAttack)
                {
                    SwitchTo(CoverThenAlertAndAttack());
                    yield break;
                }
            }

            // Advances only on passes that do not switch routine; a list of 1, 0 alternates firing
            // in place with running to cover.
            Hide_FireCount = Next(Hide_And_Fire, Hide_FireCount);
            yield return Run(QuickReloadWhenEmpty);
            Set(P.isCrouch, true);
            if (firedFromCover) yield return Wait(AttackDelay.Pick());
        }
    }

    public IEnumerator TacticalCoverInOut()
    {
        while (!isDead)
        {
            CurrentBehave = Behave.TacticalCover;
            // Kept in a local so that the flag cleared after the wait is the one that was set.
            int lean = At(CoverInOut, coverCount) != 0 ? P.isCoverRight : P.isCoverLeft;
            Set(lean, true);
            yield return Wait(CoverDelay.Pick());
            Set(lean, false);
            coverCount = Next(CoverInOut, coverCount);
            yield return Wait(1f);
            CurrentBehave = Behave.TacticalShoot;
            yield return Run(FireAndReload);
        }
    }

    public IEnumerator CoverThenAlertAndAttack()
    {
        while (!isDead)
        {
            stoped();
            if (AlertPoints.Count > 0)
            {
                // Calls GoTo directly, so unlike runing it leaves runningIndex alone: the enemy
                // shuttles between one attack point and one cover point.
                GoTo(AlertPoints[Math.Clamp(runningIndex, 0, AlertPoints.Count - 1)]);
                // Runs even when GoTo reports an unchanged goal, because stoped has halted the
                // agent and this resumes it.
                RunningAnim();
            }
            CurrentBehave = Behave.TacticalShoot;
            if (isFireWhileRunning) WaitForAttackDelay = false;
            else yield return Run(AwaitAttack);
            yield return Run(FireAndReload);
            if (CoverPoints.Count > 0)
            {
                GoTo(CoverPoints[Math.Clamp(CurrentCoverPoint, 0, CoverPoints.Count - 1)]);
                RunningAnim();
                CurrentBehave = Behave.TacticalMove;
                Set(P.IsShoot, false);
                yield return Run(AwaitCover);
            }
            if (At(Up_Down, up_down_index) == 1) Set(P.isCrouch, true);
            // Shares its index with TacticalEnemyBehaviour, so the up and down pattern carries on
            // after the switch.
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
        yield return Run(ExpertOpens);
        if (!isFireWhileRunning) yield return Run(AwaitAttack);
        else WaitForAttackDelay = false;
        yield return Wait(FireTime.Pick());
        Set(P.IsShoot, false);
        // Expert's second phase loops by itself: moving from point to point and firing at each.
        while (!isDead)
        {
            // Halts and clears the last shot's aim and fire flags; the lines below then set a walk
            // like walking does, but leave isCrouch untouched.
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
            // While this is false in TacticalMoveAndFire, aimingToPlayer turns the body but does
            // not raise IsShoot, so the enemy holds fire on the way.
            MoveAndFireWaitNext = false;
            CurrentBehave = Behave.TacticalMoveAndFire;
            yield return Run(FireWhenThere);
        }
    }
}
