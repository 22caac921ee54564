/*
 * Holds four fixed looks as plain data, each built once when the class is initialised and then
 * returned by its getter-only property. A member that a style leaves out keeps whatever value
 * HumanoidStyle itself gives it.
 */
namespace Fuseline.Game.Mission;

/// <summary>How the game's people look: the two sides, the hostage and the bomber with his charge on his back.</summary>
public static class FigureStyles
{
    /// <summary>
    /// Scale, build, boots and backpack are not set, so body size here follows HumanoidStyle's own
    /// values.
    /// </summary>
    public static HumanoidStyle Terrorist { get; } = new()
    {
        name = "Terrorist",
        skin = new Color(0.72f, 0.55f, 0.42f),
        shirt = new Color(0.36f, 0.33f, 0.22f),
        pants = new Color(0.55f, 0.5f, 0.36f),
        vest = new Color(0.16f, 0.16f, 0.14f),
        gloves = new Color(0.1f, 0.1f, 0.1f),
        headGear = HeadGear.Balaclava,
        headGearColor = new Color(0.09f, 0.09f, 0.09f),
    };

    /// <summary>
    /// Build is the one size value set; scale stays at HumanoidStyle's own.
    /// </summary>
    public static HumanoidStyle CounterTerrorist { get; } = new()
    {
        name = "CounterTerrorist",
        build = 1.05f,
        skin = new Color(0.88f, 0.7f, 0.58f),
        shirt = new Color(0.16f, 0.22f, 0.36f),
        pants = new Color(0.2f, 0.24f, 0.3f),
        vest = new Color(0.1f, 0.13f, 0.2f),
        gloves = new Color(0.08f, 0.08f, 0.08f),
        headGear = HeadGear.Helmet,
        headGearColor = new Color(0.14f, 0.18f, 0.24f),
    };

    /// <summary>
    /// Only this style sets scale and boots, and only this one leaves vest and gloves unset.
    /// </summary>
    public static HumanoidStyle Hostage { get; } = new()
    {
        name = "Hostage",
        scale = 0.96f,
        build = 0.92f,
        skin = new Color(0.9f, 0.74f, 0.62f),
        shirt = new Color(0.86f, 0.86f, 0.82f),
        pants = new Color(0.24f, 0.34f, 0.55f),
        boots = new Color(0.35f, 0.22f, 0.12f),
        headGear = HeadGear.Hair,
        headGearColor = new Color(0.3f, 0.2f, 0.12f),
    };

    /// <summary>
    /// Only this style sets a backpack. Size and boots are unset, as for Terrorist, so changing
    /// those defaults alters both.
    /// </summary>
    public static HumanoidStyle Bomber { get; } = new()
    {
        name = "Bomber",
        skin = new Color(0.7f, 0.52f, 0.4f),
        shirt = new Color(0.45f, 0.12f, 0.1f),
        pants = new Color(0.12f, 0.12f, 0.12f),
        vest = new Color(0.4f, 0.3f, 0.18f),
        gloves = new Color(0.1f, 0.1f, 0.1f),
        headGear = HeadGear.Cap,
        headGearColor = new Color(0.12f, 0.12f, 0.12f),
        backpack = new Color(0.3f, 0.26f, 0.16f),
    };
}
