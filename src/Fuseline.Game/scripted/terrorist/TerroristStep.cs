namespace Fuseline.Game.Scripted;

/// <summary>
/// One step of a terrorist's combat routine: a pose, an order or a wait. Routines are tables of these, played by
/// <see cref="TerroristController"/>, so each reads as its steps and a fight allocates nothing per step.
/// </summary>
public readonly record struct TerroristStep(TerroristStep.Act act, float a = 0f, float b = 0f, Behave behave = Behave.Select)
{
    public enum Act
    {
        Stop, Default, Crouch, Pose, EasePose, Shoot, Be, RunAlert, RunCover, FireRocket, AttackNow,
        Reload, ReloadSoundWhenSilent, ReloadIfEmpty, Refill,
        Wait, WaitBetween, WaitWhole, WaitFireTime, WaitCoverDelay, WaitAttackDelay, AwaitAttack, AwaitCover,
    }

    public static readonly TerroristStep Stop = new(Act.Stop);
    public static readonly TerroristStep Default = new(Act.Default);
    public static readonly TerroristStep Crouch = new(Act.Crouch, 1f);
    public static readonly TerroristStep StandUp = new(Act.Crouch, 0f);
    public static readonly TerroristStep Fire = new(Act.Shoot, 1f);
    public static readonly TerroristStep CeaseFire = new(Act.Shoot, 0f);
    public static readonly TerroristStep RunAlert = new(Act.RunAlert);
    public static readonly TerroristStep RunCover = new(Act.RunCover);

    /// <summary>The reload animation with the sound when the voice is free.</summary>
    public static readonly TerroristStep Reload = new(Act.Reload);

    /// <summary>The reload animation with the sound whatever else is playing.</summary>
    public static readonly TerroristStep LoudReload = new(Act.Reload, 1f);

    /// <summary>The reload animation alone.</summary>
    public static readonly TerroristStep SilentReload = new(Act.Reload, -1f);

    public static readonly TerroristStep FireRocket = new(Act.FireRocket);

    /// <summary>Clears the wait for the attack point: the enemy fires from where it is.</summary>
    public static readonly TerroristStep AttackNow = new(Act.AttackNow);

    public static readonly TerroristStep ReloadSound = new(Act.ReloadSoundWhenSilent);
    public static readonly TerroristStep FireTime = new(Act.WaitFireTime);
    public static readonly TerroristStep CoverDelay = new(Act.WaitCoverDelay);
    public static readonly TerroristStep AttackDelay = new(Act.WaitAttackDelay);

    /// <summary>Flags the wait for the attack point and polls until the movement clears it.</summary>
    public static readonly TerroristStep AwaitAttack = new(Act.AwaitAttack);

    /// <summary>Flags the wait for the cover point and polls until the movement clears it.</summary>
    public static readonly TerroristStep AwaitCover = new(Act.AwaitCover);

    /// <summary>The reload animation and a wait of <paramref name="seconds"/> when the clip is empty; then the refill.</summary>
    public static TerroristStep[] ReloadWhenEmpty(float seconds) => [new(Act.ReloadIfEmpty, seconds), new(Act.Refill)];

    public static TerroristStep Pose(float value) => new(Act.Pose, value);
    public static TerroristStep Be(Behave behave) => new(Act.Be, behave: behave);
    public static TerroristStep Wait(float seconds) => new(Act.Wait, seconds);

    /// <summary>Moves the standing pose to <paramref name="value"/> frame by frame at ten a second.</summary>
    public static TerroristStep EasePose(float value) => new(Act.EasePose, value);

    /// <summary>A random wait from <paramref name="min"/> to <paramref name="max"/> seconds.</summary>
    public static TerroristStep WaitBetween(float min, float max) => new(Act.WaitBetween, min, max);

    /// <summary>A whole number of seconds from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static TerroristStep WaitWhole(int min, int max) => new(Act.WaitWhole, min, max);
}
