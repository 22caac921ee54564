using Fuseline.Game.Mission;
using Fuseline.Packages.Ui;

namespace Fuseline.Game.Hud;

/// <summary>
/// Switches the HUD between the touch controls and what a mouse-and-keyboard player reads instead: the weapon's
/// name over its ammunition, the throwables with their keys and counts, and a prompt naming the use key on a plant
/// spot or at the bomb. <see cref="InputMode"/> decides which.
/// </summary>
public sealed class DesktopHud : MonoBehaviour
{
    /// <summary>The ammunition box sits over the touch buttons by touch, in the corner on the desktop.</summary>
    public static readonly Vector2 AmmoTouchAt = new(-200, 150), AmmoDesktopAt = new(-24, 24);

    [NotCloned] public List<GameObject> touchOnly = new();
    [NotCloned] public List<GameObject> desktopOnly = new();
    public UIController? ui;
    public RectTransform? ammo;
    public Text? weaponName;
    public Text? grenadeKey, flashKey, grenadeCount, flashCount;
    public Image? grenadeRow, flashRow;
    public GameObject? usePrompt;
    public Text? usePromptText;
    public Text? plantPrompt;

    private bool? _desktop;
    private string _plantHere = "", _defuseHere = "", _lookAtBomb = "";

    protected override void Start()
    {
        var keys = KeyBindings.For(App.Current);
        if (grenadeKey is not null) grenadeKey.text = keys.FirstKey(ControlAction.Grenade);
        if (flashKey is not null) flashKey.text = keys.FirstKey(ControlAction.Flashbang);
        string use = keys.FirstKey(ControlAction.Use);
        _plantHere = "Press " + use + " to plant the bomb";
        _defuseHere = "Hold " + use + " to defuse the bomb";
        _lookAtBomb = "Look at the bomb, then hold " + use + " to defuse it";
        if (plantPrompt is not null) plantPrompt.text = "Hold " + use + " to plant";
    }

    protected override void Update()
    {
        if (ui is null) return;
        var mode = InputMode.For(App.Current);
        bool inPlay = ui.hudParent is { activeInHierarchy: true } || ui.bombHUD is { activeInHierarchy: true };
        mode.Observe(App.Current.Input, inPlay);
        if (mode.isDesktop != _desktop) Show(mode.isDesktop);
        if (mode.isDesktop) Refresh();
    }

    private void Show(bool desktop)
    {
        _desktop = desktop;
        foreach (var o in touchOnly) o.SetActive(!desktop);
        foreach (var o in desktopOnly) o.SetActive(desktop);
        if (ammo is not null) ammo.anchoredPosition = desktop ? AmmoDesktopAt : AmmoTouchAt;
    }

    private void Refresh()
    {
        var gc = ui!.gc ?? GameController.instance;
        if (gc is null) return;
        // A text given the characters it already has does not change: this runs every frame.
        if (weaponName is not null) weaponName.text = gc.weapons?.current?.data.name ?? "";
        Mirror(ui.grenadeCountText, grenadeCount);
        Mirror(ui.flashbangCountText, flashCount);
        Highlight(grenadeRow, gc.isGrenadeSelected && !GlobalVariables.isFlashSelected);
        Highlight(flashRow, gc.isGrenadeSelected && GlobalVariables.isFlashSelected);
        // A throwable the level withholds has no key to show either.
        Offer(grenadeRow, UIController.ThrowableOffered(flash: false));
        Offer(flashRow, UIController.ThrowableOffered(flash: true));

        string? prompt = gc.playerType == PlayerType.Terrorist
            ? IndicatorOn(ui.uiWeapons.bomb) && ui.bombHUD is not { activeSelf: true } ? _plantHere : null
            : gc.isBombDefuse ? null
            : IndicatorOn(ui.uiWeapons.defuseKit) ? _defuseHere
            : BombWithinReach(gc) ? _lookAtBomb : null;
        usePrompt?.SetActive(prompt is not null);
        if (prompt is not null && usePromptText is not null) usePromptText.text = prompt;
    }

    private static void Offer(Image? row, bool offered)
    {
        if (row is not null && row.gameObject.activeSelf != offered) row.gameObject.SetActive(offered);
    }

    /// <summary>The defuse only takes a bomb the crosshair is on: standing over it looking elsewhere needs saying.</summary>
    private static bool BombWithinReach(GameController gc)
    {
        var bomb = gc.plantedBombBehaviour;
        if (bomb is null || !bomb.IsAlive() || !bomb.gameObject.activeInHierarchy || gc.isBombBlast || gc.player is null) return false;
        return Vector3.DistanceSquared(gc.player.transform.position, bomb.transform.position) < GameController.DefuseReach * GameController.DefuseReach;
    }

    /// <summary>The touch button's indicator (its first child) says whether the use key does something here.</summary>
    private static bool IndicatorOn(GameObject? button) =>
        button is not null && button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.activeSelf;

    private static void Mirror(Text? from, Text? to)
    {
        if (from is not null && to is not null) to.SetText(from.content);
    }

    /// <summary>A panel whose throwable is armed: the next shot throws it.</summary>
    private static readonly Color Armed = new(0.55f, 0.3f, 0.05f, 0.9f);

    private static void Highlight(Image? row, bool armed)
    {
        if (row is null) return;
        var colour = armed ? Armed : UiKit.Panel;
        if (row.color != colour) row.color = colour;
    }
}
