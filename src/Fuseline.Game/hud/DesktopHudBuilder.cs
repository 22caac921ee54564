using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>The elements only a mouse-and-keyboard player sees, handed to the <see cref="DesktopHud"/> that shows them.</summary>
internal static class DesktopHudBuilder
{
    /// <summary>Weapon name over the ammunition corner, throwables bottom left, the use prompt low in the middle.</summary>
    public static void BuildPlayPanel(DesktopHud desktop, Transform hud)
    {
        var panel = Group("DesktopPanel", hud, false).transform;
        desktop.desktopOnly.Add(panel.gameObject);
        desktop.weaponName = Label("WeaponName", panel, "", 26, BottomRight, new Vector2(-24, 86), new Vector2(300, 34), TextAnchor.MiddleRight);
        desktop.weaponName.bold = true;
        (desktop.grenadeRow, desktop.grenadeKey, desktop.grenadeCount) = Throwable("Grenade", panel, new Vector2(24, 64));
        (desktop.flashRow, desktop.flashKey, desktop.flashCount) = Throwable("Flashbang", panel, new Vector2(24, 24));

        var prompt = Box("UsePrompt", panel, Bottom, new Vector2(0, 70), new Vector2(520, 44), Panel);
        desktop.usePrompt = prompt.gameObject;
        desktop.usePromptText = Label("UsePromptText", prompt.transform, "", 26, Middle, Vector2.Zero, new Vector2(500, 40), colour: Accent);
        prompt.gameObject.SetActive(false);
    }

    /// <summary>In the planting view the hold key is named where the touch view has its plant button.</summary>
    public static void BuildPlantPrompt(DesktopHud desktop, Transform bombHud)
    {
        var prompt = Box("PlantPrompt", bombHud, Bottom, new Vector2(0, 70), new Vector2(520, 44), Panel);
        desktop.plantPrompt = Label("PlantPromptText", prompt.transform, "", 26, Middle, Vector2.Zero, new Vector2(500, 40), colour: Accent);
        prompt.gameObject.SetActive(false);
        desktop.desktopOnly.Add(prompt.gameObject);
    }

    /// <summary>One line: the key in a badge, the throwable's name, how many are left.</summary>
    private static (Image row, Text key, Text count) Throwable(string name, Transform panel, Vector2 at)
    {
        var row = Box(name + "Row", panel, BottomLeft, at, new Vector2(250, 36), Panel);
        var badge = Box(name + "KeyBadge", row.transform, Left, new Vector2(4, 0), new Vector2(40, 28), Accent);
        var key = Label(name + "Key", badge.transform, "", 20, Middle, Vector2.Zero, new Vector2(40, 28), colour: Color.black);
        key.bold = true;
        Label(name + "Name", row.transform, name, 22, Left, new Vector2(54, 0), new Vector2(130, 30), TextAnchor.MiddleLeft);
        var count = Label(name + "Left", row.transform, "0", 24, Right, new Vector2(-10, 0), new Vector2(50, 30), TextAnchor.MiddleRight);
        return (row, key, count);
    }
}
