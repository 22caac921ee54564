using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The popup the ads component copies for each question: a shade over the whole screen, so nothing under it takes a
/// click, and a panel laid out for a picture on the left; a popup without one centres its parts.
/// </summary>
public static class DialogBoxBuilder
{
    public const string Name = "DialogBox";

    // Opaque: a popup often opens over another, whose text must not show through.

    public static GameObject Template(bool hasBottomLine = false, bool autoDestroy = false)
    {
        var root = GameObject.CreateTemplate(Name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var panel = Box("DialogPanel", root.transform, Middle, Vector2.Zero, new Vector2(760, 380), SolidPanel).transform;
        Box("DialogFrame", panel, Top, Vector2.Zero, new Vector2(760, 6), Accent).raycastTarget = false;

        var dialog = root.AddComponent<DialogBox>();
        dialog.hasBottomLine = hasBottomLine;
        dialog.autoDestroy = autoDestroy;
        dialog.displayImage = Box("DialogImage", panel, Left, new Vector2(40, 20), new Vector2(160, 160), Color.white);
        dialog.displayImage.preserveAspect = true;
        dialog.displayImage.raycastTarget = false;
        dialog.headingText = Label("DialogHeading", panel, "", 36, Top, new Vector2(100, -36), new Vector2(520, 50), colour: Accent);
        dialog.headingText.bold = true;
        dialog.instructionText = Label("DialogInstruction", panel, "", 26, Middle, new Vector2(100, 25), new Vector2(520, 150));
        dialog.bottomLineText = Label("DialogBottomLine", panel, "", 18, Bottom, new Vector2(0, 108), new Vector2(700, 28), colour: Dim);
        dialog.positiveButton = TextButton("PositiveButton", panel, "YES", Bottom, new Vector2(250, 32), new Vector2(240, 64));
        dialog.negativeButton = TextButton("NegativeButton", panel, "NO", Bottom, new Vector2(-50, 32), new Vector2(240, 64));
        dialog.negativeButton.GetComponent<Image>()!.color = new Color(0.2f, 0.23f, 0.28f, 0.95f);
        return root;
    }
}
