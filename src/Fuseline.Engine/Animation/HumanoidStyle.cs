namespace Fuseline.Engine;

/// <summary>Colours and proportions the rig builder dresses a humanoid in.</summary>
public sealed record HumanoidStyle
{
    public string name { get; init; } = "Humanoid";

    /// <summary>Height relative to the 1.85 m base figure.</summary>
    public float scale { get; init; } = 1f;

    /// <summary>Width of chest and shoulders relative to the base figure.</summary>
    public float build { get; init; } = 1f;

    public Color skin { get; init; } = new(0.86f, 0.68f, 0.55f);
    public Color shirt { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color pants { get; init; } = new(0.3f, 0.3f, 0.3f);
    public Color boots { get; init; } = new(0.12f, 0.1f, 0.08f);
    public Color gloves { get; init; } = new(0.86f, 0.68f, 0.55f);

    /// <summary>Vest over the chest; null for none.</summary>
    public Color? vest { get; init; }

    public HeadGear headGear { get; init; } = HeadGear.Hair;
    public Color headGearColor { get; init; } = new(0.25f, 0.17f, 0.1f);

    /// <summary>A pack on the back; null for none.</summary>
    public Color? backpack { get; init; }
}
