/*
 * Draws the game's icon set with a shape painter and serves the finished sprites by name. Creating
 * the object does the work: the constructor gives each icon a fresh painter and a drawing
 * function, turns the result into a texture and a centred sprite, and stores it in one dictionary.
 * Nothing is added after that, so the indexer and the name list only read. Callers get the set
 * through the app's services, and pick a weapon's icon by mapping the weapon to its look and the
 * look to a name.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Scenes;
using WeaponLook = Fuseline.Packages.FirstPerson.WeaponLook;

namespace Fuseline.Game.Content.Assets;

/// <summary>
/// Every icon of the game, drawn in code once per App into textures (white, so an Image's colour tints them; the
/// coin is gold). Weapons are 256x128 silhouettes facing right; the rest are 128x128.
/// </summary>
public sealed class Icons
{
    /// <summary>
    /// These names are the dictionary keys and are also passed on as the texture names. A new icon
    /// needs a constant here and an Add or AddWeapon call in the constructor, or looking it up
    /// throws.
    /// </summary>
    public const string Pistol = "Pistol", Rifle = "Rifle", Shotgun = "Shotgun", Sniper = "Sniper", Rocket = "Rocket", Knife = "Knife";
    /// <summary>
    /// Some values differ in case from their constants, such as "MP5" for Mp5. Lookup is
    /// case-sensitive, so use the constants rather than retyping the names.
    /// </summary>
    public const string Uzi = "Uzi", Mp5 = "MP5", Ak47 = "AK47", Scar = "SCAR", Lmg = "LMG";
    public const string Grenade = "Grenade", Flashbang = "Flashbang", Bomb = "Bomb", DefuseKit = "DefuseKit";
    public const string Pause = "Pause", SoundOn = "SoundOn", SoundOff = "SoundOff", Lock = "Lock", Coin = "Coin";
    public const string Star = "Star", StarEmpty = "StarEmpty", JoystickBase = "JoystickBase", JoystickKnob = "JoystickKnob";
    public const string Fire = "Fire", Reload = "Reload", Zoom = "Zoom";
    public const string ArrowLeft = "ArrowLeft", ArrowRight = "ArrowRight", ArrowUp = "ArrowUp", ArrowDown = "ArrowDown";

    private const int Size = 128;
    private readonly Dictionary<string, Sprite> _sprites = new();

    /// <summary>
    /// Each call paints on its own painter, so the order of the icons doesn't matter. Within one
    /// icon it does: later shapes go over or cut into earlier ones, and a colour holds for the
    /// shapes after it.
    /// </summary>
    private Icons()
    {
        // The body comes first; what follows Cut is taken out of it, here a thin groove along the
        // slide. Shapes placed before Cut would be filled in instead.
        AddWeapon(Pistol, p => p
            .Box(44, 26, 112, 19, 3).Box(48, 44, 80, 9).Box(150, 24, 4, 5).Box(48, 21, 7, 6)
            .Polygon(50, 50, 80, 50, 92, 92, 60, 96)
            .Line(88, 52, 88, 64, 4).Line(88, 64, 108, 64, 4).Line(108, 64, 112, 53, 4)
            .Cut().Line(100, 31, 140, 31, 2));
        AddWeapon(Rifle, p => p
            .Line(150, 40, 196, 40, 4).Box(100, 33, 52, 14, 2).Box(55, 30, 50, 18, 2).Box(60, 24, 40, 6).Box(140, 26, 4, 8)
            .Polygon(85, 48, 97, 48, 102, 80, 89, 82)
            .Polygon(60, 48, 71, 48, 67, 72, 56, 70)
            .Polygon(4, 32, 55, 30, 55, 46, 10, 58, 4, 58));
        AddWeapon(Shotgun, p => p
            .Box(70, 33, 126, 8, 2).Box(85, 42, 80, 7, 2).Box(110, 40, 36, 12, 3).Box(45, 31, 36, 20, 2)
            .Polygon(2, 42, 46, 31, 46, 51, 6, 64, 2, 62));
        AddWeapon(Sniper, p => p
            .Line(120, 42, 198, 42, 4).Box(40, 36, 85, 14, 2)
            .Box(60, 21, 55, 9, 4).Box(57, 18, 8, 14, 2).Box(110, 18, 8, 14, 2).Box(76, 29, 6, 8).Box(95, 29, 6, 8)
            .Line(96, 50, 101, 58, 4).Circle(101, 59, 4).Box(80, 50, 12, 12)
            .Polygon(0, 38, 41, 36, 41, 52, 31, 52, 23, 66, 2, 66)
            .Polygon(45, 50, 56, 50, 51, 67, 42, 65));
        AddWeapon(Rocket, p => p
            .Box(20, 34, 166, 20, 6).Polygon(184, 30, 199, 25, 199, 63, 184, 58).Polygon(4, 30, 22, 34, 22, 54, 4, 58)
            .Polygon(90, 54, 101, 54, 98, 76, 88, 75).Polygon(122, 54, 130, 54, 130, 70, 122, 70).Box(104, 25, 14, 9, 2));
        AddWeapon(Uzi, p => p
            .Box(62, 30, 78, 17, 2).Line(140, 38, 162, 38, 5).Box(68, 24, 9, 6).Box(130, 24, 6, 6).Box(118, 26, 6, 4)
            .Polygon(88, 47, 103, 47, 106, 94, 91, 94)
            .Line(104, 53, 117, 53, 3).Line(117, 53, 117, 61, 3)
            .Line(62, 35, 30, 35, 4).Line(30, 35, 26, 50, 4).Line(26, 50, 46, 50, 3));
        AddWeapon(Mp5, p => p
            .Box(48, 30, 84, 15, 2).Box(120, 33, 36, 12, 4).Line(150, 38, 170, 38, 5).Box(56, 21, 11, 9, 3).Box(150, 27, 5, 9)
            .Polygon(106, 45, 117, 45, 127, 76, 116, 79)
            .Polygon(76, 45, 89, 45, 85, 72, 72, 70)
            .Polygon(8, 28, 48, 31, 48, 43, 12, 50, 8, 50));
        AddWeapon(Ak47, p => p
            .Box(56, 32, 70, 14, 2).Box(126, 34, 34, 11, 3).Line(126, 30, 160, 30, 4).Line(160, 39, 196, 39, 3).Box(184, 30, 4, 9)
            .Polygon(100, 46, 113, 46, 124, 68, 127, 86, 114, 88, 109, 70)
            .Polygon(72, 46, 84, 46, 80, 72, 68, 70)
            .Polygon(4, 46, 56, 32, 56, 46, 8, 64, 4, 64));
        AddWeapon(Scar, p => p
            .Box(50, 26, 100, 18, 3).Box(60, 44, 58, 6).Line(54, 24, 146, 24, 3).Line(150, 37, 186, 37, 4).Box(184, 33, 9, 8, 2)
            .Polygon(98, 50, 111, 50, 113, 82, 100, 82)
            .Polygon(74, 50, 86, 50, 82, 75, 70, 73)
            .Polygon(6, 28, 50, 28, 50, 46, 30, 46, 12, 58, 6, 58));
        AddWeapon(Lmg, p => p
            .Box(50, 30, 82, 16, 2).Box(130, 33, 42, 10, 2).Line(170, 38, 197, 38, 4)
            .Box(88, 46, 34, 28, 3).Polygon(68, 46, 81, 46, 77, 70, 64, 68)
            .Line(166, 42, 156, 72, 3).Line(166, 42, 180, 72, 3)
            .Line(94, 30, 99, 18, 3).Line(99, 18, 121, 18, 3).Line(121, 18, 126, 30, 3)
            .Polygon(4, 30, 50, 30, 50, 46, 6, 56));
        AddWeapon(Knife, p => p
            .Polygon(72, 40, 160, 40, 196, 47, 170, 57, 72, 57).Box(62, 31, 9, 34, 3).Box(18, 40, 46, 17, 6).Circle(18, 48.5f, 7)
            .Cut().Line(80, 45, 150, 45, 2));

        Add(Grenade, p => p
            .Circle(50, 62, 28).Box(40, 24, 20, 12, 2).Polygon(58, 26, 76, 30, 76, 50, 67, 45, 60, 34).Ring(33, 27, 7, 4)
            .Cut().Line(24, 62, 76, 62, 3).Line(50, 36, 50, 92, 3));
        Add(Flashbang, p => p
            .Box(30, 30, 40, 60, 7).Box(38, 19, 24, 13, 2).Line(64, 23, 73, 52, 6).Ring(30, 18, 7, 4)
            .Cut().Box(30, 52, 40, 4).Circle(41, 70, 3.5f).Circle(59, 70, 3.5f).Circle(50, 80, 3.5f));
        // The cut window spans x 17 to 59 and y 47 to 67. Setting a colour after Cut goes back to
        // painting, so the four small bars show up inside that window.
        Add(Bomb, p => p
            .Box(10, 40, 80, 46, 5).Line(62, 40, 70, 22, 4).Line(70, 22, 86, 18, 4)
            .Cut().Box(17, 47, 42, 20, 3).Line(10, 76, 90, 76, 3).Ring(74, 57, 8, 3)
            .Colour(Color.white).Box(22, 53, 5, 8).Box(31, 53, 5, 8).Box(40, 53, 5, 8).Box(49, 53, 5, 8));
        Add(DefuseKit, p => p
            .Line(30, 88, 47, 50, 9).Line(70, 88, 53, 50, 9).Circle(50, 47, 9).Polygon(43, 44, 50, 8, 57, 44)
            .Cut().Circle(50, 47, 3).Line(50, 14, 50, 40, 2));
        Add(Pause, p => p.Box(26, 20, 17, 60, 4).Box(57, 20, 17, 60, 4));
        Add(SoundOn, p => Speaker(p).Arc(50, 50, 17, 7, -45, 45).Arc(50, 50, 31, 7, -45, 45));
        Add(SoundOff, p => Speaker(p).Line(64, 37, 88, 63, 8).Line(88, 37, 64, 63, 8));
        // The arc from 180 to 360 degrees is the upper half of the shackle, ending at x = 50 - 18
        // = 32 and 50 + 18 = 68. The two lines carry on from those ends down to y 52, past the top
        // of the body at 48, so no gap shows.
        Add(Lock, p => p
            .Arc(50, 42, 18, 9, 180, 360).Line(32, 42, 32, 52, 9).Line(68, 42, 68, 52, 9).Box(20, 48, 60, 42, 7)
            .Cut().Circle(50, 63, 7).Polygon(46, 65, 54, 65, 57, 80, 43, 80));
        // Painted from the bottom up: gold disc, darker rim and star, then a pale glint at the
        // upper left. The colours are in the texture, so an Image should stay white to show them
        // as drawn.
        Add(Coin, p => p
            .Colour(new Color(1f, 0.8f, 0.2f)).Circle(50, 50, 42)
            .Colour(new Color(0.85f, 0.58f, 0.08f)).Ring(50, 50, 33, 4).Star(50, 52, 20, 9)
            .Colour(new Color(1f, 0.95f, 0.7f, 0.8f)).Arc(50, 50, 37, 3, 200, 250));
        Add(Star, p => p.Star(50, 53, 47, 20));
        // The outer star is the same as the full one, so swapping the two doesn't shift the
        // outline; the smaller star is cut out to leave a rim.
        Add(StarEmpty, p => p.Star(50, 53, 47, 20).Cut().Star(50, 54, 32, 13.5f));
        Add(JoystickBase, p =>
        {
            // Only the disc is faint. White is set again so that the ring and the arrowheads below
            // are opaque.
            p.Colour(new Color(1, 1, 1, 0.25f)).Circle(50, 50, 44).Colour(Color.white).Ring(50, 50, 44, 4);
            foreach (var (dx, dy) in Directions) Arrowhead(p, 50 + dx * 32, 50 + dy * 32, dx, dy, 7);
            return p;
        });
        Add(JoystickKnob, p => p.Colour(new Color(1, 1, 1, 0.9f)).Circle(50, 50, 44).Colour(new Color(0.75f, 0.75f, 0.75f)).Ring(50, 50, 32, 3));
        Add(Fire, p => p
            .Ring(50, 50, 27, 7).Line(50, 6, 50, 30, 7).Line(50, 70, 50, 94, 7).Line(6, 50, 30, 50, 7).Line(70, 50, 94, 50, 7).Circle(50, 50, 5));
        Add(Reload, p =>
        {
            // Angles run clockwise on screen because y grows downwards. The sweep of 280 degrees
            // leaves an 80 degree gap centred on the top.
            p.Arc(50, 52, 30, 9, -50, 230);
            // The arrow head at the open end, pointing on round the circle.
            float a = -50 * MathF.PI / 180;
            // The arc's start, about (69.3, 29.0); centre and radius must match the Arc call
            // above.
            var end = new Vector2(50 + 30 * MathF.Cos(a), 52 + 30 * MathF.Sin(a));
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The tangent towards smaller angles, so the head points out of the arc into the gap.
            var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // The tip lands near (57.0, 18.7). The base corners lie 14 to either side of the arc's
            // middle line and 2 back along it, so the head overlaps the stroke.
            var tip = end + along * 16;
            var b0 = end + radial * 14 - along * 2;
            var b1 = end - radial * 14 - along * 2;
            return p.Polygon(tip, b0, b1);
        });
        Add(Zoom, p => p.Ring(42, 42, 25, 8).Line(61, 61, 88, 88, 13).Line(42, 31, 42, 53, 6).Line(31, 42, 53, 42, 6));
        Add(ArrowRight, p => Arrow(p, 1, 0));
        Add(ArrowLeft, p => Arrow(p, -1, 0));
        // Up is dy = -1, as y grows downwards in the painter's coordinates.
        Add(ArrowUp, p => Arrow(p, 0, -1));
        Add(ArrowDown, p => Arrow(p, 0, 1));
    }

    public static Icons For(App app) => app.GetService(StartupWork.Icons);

    /// <summary>
    /// Each call draws the whole set again; use For to get the app's own.
    /// </summary>
    internal static Icons Draw() => new();

    /// <summary>The icon of the look the weapons table names for this weapon.</summary>
    public static string OfWeapon(WeaponDefinition w) => OfLook(WeaponCatalog.LookOf(w));

    /// <summary>The icon drawn for a weapon look (the M4's is the plain rifle).</summary>
    public static string OfLook(WeaponLook look) => look switch
    {
        WeaponLook.Pistol => Pistol,
        WeaponLook.Knife => Knife,
        WeaponLook.Shotgun => Shotgun,
        WeaponLook.Mp5 => Mp5,
        WeaponLook.Ak47 => Ak47,
        WeaponLook.M4 => Rifle,
        WeaponLook.Sniper => Sniper,
        WeaponLook.Rocket => Rocket,
        WeaponLook.Uzi => Uzi,
        WeaponLook.Scar => Scar,
        WeaponLook.Lmg => Lmg,
        WeaponLook.Grenade => Grenade,
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "no icon for this look"),
    };

    /// <summary>
    /// An unknown name throws and lists the valid ones, so a misspelling shows at once instead of
    /// as a blank image.
    /// </summary>
    public Sprite this[string name] => _sprites.TryGetValue(name, out var s)
        ? s
        : throw new KeyNotFoundException($"no icon named \"{name}\"; known icons: {string.Join(", ", _sprites.Keys)}");

    public IReadOnlyCollection<string> names => _sprites.Keys;

    private static readonly (float dx, float dy)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>
    /// The square icons are laid out on 100 by 100 units, 1.28 pixels to the unit.
    /// </summary>
    private void Add(string name, Func<ShapePainter, ShapePainter> draw) => Store(name, draw(new ShapePainter(Size, Size, 100)));

    /// <summary>
    /// Twice as wide in both pixels and units, so 256 / 200 is again 1.28 and a stroke width looks
    /// the same in both kinds.
    /// </summary>
    private void AddWeapon(string name, Func<ShapePainter, ShapePainter> draw) => Store(name, draw(new ShapePainter(2 * Size, Size, 200)));

    private void Store(string name, ShapePainter painter)
    {
        var tex = painter.ToTexture(name);
        // The sprite covers the whole texture with its pivot in the middle. Storing under a name
        // already used replaces the earlier sprite without an error.
        _sprites[name] = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>
    /// Ends at x = 50, leaving the right half free for the sound waves or the cross.
    /// </summary>
    private static ShapePainter Speaker(ShapePainter p) => p.Polygon(12, 37, 30, 37, 50, 18, 50, 82, 30, 63, 12, 63);

    // A block arrow along (dx, dy), drawn for "right" and turned.
    private static ShapePainter Arrow(ShapePainter p, float dx, float dy)
    {
        // Seven x, y pairs around the centre (50, 50), tip at (86, 50).
        float[] right = [18, 40, 52, 40, 52, 20, 86, 50, 52, 80, 52, 60, 18, 60];
        var v = new Vector2[right.Length / 2];
        for (int i = 0; i < v.Length; i++)
        {
            float x = right[2 * i] - 50, y = right[2 * i + 1] - 50;
            // Rotates the offset from the centre. For up, (0, -1), the tip's offset (36, 0)
            // becomes (0, -36), which is the point (50, 14). The direction must have length 1, or
            // the arrow is scaled too.
            v[i] = new Vector2(50 + x * dx - y * dy, 50 + x * dy + y * dx);
        }
        return p.Polygon(v);
    }

    /// <summary>
    /// The tip lies size ahead of (x, y) and the base corners size to either side. For right at
    /// (82, 50) with size 7 that gives (89, 50), (82, 57) and (82, 43).
    /// </summary>
    private static void Arrowhead(ShapePainter p, float x, float y, float dx, float dy, float size) =>
        p.Polygon(new Vector2(x + dx * size, y + dy * size), new Vector2(x - dy * size, y + dx * size), new Vector2(x + dy * size, y - dx * size));
}
