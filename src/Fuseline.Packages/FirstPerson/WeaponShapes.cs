/*
 * Turns a weapon's data into a silhouette, and a silhouette into the coloured pieces it is drawn
 * from. ViewModelBuilder asks LookOf for the look; WeaponModels then calls For the first time that
 * look is needed, keeps the shape and merges its pieces into one mesh. The same shape supplies the
 * muzzle marker and the grip, support and tilt that place the hands, so pieces and hold points
 * have to be moved together. For builds a new WeaponShape on each call; the caching is in
 * WeaponModels, whose callers share one instance per look.
 */
namespace Fuseline.Packages.FirstPerson;

/// <summary>Each look's pieces: the features that tell the weapons apart at a glance, as the armory icons show them.</summary>
public static class WeaponShapes
{
    /// <summary>
    /// Used by all the looks but the knife, so a change here shows across nearly the whole armory.
    /// The merge writes it into each piece's vertices and the weapons share one material, so no
    /// single weapon can be tinted to make up for it.
    /// </summary>
    private static readonly Color Metal = new(0.16f, 0.17f, 0.19f);
    /// <summary>
    /// About half as bright as Metal, which keeps touching parts apart once they are merged into
    /// one mesh. The M4 has a black receiver under a Metal rail, the Lmg the reverse with its black
    /// top cover; giving both neighbours one colour would lose the edge between them.
    /// </summary>
    private static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    /// <summary>
    /// Nearly three times as bright as Metal, so it picks out thin parts. On the shotgun it
    /// separates the barrel from the Metal tube below: their centres are 0.036 apart and their
    /// radii add up to 0.031, which leaves a gap of only 0.005, too little to tell them apart by
    /// shape alone.
    /// </summary>
    private static readonly Color Steel = new(0.46f, 0.48f, 0.5f);
    // Dark, oiled: a lighter brown reads as orange plastic in the hands.
    private static readonly Color Wood = new(0.33f, 0.19f, 0.09f);
    /// <summary>
    /// Colours the grips of the Mp5, M4, Rocket and Lmg, where the gloved fingers close.
    /// ViewModelBuilder's glove is (0.36, 0.3, 0.24) and relies on being lighter than what it
    /// holds, so brightening this value towards it would make the hand merge with the grip.
    /// </summary>
    private static readonly Color Polymer = new(0.22f, 0.21f, 0.19f);
    /// <summary>
    /// Covers the main body of the Sniper, Rocket and Grenade, but only the box under the receiver
    /// on the Lmg. ThrowLauncher colours a grenade in flight from its own constant, (0.28, 0.32,
    /// 0.2), so a change here does not reach the thrown one and the two would drift apart.
    /// </summary>
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    /// <summary>
    /// Only the Scar uses it, on receiver and stock, and it is what sets that rifle apart from the
    /// dark M4. The black rail meets the receiver exactly: the receiver's top is 0.006 + 0.035 =
    /// 0.041 and the rail's underside 0.048 - 0.007 = 0.041.
    /// </summary>
    private static readonly Color Tan = new(0.62f, 0.53f, 0.38f);
    /// <summary>
    /// Only the Rocket's rounded nose uses it, to stand out from the olive tube. That piece is
    /// centred at z 0.56 and 0.2 long, so it ends at 0.66, the z of the muzzle; changing its length
    /// or place means moving the muzzle too.
    /// </summary>
    private static readonly Color Warhead = new(0.42f, 0.36f, 0.2f);

    /// <summary>The look a weapon names, else its kind's usual one (the plain rifle is the M4).</summary>
    public static WeaponLook LookOf(WeaponData data) => data.look ?? data.kind switch
    {
        WeaponKind.Pistol => WeaponLook.Pistol,
        WeaponKind.Knife => WeaponLook.Knife,
        WeaponKind.Shotgun => WeaponLook.Shotgun,
        WeaponKind.Sniper => WeaponLook.Sniper,
        WeaponKind.Rocket => WeaponLook.Rocket,
        WeaponKind.Throwable => WeaponLook.Grenade,
        _ => WeaponLook.M4,
    };

    /// <summary>
    /// Block and Round take a piece's centre, Tube its rear end: the shotgun barrel starts at z
    /// 0.08, is 0.52 long and ends at 0.6, its muzzle's z. Lengthen a barrel and the muzzle in
    /// Holds must follow. A positive pitch leans a grip's lower end back, and tilt repeats that
    /// angle so the hand lies along it (Ak47: 18 and 18). Curved adds its bend per block, so the
    /// Ak47 magazine's three blocks pitch -10, -26 and -42. A null support leaves out the second
    /// hand. A look without an arm here throws, so a new WeaponLook member needs one.
    /// </summary>
    public static WeaponShape For(WeaponLook look) => look switch
    {
        WeaponLook.Pistol => new WeaponShape()
            .Block(new(0, 0.03f, 0.05f), new(0.034f, 0.04f, 0.2f), Metal)
            .Block(new(0, 0.004f, 0.045f), new(0.03f, 0.022f, 0.17f), Black)
            .Block(new(0, -0.05f, -0.025f), new(0.032f, 0.1f, 0.048f), Wood, pitch: 12)
            .Block(new(0, -0.02f, 0.03f), new(0.008f, 0.03f, 0.05f), Black)
            .Tube(new(0, 0.03f, 0.14f), 0.014f, 0.02f, Steel)
            .Holds(new(0, 0.03f, 0.16f), new(0, -0.06f, -0.02f), null, tilt: 12f),
        WeaponLook.Knife => new WeaponShape()
            .Round(new(0, -0.02f, -0.03f), new(0.03f, 0.036f, 0.11f), Black)
            .Block(new(0, -0.015f, 0.03f), new(0.04f, 0.05f, 0.012f), Steel)
            .Block(new(0, -0.012f, 0.1f), new(0.006f, 0.034f, 0.13f), Steel)
            .Block(new(0, -0.006f, 0.175f), new(0.005f, 0.022f, 0.05f), Steel, pitch: -14)
            .Holds(new(0, 0, 0.2f), new(0, -0.02f, -0.03f), null, tilt: 90f),
        WeaponLook.Shotgun => new WeaponShape()
            .Block(new(0, 0, 0), new(0.055f, 0.07f, 0.2f), Metal)
            .Tube(new(0, 0.022f, 0.08f), 0.032f, 0.52f, Steel)
            .Tube(new(0, -0.014f, 0.08f), 0.03f, 0.42f, Metal)
            .Round(new(0, -0.02f, 0.3f), new(0.052f, 0.048f, 0.15f), Wood)
            .Block(new(0, -0.045f, -0.2f), new(0.045f, 0.085f, 0.26f), Wood, pitch: -9)
            .Block(new(0, -0.06f, -0.06f), new(0.034f, 0.06f, 0.04f), Wood, pitch: 20)
            .Holds(new(0, 0.022f, 0.6f), new(0, -0.07f, -0.08f), new(0, -0.052f, 0.3f), tilt: 20f),
        WeaponLook.Mp5 => new WeaponShape()
            .Round(new(0, 0, 0.02f), new(0.048f, 0.062f, 0.3f), Metal)
            .Round(new(0, -0.002f, 0.22f), new(0.06f, 0.062f, 0.13f), Polymer)
            .Tube(new(0, 0.006f, 0.28f), 0.022f, 0.07f, Steel)
            .Tube(new(0, 0.046f, 0.2f), 0.024f, 0.03f, Metal)
            .Block(new(0, 0.045f, -0.1f), new(0.03f, 0.02f, 0.02f), Metal)
            .Curved(new(0, -0.03f, 0.1f), new(0.026f, 0.05f, 0.045f), 3, -8f, -12f, Black)
            .Block(new(0, -0.065f, -0.07f), new(0.032f, 0.085f, 0.044f), Polymer, pitch: 18)
            .Block(new(0.018f, 0.005f, -0.21f), new(0.008f, 0.01f, 0.2f), Steel)
            .Block(new(-0.018f, 0.005f, -0.21f), new(0.008f, 0.01f, 0.2f), Steel)
            .Block(new(0, -0.01f, -0.31f), new(0.05f, 0.075f, 0.016f), Black)
            .Holds(new(0, 0.006f, 0.35f), new(0, -0.07f, -0.07f), new(0, -0.04f, 0.22f), tilt: 18f),
        WeaponLook.Ak47 => new WeaponShape()
            .Block(new(0, 0, 0), new(0.05f, 0.065f, 0.28f), Metal)
            .Round(new(0, -0.004f, 0.22f), new(0.054f, 0.05f, 0.15f), Wood)
            .Tube(new(0, 0.034f, 0.14f), 0.022f, 0.16f, Wood)
            .Tube(new(0, 0.004f, 0.29f), 0.02f, 0.2f, Steel)
            .Block(new(0, 0.03f, 0.44f), new(0.012f, 0.05f, 0.016f), Metal)
            .Curved(new(0, -0.03f, 0.07f), new(0.03f, 0.06f, 0.058f), 3, -10f, -16f, Metal)
            .Block(new(0, -0.065f, -0.08f), new(0.032f, 0.085f, 0.044f), Wood, pitch: 18)
            .Block(new(0, -0.035f, -0.25f), new(0.044f, 0.08f, 0.24f), Wood, pitch: -10)
            .Holds(new(0, 0.004f, 0.5f), new(0, -0.075f, -0.085f), new(0, -0.035f, 0.22f), tilt: 18f),
        WeaponLook.M4 => new WeaponShape()
            .Block(new(0, 0, 0), new(0.05f, 0.068f, 0.26f), Black)
            .Block(new(0, 0.045f, 0.02f), new(0.028f, 0.016f, 0.26f), Metal)
            .Round(new(0, 0.004f, 0.22f), new(0.056f, 0.056f, 0.17f), Polymer)
            .Tube(new(0, 0.006f, 0.3f), 0.02f, 0.16f, Metal)
            .Block(new(0, 0.04f, 0.36f), new(0.012f, 0.05f, 0.014f), Black, pitch: -10)
            .Block(new(0, 0.06f, -0.08f), new(0.024f, 0.024f, 0.03f), Black)
            .Block(new(0, -0.085f, 0.06f), new(0.03f, 0.11f, 0.062f), Metal, pitch: -8)
            .Block(new(0, -0.065f, -0.08f), new(0.032f, 0.085f, 0.044f), Polymer, pitch: 18)
            .Tube(new(0, 0.004f, -0.28f), 0.026f, 0.16f, Black)
            .Block(new(0, -0.012f, -0.3f), new(0.044f, 0.075f, 0.1f), Polymer)
            .Holds(new(0, 0.006f, 0.47f), new(0, -0.075f, -0.085f), new(0, -0.035f, 0.22f), tilt: 18f),
        WeaponLook.Sniper => new WeaponShape()
            .Block(new(0, 0, 0), new(0.055f, 0.07f, 0.34f), Olive)
            .Tube(new(0, 0.01f, 0.17f), 0.024f, 0.44f, Metal)
            .Tube(new(0, 0.01f, 0.6f), 0.034f, 0.05f, Metal)
            .Tube(new(0, 0.085f, -0.08f), 0.036f, 0.22f, Black)
            .Tube(new(0, 0.085f, 0.12f), 0.05f, 0.06f, Black)
            .Tube(new(0, 0.085f, -0.12f), 0.044f, 0.05f, Black)
            .Block(new(0, 0.055f, -0.04f), new(0.016f, 0.03f, 0.02f), Metal)
            .Block(new(0, 0.055f, 0.08f), new(0.016f, 0.03f, 0.02f), Metal)
            .Round(new(0.04f, 0.02f, -0.07f), new(0.03f, 0.02f, 0.02f), Steel)
            .Block(new(0, -0.055f, 0.04f), new(0.036f, 0.05f, 0.07f), Metal)
            .Block(new(0, -0.035f, -0.29f), new(0.05f, 0.095f, 0.26f), Olive, pitch: -6)
            .Block(new(0, 0.025f, -0.26f), new(0.046f, 0.03f, 0.14f), Olive)
            .Holds(new(0, 0.01f, 0.65f), new(0, -0.06f, -0.11f), new(0, -0.04f, 0.13f)),
        WeaponLook.Rocket => new WeaponShape()
            .Tube(new(0, 0.04f, -0.36f), 0.11f, 0.86f, Olive)
            .Tube(new(0, 0.04f, -0.4f), 0.13f, 0.06f, Metal)
            .Round(new(0, 0.04f, 0.56f), new(0.13f, 0.13f, 0.2f), Warhead)
            .Tube(new(0, 0.04f, 0.48f), 0.06f, 0.04f, Metal)
            .Block(new(0, -0.06f, 0.02f), new(0.035f, 0.1f, 0.05f), Polymer)
            .Block(new(0, -0.05f, 0.26f), new(0.03f, 0.08f, 0.04f), Polymer)
            .Block(new(-0.062f, 0.088f, 0.12f), new(0.012f, 0.034f, 0.05f), Metal)
            .Holds(new(0, 0.04f, 0.66f), new(0, -0.07f, 0.02f), new(0, -0.05f, 0.26f), tilt: 0f, upright: true)
            // On the shoulder: the tube's back end behind the eye, the tube along the right, the aim left clear.
            .CarriedAt(new(0.12f, 0.07f, -0.35f)),
        WeaponLook.Uzi => new WeaponShape()
            .Block(new(0, 0, 0.02f), new(0.05f, 0.068f, 0.24f), Metal)
            .Tube(new(0, 0.008f, 0.14f), 0.02f, 0.06f, Steel)
            .Block(new(0, 0.045f, -0.06f), new(0.012f, 0.02f, 0.02f), Metal)
            .Block(new(0, 0.045f, 0.11f), new(0.012f, 0.02f, 0.02f), Metal)
            .Block(new(0, -0.085f, 0), new(0.036f, 0.12f, 0.05f), Black, pitch: 4)
            .Block(new(0, -0.16f, -0.003f), new(0.03f, 0.05f, 0.04f), Metal, pitch: 4)
            .Block(new(0.02f, -0.005f, -0.18f), new(0.008f, 0.01f, 0.16f), Metal)
            .Block(new(-0.02f, -0.005f, -0.18f), new(0.008f, 0.01f, 0.16f), Metal)
            .Block(new(0, -0.025f, -0.26f), new(0.048f, 0.05f, 0.012f), Metal)
            .Holds(new(0, 0.008f, 0.2f), new(0, -0.07f, 0), new(0, -0.04f, 0.1f), tilt: 4f),
        WeaponLook.Scar => new WeaponShape()
            .Block(new(0, 0.006f, 0.07f), new(0.056f, 0.07f, 0.44f), Tan)
            .Block(new(0, -0.04f, -0.02f), new(0.05f, 0.03f, 0.16f), Black)
            .Block(new(0, 0.048f, 0.04f), new(0.03f, 0.014f, 0.4f), Black)
            .Tube(new(0, 0.004f, 0.3f), 0.022f, 0.13f, Metal)
            .Tube(new(0, 0.004f, 0.42f), 0.032f, 0.045f, Black)
            .Block(new(0, -0.085f, 0.07f), new(0.032f, 0.08f, 0.06f), Black, pitch: -6)
            .Block(new(0, -0.065f, -0.08f), new(0.032f, 0.085f, 0.044f), Black, pitch: 18)
            .Block(new(0, -0.01f, -0.27f), new(0.046f, 0.08f, 0.2f), Tan)
            .Block(new(0, 0.035f, -0.25f), new(0.04f, 0.025f, 0.12f), Black)
            .Holds(new(0, 0.004f, 0.47f), new(0, -0.075f, -0.085f), new(0, -0.035f, 0.22f), tilt: 18f),
        WeaponLook.Lmg => new WeaponShape()
            .Block(new(0, 0, 0), new(0.062f, 0.08f, 0.32f), Metal)
            .Block(new(0, 0.05f, -0.02f), new(0.056f, 0.022f, 0.2f), Black)
            .Tube(new(0, 0.008f, 0.16f), 0.032f, 0.42f, Metal)
            .Round(new(0, 0.012f, 0.26f), new(0.06f, 0.05f, 0.16f), Black)
            .Block(new(0, 0.085f, 0.14f), new(0.012f, 0.05f, 0.012f), Metal, pitch: 25)
            .Block(new(0, 0.105f, 0.18f), new(0.014f, 0.012f, 0.08f), Black)
            .Block(new(0, 0.085f, 0.22f), new(0.012f, 0.05f, 0.012f), Metal, pitch: -25)
            .Block(new(-0.012f, -0.09f, 0.05f), new(0.075f, 0.1f, 0.11f), Olive)
            .Block(new(0.02f, -0.08f, 0.5f), new(0.01f, 0.15f, 0.012f), Metal, roll: -12)
            .Block(new(-0.02f, -0.08f, 0.5f), new(0.01f, 0.15f, 0.012f), Metal, roll: 12)
            .Block(new(0, -0.065f, -0.1f), new(0.032f, 0.085f, 0.044f), Polymer, pitch: 18)
            .Block(new(0, -0.02f, -0.3f), new(0.05f, 0.085f, 0.24f), Polymer, pitch: -4)
            .Holds(new(0, 0.008f, 0.6f), new(0, -0.075f, -0.1f), new(0, -0.03f, 0.26f), tilt: 18f),
        WeaponLook.Grenade => new WeaponShape()
            .Round(new(0, 0, 0.05f), new(0.07f, 0.08f, 0.07f), Olive)
            .Block(new(0, 0.045f, 0.05f), new(0.024f, 0.02f, 0.024f), Metal)
            .Block(new(0.02f, 0.03f, 0.05f), new(0.012f, 0.05f, 0.03f), Steel, pitch: 0, roll: -15)
            .Holds(new(0, 0, 0.1f), new(0, -0.03f, 0.03f), null),
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "unknown weapon look"),
    };
}
