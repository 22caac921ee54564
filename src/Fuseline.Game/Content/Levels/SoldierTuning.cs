using Fuseline.Game.Enemies;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// How hard a level's wave soldiers fight: the hurt of a hit, how soon they answer and how well they shoot. A field
/// left out keeps the soldier template's own value, so a level without any of them plays as the template does.
/// </summary>
public sealed class SoldierTuning
{
    /// <summary>Shots a second faster than this would land as one burst the player cannot answer.</summary>
    public const float MaxRate = 20f;

    /// <summary>Wider than this a soldier would rarely hit a wall in front of it.</summary>
    public const float MaxSpread = 30f;

    /// <summary>Health taken from the player by one hit (the player has 100).</summary>
    public float? Damage { get; init; }

    /// <summary>Seconds from noticing the player to fighting; also how often the aim follows the player.</summary>
    public float? ReactionTime { get; init; }

    /// <summary>Seconds the player must stay in a soldier's sight before it fires; it counts again after each break.</summary>
    public float? FirstShotDelay { get; init; }

    /// <summary>Metres a soldier's aim point may fall off the player's chest.</summary>
    public float? AimRadius { get; init; }

    /// <summary>Degrees a shot may leave off the gun's line, either way.</summary>
    public float? Spread { get; init; }

    /// <summary>Rifle shots a second while the trigger is held; the pistol fires at 0.6 of it.</summary>
    public float? Rate { get; init; }

    /// <summary>The template's settings with this level's values laid over them.</summary>
    public WaveSoldierSettings Apply(WaveSoldierSettings template) => template with
    {
        RifleDamage = Damage ?? template.RifleDamage,
        PistolDamage = Damage ?? template.PistolDamage,
        ReactionTime = ReactionTime ?? template.ReactionTime,
        FirstShotDelay = FirstShotDelay ?? template.FirstShotDelay,
        TargetRadius = AimRadius ?? template.TargetRadius,
        Spread = Spread ?? template.Spread,
        Rate = Rate ?? template.Rate,
    };
}
