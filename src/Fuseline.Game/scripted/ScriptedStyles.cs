using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

using Enemies = TerroristController.Enemies;

/// <summary>
/// How each scripted enemy is dressed, so that a player tells them apart at a glance: the chief's red beret, the
/// commander's bulk, helmet and brown flak vest, the roof sniper's urban grey, the rocket man's orange vest, the
/// tactical squad in black with its expert's brown plate carrier, and the simple gunmen in street clothes with a
/// coloured headband by what they do. The patrol soldiers' green fatigues are theirs alone.
/// </summary>
public static class ScriptedStyles
{
    private static readonly HumanoidStyle Base = FigureStyles.Terrorist;

    private static readonly HumanoidStyle Tactical = Base with
    {
        name = "Tactical", shirt = new Color(0.1f, 0.1f, 0.11f), pants = new Color(0.12f, 0.12f, 0.13f), vest = new Color(0.2f, 0.2f, 0.22f),
        headGear = HeadGear.Helmet, headGearColor = new Color(0.08f, 0.08f, 0.09f),
    };

    public static HumanoidStyle For(Enemies type) => type switch
    {
        Enemies.Chief => Base with { name = "Chief", headGear = HeadGear.Cap, headGearColor = new Color(0.62f, 0.08f, 0.08f), vest = new Color(0.35f, 0.1f, 0.08f) },
        Enemies.Commandor => Base with { name = "Commandor", build = 1.15f, scale = 1.04f, headGear = HeadGear.Helmet, headGearColor = new Color(0.22f, 0.24f, 0.16f), vest = new Color(0.42f, 0.28f, 0.14f) },
        Enemies.Ranger => Base with { name = "Ranger", shirt = new Color(0.5f, 0.42f, 0.28f), pants = new Color(0.42f, 0.36f, 0.24f), headGear = HeadGear.Cap, headGearColor = new Color(0.45f, 0.38f, 0.24f) },
        // Urban grey with a dark face: the patrol soldiers own the greens, and a sniper must not pass for one of them.
        Enemies.Roof => Base with { name = "RoofSniper", shirt = new Color(0.56f, 0.57f, 0.56f), pants = new Color(0.46f, 0.47f, 0.46f), vest = new Color(0.4f, 0.41f, 0.4f), headGearColor = new Color(0.3f, 0.31f, 0.3f) },
        Enemies.rocketLauncher => Base with { name = "RocketLauncher", vest = new Color(0.9f, 0.45f, 0.08f), headGear = HeadGear.Helmet, headGearColor = new Color(0.3f, 0.3f, 0.28f) },
        Enemies.Tactical => Tactical,
        // The expert wears the squad's black under a coyote-brown plate carrier and a balaclava: the one to watch.
        Enemies.TacticalExpert => Tactical with { name = "TacticalExpert", vest = new Color(0.46f, 0.36f, 0.22f), headGear = HeadGear.Balaclava },
        _ => Base,
    };

    public static ScriptedGun GunOf(Enemies type) => type switch
    {
        Enemies.Roof => ScriptedGun.SniperRifle,
        Enemies.rocketLauncher => ScriptedGun.RocketLauncher,
        _ => ScriptedGun.Rifle,
    };

    /// <summary>Street clothes; the headband's colour says how the gunman fights.</summary>
    public static HumanoidStyle For(SimpleBehaviour behaviour) => FigureStyles.Terrorist with
    {
        name = "Gunman" + behaviour,
        shirt = new Color(0.3f, 0.36f, 0.48f),
        pants = new Color(0.2f, 0.2f, 0.22f),
        vest = null,
        headGear = HeadGear.Cap,
        headGearColor = behaviour switch
        {
            SimpleBehaviour.Stationary => new Color(0.85f, 0.85f, 0.85f),
            SimpleBehaviour.Strafer => new Color(0.2f, 0.5f, 0.9f),
            SimpleBehaviour.Runner => new Color(0.95f, 0.8f, 0.1f),
            _ => new Color(0.3f, 0.7f, 0.3f),
        },
    };
}
