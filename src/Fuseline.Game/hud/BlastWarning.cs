using System.Globalization;
using Fuseline.Game.Mission;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// Once the player's bomb is down: how far its blast reaches and how far the player is from it, red while inside
/// the radius and green once clear, so the player knows to run and when they are safe.
/// </summary>
public sealed class BlastWarning : MonoBehaviour
{
    public static readonly Color Danger = new(0.6f, 0.08f, 0.06f, 0.85f), Clear = new(0.1f, 0.45f, 0.15f, 0.85f);

    public Image? panel;
    public Text? line;

    private (int radius, int metres, bool inside) _shown = (-1, -1, false);

    /// <summary>Under the countdown in the middle column; its holder stays active so the warning can show itself.</summary>
    public static BlastWarning Build(Transform canvas)
    {
        var place = Place("BlastWarning", canvas, Top, new Vector2(0, -168), new Vector2(440, 56));
        var warning = place.gameObject.AddComponent<BlastWarning>();
        warning.panel = Box("BlastWarningPanel", place.transform, Middle, Vector2.Zero, new Vector2(440, 56), Danger);
        warning.line = Label("BlastWarningText", warning.panel.transform, "", 20, Middle, Vector2.Zero, new Vector2(420, 52));
        warning.panel.gameObject.SetActive(false);
        return warning;
    }

    protected override void Update()
    {
        if (panel is null) return;
        var gc = GameController.instance;
        var bomb = gc?.plantedBombBehaviour;
        bool show = gc is { playerType: PlayerType.Terrorist, isBombBlast: false, isBombDefuse: false, isGameComplete: false, isGameOver: false }
            && bomb is not null && bomb.IsAlive() && bomb.gameObject.activeInHierarchy && gc.player is not null
            && gc.ui?.hudParent is { activeInHierarchy: true };
        if (panel.gameObject.activeSelf != show) panel.gameObject.SetActive(show);
        if (!show) return;
        float d = Vector3.Distance(gc!.player!.transform.position, bomb!.transform.position);
        // The blast spares only who is farther than the radius.
        bool inside = d <= gc.bombDamageRadius;
        // Rounded as the bomb's marker rounds; the colour alone follows the exact rule.
        var now = ((int)MathF.Round(gc.bombDamageRadius), (int)MathF.Round(d), inside);
        // Written when a whole metre or the side of the radius changes, not every frame.
        if (now == _shown) return;
        _shown = now;
        var (radius, distance, _) = now;
        panel.color = inside ? Danger : Clear;
        if (line is null) return;
        line.text = inside
            ? string.Create(CultureInfo.InvariantCulture, $"Get clear: blast radius {radius} m\nYou are {distance} m from the bomb")
            : string.Create(CultureInfo.InvariantCulture, $"Clear of the blast (radius {radius} m)\nYou are {distance} m from the bomb");
    }
}
