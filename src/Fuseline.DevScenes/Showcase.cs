/*
 * Builds a whole demo scene in one pass and then leaves it to run by itself. Build sets the fog
 * and sun, calls one private builder for each group of objects, and ends with ShowcaseUi.Build for
 * the screen on top. The builders share constants and colours but no mutable state; motion comes
 * from components they attach, such as ShowcaseOrbit on the camera and ShowcaseCarousel on the
 * ring. App.Current must be usable when Build runs, because the level draws its random sizes from
 * it and the UI its icons and sounds.
 */
using Fuseline.Game.Content.Scenes;

namespace Fuseline.DevScenes;

/// <summary>
/// A developer scene that shows what the renderer can do: a lit, fogged floor with 500 boxes (400 merged as
/// level geometry, 100 on a moving carousel), a fountain of particles, a wire, 3D text, a glass block and an
/// orbiting camera carrying a small unlit sight in view; the screen on top shows every UI control.
/// </summary>
public static class Showcase
{
    public const string Name = "Showcase";
    public const int BuildIndex = 100;
    /// <summary>
    /// Fills the grid in BuildLevel exactly: 20 columns by 20 rows. Its side is a separate
    /// constant, so changing this count alone adds or drops rows at one edge and leaves the grid
    /// off centre.
    /// </summary>
    public const int StaticBoxes = 400;
    public const int MovingBoxes = 100;

    /// <summary>The sight on the camera: always at the same place on screen, in a colour lighting does not change.</summary>
    public static readonly Vector3 SightOffset = new(0.5f, -0.3f, 1.5f);
    public static readonly Color SightColor = new(1f, 0.5f, 0f);
    /// <summary>
    /// Serves as both fog colour and camera background, so distant surfaces fade into the sky
    /// instead of standing out against it.
    /// </summary>
    public static readonly Color Sky = new(0.55f, 0.68f, 0.85f);

    public static void Build(Scene scene)
    {
        Yard.Fog(Sky, 45f, 140f);
        Yard.Sun(new Color(0.36f, 0.38f, 0.44f), 50f, -30f, new Color(1f, 0.95f, 0.86f));

        BuildCamera();
        BuildLevel();
        BuildCarousel();
        BuildCentrePiece();
        ShowcaseUi.Build(scene);
    }

    private static void BuildCamera()
    {
        var cam = Yard.Camera(Sky);
        // Lies well past the fog's end at 140, so geometry has taken on the sky colour before it
        // is clipped.
        cam.farClipPlane = 300f;
        var go = cam.gameObject;
        go.AddComponent<ShowcaseOrbit>();
        // Added after the orbit because its Awake looks the orbit up on this object; with no orbit
        // found, mouse turning is skipped.
        go.AddComponent<ShowcaseControls>();

        var sight = Primitives.CreateObject(PrimitiveType.Box, new Material(SightColor) { unlit = true, name = "Sight" }, "Sight");
        sight.transform.SetParent(go.transform, false);
        sight.transform.localPosition = SightOffset;
        sight.transform.localScale = new Vector3(0.12f, 0.12f, 0.05f);
    }

    private static void BuildLevel()
    {
        var level = new GameObject("Level");
        level.AddComponent<StaticBatch>();

        var floor = Primitives.CreateObject(PrimitiveType.Plane, new Material(Color.white) { name = "Floor", mainTexture = Checker() }, "Floor");
        floor.transform.SetParent(level.transform, false);
        floor.transform.localScale = new Vector3(8f, 1f, 8f);

        Color[] palette = [new(0.85f, 0.3f, 0.25f), new(0.25f, 0.55f, 0.85f), new(0.95f, 0.8f, 0.3f), new(0.35f, 0.75f, 0.4f), new(0.8f, 0.8f, 0.82f)];
        var materials = palette.Select((c, i) => new Material(c) { name = "Box" + i }).ToArray();
        // Each crate takes four draws in a fixed order: height, width, depth, yaw. Adding or
        // reordering draws changes every later crate for the same random state.
        var random = App.Current.Random;
        const int side = 20;
        const float spacing = 3.2f;
        for (int i = 0; i < StaticBoxes; i++)
        {
            int x = i % side, z = i / side;
            // Centres the grid on the origin: x = 0 gives -9.5 * 3.2 = -30.4 and x = 19 gives
            // 30.4. No column lands on zero, so the Sign below is never 0. The inner columns at
            // 1.6, 4.8 and 8 move out to 23.6, 26.8 and 30, still within the grid's width.
            var p = new Vector3((x - (side - 1) * 0.5f) * spacing, 0, (z - (side - 1) * 0.5f) * spacing);
            // Keep the middle open for the carousel and the fountain.
            if (MathF.Abs(p.X) < 10f && MathF.Abs(p.Z) < 10f) p += new Vector3(MathF.Sign(p.X) * 22f, 0, 0);
            float height = random.Range(0.6f, 3.2f);
            // Five materials are shared by all crates. As 20 is a multiple of 5, i % 5 equals x %
            // 5, so the colours run in stripes along Z.
            var box = Primitives.CreateObject(PrimitiveType.Box, materials[i % materials.Length], "Crate" + i);
            box.transform.SetParent(level.transform, false);
            box.transform.localScale = new Vector3(random.Range(1f, 2.2f), height, random.Range(1f, 2.2f));
            // Raised by half its height so that the crate stands on the floor: a height of 3 puts
            // the centre at 1.5.
            box.transform.localPosition = p + new Vector3(0, height * 0.5f, 0);
            box.transform.localRotation = Quaternion.Euler(0, random.Range(0f, 90f), 0);
        }
    }

    private static void BuildCarousel()
    {
        // A root of its own, outside the merged Level, because ShowcaseCarousel moves every child
        // on each Update.
        var ring = new GameObject("Carousel");
        var material = new Material(new Color(0.95f, 0.55f, 0.2f)) { name = "Carousel", emission = new Color(0.15f, 0.05f, 0f) };
        for (int i = 0; i < MovingBoxes; i++)
        {
            float a = i * MathF.Tau / MovingBoxes;
            // Even boxes sit at 7.5 and odd ones at 8.7, both inside the area BuildLevel keeps
            // open. Box 25 is a quarter turn round, at (8.7, 1.5, 0).
            float r = 7.5f + (i % 2) * 1.2f;
            var box = Primitives.CreateObject(PrimitiveType.Box, material, "Floater" + i);
            box.transform.SetParent(ring.transform, false);
            // The height only holds until the first Update: ShowcaseCarousel rewrites Y around its
            // own 1.5 and keeps X and Z.
            box.transform.localPosition = new Vector3(MathF.Sin(a) * r, 1.5f, MathF.Cos(a) * r);
            box.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        }
        ring.AddComponent<ShowcaseCarousel>();
    }

    private static void BuildCentrePiece()
    {
        var pillar = Primitives.CreateObject(PrimitiveType.Cylinder, new Material(new Color(0.3f, 0.3f, 0.34f)) { name = "Pillar" }, "Pillar");
        pillar.transform.localScale = new Vector3(1.6f, 0.5f, 1.6f);
        pillar.transform.position = new Vector3(0, 0.5f, 0);

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(0, 1.05f, 0);
        // Positive pitch points down, as for the sun, so -90 turns the forward axis straight up.
        fountain.transform.rotation = Quaternion.Euler(-90f, 0, 0);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.startSpeed = 8f;
        ps.coneAngle = 14f;
        ps.gravityModifier = 0.9f;
        ps.startLifetime = 1.7f;
        ps.startSize = 0.45f;
        ps.endSizeMultiplier = 0.3f;
        // With a lifetime of 1.7 seconds, this settles at about 153 live particles.
        ps.rateOverTime = 90f;
        ps.startColor = new Color(1f, 0.9f, 0.35f);
        ps.endColor = new Color(1f, 0.25f, 0.1f, 0f);

        var ball = Primitives.CreateObject(PrimitiveType.Sphere, new Material(new Color(0.9f, 0.9f, 0.95f)) { name = "Ball" }, "Ball");
        ball.transform.position = new Vector3(-4f, 0.75f, 3f);
        ball.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var capsule = Primitives.CreateObject(PrimitiveType.Capsule, new Material(new Color(0.45f, 0.35f, 0.8f)) { name = "Capsule" }, "Capsule");
        capsule.transform.position = new Vector3(4f, 1f, -3f);
        var glass = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.6f, 0.9f, 1f, 0.35f)) { name = "Glass", transparent = true }, "Glass");
        glass.transform.position = new Vector3(3.5f, 1f, 3.5f);
        glass.transform.localScale = new Vector3(1.6f, 2f, 1.6f);

        var bomb = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.12f, 0.12f, 0.14f)) { name = "Bomb" }, "Bomb");
        bomb.transform.position = new Vector3(-3.5f, 0.3f, -3.5f);
        bomb.transform.localScale = new Vector3(1.4f, 0.6f, 0.9f);
        var wire = bomb.AddComponent<LineRenderer>();
        // Both ends are world positions worked out once. This one is the bomb's top: centre 0.3
        // plus half its height of 0.6.
        wire.SetPosition(0, bomb.transform.position + new Vector3(0, 0.3f, 0));
        wire.SetPosition(1, new Vector3(0, 1f, 0));
        wire.startColor = wire.endColor = new Color(0.9f, 0.15f, 0.1f);
        wire.startWidth = wire.endWidth = 0.06f;

        var code = new GameObject("Code display");
        // Placed over the bomb but not parented to it, so the bomb's uneven scale does not stretch
        // the text.
        code.transform.position = new Vector3(-3.5f, 1.1f, -3.5f);
        var codeText = code.AddComponent<TextMesh>();
        codeText.text = "4 8 1 5";
        codeText.color = new Color(0.3f, 1f, 0.4f);
        codeText.characterSize = 1f;
        code.AddComponent<FaceCamera>();

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 6.5f, 0);
        var titleText = title.AddComponent<TextMesh>();
        titleText.text = "FUSELINE SHOWCASE";
        titleText.characterSize = 1.3f;
        titleText.color = new Color(1f, 0.97f, 0.9f);
        title.AddComponent<FaceCamera>();
    }

    private static Texture2D Checker()
    {
        // Squares are 4 pixels wide, 16 to a side. Pixel (5, 2) gives 1 + 0, odd, so dark; (5, 6)
        // gives 1 + 1, even, so light. The even number of squares lets the pattern repeat without
        // a seam.
        var t = new Texture2D(64, 64) { name = "Floor checker", smooth = false };
        var light = new Color(0.62f, 0.64f, 0.6f);
        var dark = new Color(0.5f, 0.52f, 0.49f);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? light : dark);
        t.Apply();
        return t;
    }
}
