/*
 * Draws the icon set, the weapon pictures and the application icon, and judges them by the alpha
 * of their pixels, so no reference images are needed. The first three tests each start their own
 * test application and take the icons from it by name; the last draws its tiles straight from a
 * size, with no application. Colours are not compared, so recolouring an icon leaves these tests
 * passing while a changed outline may not.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Content.Assets;

public class IconsTests
{
    [Fact]
    public void Every_icon_is_a_shape_on_a_clear_ground()
    {
        using var app = new App(AppOptions.ForTests(1));
        var icons = Icons.For(app);
        string[] wanted =
        [
            Icons.Pistol, Icons.Rifle, Icons.Shotgun, Icons.Sniper, Icons.Rocket, Icons.Knife, Icons.Grenade, Icons.Flashbang,
            Icons.Bomb, Icons.DefuseKit, Icons.Pause, Icons.SoundOn, Icons.SoundOff, Icons.Lock, Icons.Coin, Icons.Star,
            Icons.StarEmpty, Icons.JoystickBase, Icons.JoystickKnob, Icons.Fire, Icons.Reload, Icons.Zoom,
            Icons.ArrowLeft, Icons.ArrowRight, Icons.ArrowUp, Icons.ArrowDown, Icons.Uzi, Icons.Mp5, Icons.Ak47, Icons.Scar, Icons.Lmg,
        ];
        foreach (var name in wanted)
        {
            var tex = icons[name].texture;
            int solid = 0, clear = 0;
            foreach (var c in tex.Pixels)
            {
                // Pixels with alpha from 0.01 to 0.9, such as soft edges, count as neither, so the
                // two totals need not add up to the whole picture.
                if (c.a > 0.9f) solid++;
                else if (c.a < 0.01f) clear++;
            }
            int n = tex.width * tex.height;
            // A blank picture fails the first half and a filled square the second. For 100 by 100
            // pixels, more than 500 must be solid and more than 2000 clear.
            Assert.True(solid > n / 20 && clear > n / 5, $"{name}: {solid} solid, {clear} clear of {n}");
            Assert.Equal(0f, tex.GetPixel(0, 0).a);
        }
        // An unknown name throws instead of giving an empty picture, so a misspelt icon shows up
        // at the lookup.
        Assert.Throws<KeyNotFoundException>(() => icons["Banana"]);
    }

    [Fact]
    public void Every_weapon_look_has_its_own_silhouette()
    {
        using var app = new App(AppOptions.ForTests(1));
        var icons = Icons.For(app);
        var looks = Enum.GetValues<WeaponLook>();
        var pictures = looks.Select(l => icons[Icons.OfLook(l)].texture).ToList();
        // Two looks mapped to one icon would share a texture object and bring the distinct count
        // below the number of looks.
        Assert.Equal(looks.Length, pictures.Distinct().Count());
        // Distinct by shape, not only by object: any two differ in a good share of their pixels.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                // Pixels are compared by index, and an index means the same spot only when both
                // pictures have the same width.
                if (pictures[i].width != pictures[j].width) continue;
                int differ = 0;
                for (int k = 0; k < pictures[i].Pixels.Length; k++)
                    if (MathF.Abs(pictures[i].Pixels[k].a - pictures[j].Pixels[k].a) > 0.5f) differ++;
                // Just over two percent of the pixels must change between solid and clear: more
                // than 200 of 10000.
                Assert.True(differ > pictures[i].Pixels.Length / 50, $"{looks[i]} and {looks[j]} look alike");
            }
    }

    [Fact]
    public void Arrows_point_where_they_say()
    {
        using var app = new App(AppOptions.ForTests(1));
        var icons = Icons.For(app);
        // The tip of an arrow is solid, the same spot on the opposite arrow is clear (texture y runs up).
        Assert.True(icons[Icons.ArrowRight].texture.GetPixel(105, 64).a > 0.9f);
        // Checking the same spot on the opposite arrow catches a swapped or mirrored pair, which a
        // check for solid tips alone could miss.
        Assert.True(icons[Icons.ArrowLeft].texture.GetPixel(105, 64).a < 0.1f);
        Assert.True(icons[Icons.ArrowUp].texture.GetPixel(64, 105).a > 0.9f);
        Assert.True(icons[Icons.ArrowDown].texture.GetPixel(64, 105).a < 0.1f);
    }

    [Fact]
    public void The_application_icon_is_an_opaque_rounded_tile_at_every_size()
    {
        foreach (int size in AppIcon.Sizes)
        {
            var tex = AppIcon.Draw(size);
            Assert.Equal((size, size), (tex.width, tex.height));
            // Rounded corners are see-through; the tile's edge and the centre are solid.
            Assert.Equal(0f, tex.GetPixel(0, 0).a);
            Assert.Equal(0f, tex.GetPixel(size - 1, size - 1).a);
            // Both points scale with the size: at 256 they are (128, 25) and (128, 128).
            Assert.True(tex.GetPixel(size / 2, size / 10).a > 0.99f, $"{size}: edge");
            Assert.True(tex.GetPixel(size / 2, size / 2).a > 0.99f, $"{size}: centre");
        }
    }
}
