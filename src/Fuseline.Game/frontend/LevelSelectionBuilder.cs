using System.Globalization;
using Fuseline.Game.Content.Assets;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The mission cards of the level selection: one a level file, in rows that fit between the heading and the hint of
/// the 1280x720 reference canvas however many levels ship, each with its number, its place's name and its lock.
/// </summary>
public static class LevelSelectionBuilder
{
    /// <summary>More cards a row would leave no room for a place's name.</summary>
    public const int MaxColumns = 8;

    public const float Gap = 20f;
    public const float MaxCard = 250f;

    /// <summary>The room the cards share, centred a little above the canvas middle: below the heading, above the hint.</summary>
    public static readonly Vector2 Area = new(1200f, 330f);
    public const float AreaCentreY = 5f;

    private static readonly Color Shade = new(0.03f, 0.04f, 0.06f, 0.88f);
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.08f, 0.9f);

    /// <summary>Where card <paramref name="index"/> of <paramref name="count"/> sits (from the canvas middle), and the size every card shares.</summary>
    public static (Vector2 position, Vector2 size) Place(int index, int count)
    {
        int rows = (count + MaxColumns - 1) / MaxColumns;
        int columns = (count + rows - 1) / rows;
        var size = new Vector2(
            MathF.Min(MaxCard, (Area.X - (columns - 1) * Gap) / columns),
            MathF.Min(MaxCard, (Area.Y - (rows - 1) * Gap) / rows));
        int row = index / columns, column = index % columns;
        // A short last row is centred under the full ones.
        int inRow = Math.Min(columns, count - row * columns);
        float x = (column - (inRow - 1) / 2f) * (size.X + Gap);
        float y = AreaCentreY + ((rows - 1) / 2f - row) * (size.Y + Gap);
        return (new Vector2(x, y), size);
    }

    public static GameObject Build(MainMenuController menu, Transform canvas, IReadOnlyList<string> levelNames, Icons icons)
    {
        var screen = Box("LevelSelection", canvas, Middle, Vector2.Zero, Vector2.Zero, Shade);
        screen.rectTransform.Stretch();
        var s = screen.transform;
        Label("LevelHeading", s, "SELECT A MISSION", 44, Top, new Vector2(0, -120), new Vector2(800, 60), colour: Accent).bold = true;
        for (int i = 0; i < levelNames.Count; i++) Card(menu, s, i + 1, levelNames, icons);
        Label("LevelHint", s, "Clear a mission to open the next one.", 24, Bottom, new Vector2(0, 150), new Vector2(800, 40), colour: Dim);
        menu.levelQuitBtn = MainMenuCanvas.DarkButton("LevelBack", s, "BACK", BottomLeft, new Vector2(40, 40), new Vector2(180, 60), menu.OnQuitLevelSelection).gameObject;
        return screen.gameObject;
    }

    private static void Card(MainMenuController menu, Transform screen, int number, IReadOnlyList<string> levelNames, Icons icons)
    {
        var (position, size) = Place(number - 1, levelNames.Count);
        float side = MathF.Min(size.X, size.Y);
        var card = TextButton("Level" + number, screen, "", Middle, position, size, () => menu.levelSelected(number));
        var c = card.transform;
        Label("Number", c, number.ToString(CultureInfo.InvariantCulture), (int)MathF.Min(96f, side * 0.34f), Middle,
            new Vector2(0, size.Y * 0.14f), new Vector2(size.X - 10, size.Y * 0.55f)).bold = true;
        var name = Label("Name", c, levelNames[number - 1].ToUpperInvariant(), 24, Bottom, new Vector2(0, size.Y * 0.05f),
            new Vector2(size.X - 14, size.Y * 0.3f));
        // Long names wrap and shrink on narrow cards rather than run off them.
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 12;
        name.resizeTextMaxSize = 24;
        // A cover over the whole card that lets the press through: a locked level still clicks.
        var locked = Box("Locked", c, Middle, Vector2.Zero, Vector2.Zero, LockShade);
        locked.rectTransform.Stretch();
        locked.raycastTarget = false;
        float icon = MathF.Min(100f, side * 0.4f);
        Box("LockIcon", locked.transform, Middle, new Vector2(0, icon * 0.1f), new Vector2(icon, icon), Color.white, icons[Icons.Lock]).raycastTarget = false;
        Label("LockText", locked.transform, "LOCKED", (int)MathF.Min(24f, side * 0.14f), Top, new Vector2(0, -side * 0.06f),
            new Vector2(size.X - 10, side * 0.2f), colour: Dim);
        locked.gameObject.SetActive(false);
        var lockable = card.gameObject.AddComponent<LevelBtnController>();
        lockable.levelNumber = number;
        lockable.lockImage = locked.gameObject;
    }
}
