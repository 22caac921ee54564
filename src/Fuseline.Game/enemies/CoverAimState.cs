namespace Fuseline.Game.Enemies;

/// <summary>
/// Rising to aim from cover and dropping back: entering takes 0.2 s, a leave from aiming waits 0.15 s, so the
/// first shot from cover never leaves the moment the enemy decides to shoot.
/// </summary>
public sealed class CoverAimState
{
    public CoverAimStep Step { get; private set; }
    public float Angle { get; private set; }
    public bool LeaveAfterAiming { get; private set; }
    public float TimeLeft { get; private set; }

    public void Enter(float angle)
    {
        Angle = angle;
        if (Step == CoverAimStep.None)
        {
            Step = CoverAimStep.Enter;
            TimeLeft = 0.2f;
        }
        else if (Step == CoverAimStep.Aiming) LeaveAfterAiming = false;
    }

    public void FreeAim(float angle)
    {
        Angle = angle;
        Step = CoverAimStep.Aiming;
    }

    public void Leave()
    {
        if (Step == CoverAimStep.Aiming && !LeaveAfterAiming)
        {
            LeaveAfterAiming = true;
            TimeLeft = 0.15f;
        }
        else if (Step == CoverAimStep.Enter) LeaveAfterAiming = true;
    }

    public void LeaveImmediately()
    {
        Step = CoverAimStep.None;
        LeaveAfterAiming = false;
        TimeLeft = 0f;
    }

    public void Update(float deltaTime)
    {
        if (TimeLeft > 0f)
        {
            TimeLeft -= deltaTime;
            return;
        }
        if (Step == CoverAimStep.Aiming && LeaveAfterAiming) LeaveImmediately();
        else if (Step == CoverAimStep.Enter)
        {
            Step = CoverAimStep.Aiming;
            TimeLeft = 0.15f;
        }
    }
}
