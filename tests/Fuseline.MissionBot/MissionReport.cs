namespace Fuseline.MissionBot;

/// <summary>What the bot's mission came to: the ending, the game time it took, and its shooting.</summary>
/// <param name="hits">Shots that struck an enemy.</param>
/// <param name="health">The player's health at the end, out of 100: what the enemies' fire took.</param>
/// <param name="worstSecond">The most health taken within one second.</param>
public readonly record struct MissionReport(MissionOutcome outcome, float gameSeconds, int shots, int hits, int kills, int grenades, float health, float worstSecond)
{
    public override string ToString() =>
        $"{outcome} after {gameSeconds:0.0} s: {kills} kills, {hits}/{shots} hits, {grenades} grenades, {health:0} health left, at worst {worstSecond:0} in one second";
}
