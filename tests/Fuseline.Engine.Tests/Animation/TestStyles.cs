namespace Fuseline.Engine.Tests.Animation;

/// <summary>Figures dressed in each kind of gear the rig builder knows, at the sizes the game uses.</summary>
internal static class TestStyles
{
    public static readonly HumanoidStyle Masked = new() { name = "Masked", vest = Color.black, headGear = HeadGear.Balaclava };

    public static readonly HumanoidStyle Helmeted = new() { name = "Helmeted", build = 1.05f, vest = Color.gray, headGear = HeadGear.Helmet };

    public static readonly HumanoidStyle Small = new() { name = "Small", scale = 0.96f, build = 0.92f, headGear = HeadGear.Hair };

    public static readonly HumanoidStyle Packed = new() { name = "Packed", vest = Color.gray, headGear = HeadGear.Cap, backpack = Color.gray };

    public static HumanoidStyle Named(string name) => name switch
    {
        "Masked" => Masked,
        "Helmeted" => Helmeted,
        "Small" => Small,
        _ => Packed,
    };
}
