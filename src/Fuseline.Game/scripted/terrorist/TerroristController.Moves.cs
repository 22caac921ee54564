using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>The terrorist's animation operations and its walks and runs along the point lists.</summary>
public sealed partial class TerroristController
{
    public const string RunCover = "Cover";
    public const string RunAlert = "Alert";
    private const float RoofSwayTurn = 10f;

    private void AimReset()
    {
        Anim?.SetFloat(P.VerAimAngle, 0f);
        Anim?.SetFloat(P.HorAimAngle, 0f);
    }

    public void standing()
    {
        if (isDead) return;
        stoped();
        if (StandingAnim.Count > 0)
            Anim?.SetFloat(P.StandingPose, StandingAnim[randomStanding ? Random.Range(0, StandingAnim.Count) : Math.Clamp(indexOfStandingAnim, 0, StandingAnim.Count - 1)]);
    }

    public void stoped()
    {
        if (isDead) return;
        navAgent?.Stop();
        AimReset();
        Anim?.SetFloat(P.Vertical, 0f);
        Anim?.SetFloat(P.Horizontal, 0f);
        Anim?.SetFloat(P.InputMagnitude, 0.5f);
        Anim?.SetBool(P.IsShoot, false);
        Anim?.SetBool(P.IsStopRU, true);
        Anim?.SetBool(P.IsStopLU, true);
    }

    public void defaultAnim()
    {
        if (isDead) return;
        navAgent?.Stop();
        AimReset();
        Anim?.SetFloat(P.Vertical, 0f);
        Anim?.SetFloat(P.Horizontal, 0f);
        Anim?.SetFloat(P.InputMagnitude, 0f);
        Anim?.SetFloat(P.StandingPose, 0f);
        Anim?.SetBool(P.IsShoot, false);
        Anim?.SetBool(P.IsReload, false);
    }

    /// <summary>The idle sway: the gun drifts side to side and dips, never still.</summary>
    public void aiming()
    {
        if (isDead) return;
        float t = Time.time;
        valueAimX = MathF.Sin(t) * aimingX;
        valueAimY = aimingY * (MathF.Sin(t) + 1f) / 2f;
        Anim?.SetFloat(P.VerAimAngle, valueAimY);
        Anim?.SetFloat(P.HorAimAngle, valueAimX);
    }

    public void aimingToPlayer()
    {
        if (isDead || player is null) return;
        var look = player.position - transform.position;
        if (look.sqrMagnitude > 1e-8f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(look), TurnRate * Time.deltaTime);
        if (Anim is null) return;
        var reload = Anim.GetCurrentAnimatorStateInfo(P.ReloadLayer);
        if (reload.IsName(P.ReloadState) && reload.normalizedTime > 0f) return;
        if (CurrentBehave == Behave.TacticalMoveAndFire && !MoveAndFireWaitNext) return;
        Anim.SetBool(P.IsShoot, true);
    }

    /// <summary>
    /// The crouched and roof aim: the aim angles are the angle between the two positions seen from the world origin,
    /// and the turn stays on the horizontal plane.
    /// </summary>
    public void StandingAimingToPlayer()
    {
        if (isDead || player is null) return;
        float angle = Vector3.Angle(transform.position, player.position);
        Anim?.SetFloat(P.VerAimAngle, angle);
        Anim?.SetFloat(P.HorAimAngle, angle);
        var look = player.position - transform.position;
        look.Y = 0f;
        if (look.sqrMagnitude > 1e-8f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(look), RoofSwayTurn * Time.deltaTime);
    }

    public void Standing_Roof_Aiming() => StandingAimingToPlayer();

    public void walking()
    {
        if (isDead) return;
        Anim?.SetFloat(P.Vertical, _walkSpeedAnim);
        Anim?.SetFloat(P.Horizontal, 0f);
        Anim?.SetFloat(P.InputMagnitude, 1f);
        Anim?.SetFloat(P.StandingPose, 0f);
        Anim?.SetBool(P.IsStopRU, false);
        Anim?.SetBool(P.IsStopLU, false);
        Anim?.SetBool(P.isCrouch, false);
        GoNext(WalkingPoints, ref walkingIndex);
        if (navAgent is null) return;
        navAgent.Resume();
        navAgent.speed = walkSpeed;
    }

    public void RunningAnim()
    {
        if (isDead) return;
        Anim?.SetFloat(P.StandingPose, 0.1f);
        Anim?.SetFloat(P.Vertical, _runSpeedAnim);
        Anim?.SetFloat(P.Horizontal, 0f);
        Anim?.SetFloat(P.InputMagnitude, 1f);
        Anim?.SetBool(P.IsStopRU, false);
        Anim?.SetBool(P.IsStopLU, false);
        if (navAgent is not null)
        {
            navAgent.Resume();
            navAgent.speed = runSpeed;
        }
        Anim?.SetBool(P.isCrouch, false);
    }

    /// <summary>Walking and move-and-fire points loop: go to the point at the index, then advance it.</summary>
    private void GoNext(List<Vector3> points, ref int at)
    {
        if (points.Count == 0) return;
        at = Math.Clamp(at, 0, points.Count - 1);
        if (GoTo(points[at])) at = (at + 1) % points.Count;
    }

    /// <summary>Runs to the next cover point or attack point; without ping-pong the list stops at its last point.</summary>
    public void runing(string kind)
    {
        if (isDead) return;
        if (kind == RunCover)
        {
            if (CoverPoints.Count == 0 || !GoTo(CoverPoints[Math.Clamp(CurrentCoverPoint, 0, CoverPoints.Count - 1)])) return;
            RunningAnim();
            isGoToCover = true;
            CurrentCoverPoint = Advance(CurrentCoverPoint, CoverPoints.Count, out _);
        }
        else if (kind == RunAlert)
        {
            if (AlertPoints.Count == 0 || canCrouch || !GoTo(AlertPoints[Math.Clamp(runningIndex, 0, AlertPoints.Count - 1)])) return;
            RunningAnim();
            runningIndex = Advance(runningIndex, AlertPoints.Count, out bool passedLast);
            // The last attack point reached for good: no more runs, the soldier fights crouched from here.
            if (passedLast) canCrouch = true;
        }
    }

    private int Advance(int at, int count, out bool passedLast)
    {
        passedLast = false;
        if (at + 1 < count) return at + 1;
        if (PingPong) return 0;
        passedLast = true;
        return count - 1;
    }

    /// <summary>Sets the agent's goal unless it already is that point; false when nothing changed.</summary>
    private bool GoTo(Vector3 point)
    {
        if (_destination is { } d && Vector3.DistanceSquared(d, point) < 1e-6f) return false;
        _destination = point;
        navAgent?.SetDestination(point);
        return true;
    }
}
