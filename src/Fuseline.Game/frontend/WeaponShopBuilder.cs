/*
 * Creates the weapon panel's objects in code and stores them in the fields of the selector, the
 * popup and the menu, which then run the screen. Build is the entry point: it makes the selector
 * and its cards first, then the arrows, the tiles and the popup, which all refer to that selector
 * or to the same weapon list. A weapon's position in that list is its identity throughout: card,
 * tile, purchase and saved choice use the same index, and only the popup's icons are shifted by
 * one. Control passes from the selector to the popup through DONE and returns through the popup's
 * back button.
 */
using System.Globalization;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Lays out the weapon panel: the gun selector (one weapon card at a time on a strip, browse arrows, a row of markers)
/// and the popup that follows it (chosen weapon, warning, grenade and flashbang shop, start). Prices and names come
/// from the weapons table, in shop order.
/// </summary>
public static class WeaponShopBuilder
{
    /// <summary>Seconds the strip takes to bring the next weapon in.</summary>
    public const float StripSeconds = 0.3f;

    private static readonly Color Shade = new(0.03f, 0.04f, 0.06f, 0.9f);
    private static readonly Color Warning = new(0.85f, 0.2f, 0.15f, 0.95f);

    public static GameObject Build(MainMenuController menu, Transform canvas, WeaponTable table, Icons icons)
    {
        var panel = Box("WeaponSelection", canvas, Middle, Vector2.Zero, Vector2.Zero, Shade);
        panel.rectTransform.Stretch();
        var p = panel.transform;
        Label("ArmoryHeading", p, "ARMORY", 44, Top, new Vector2(0, -94), new Vector2(600, 56), colour: Accent).bold = true;
        // Copied to a list once, so cards, tiles and popup icons are all built from the same
        // order. Reordering the table changes which weapon a saved index means.
        var onSale = table.MainWeapons.ToList();

        var selectorGroup = Group("GunSelector", p);
        var selector = selectorGroup.AddComponent<WeaponSelectionController>();
        selector.mainMenu = menu;
        // The selector passes RectSpeed to its tween as the duration, so a larger value makes the
        // strip slower.
        selector.RectSpeed = StripSeconds;
        // Starts at the x that MoveStrip later tweens to, so browsing moves the strip vertically
        // only.
        var strip = Place("Strip", selectorGroup.transform, Middle, new Vector2(selector.gunValue, 0), new Vector2(10, 10));
        selector.buttonsParent = strip;
        selector.weapons = onSale.Select((w, i) => Card(selector, strip.transform, w, i, icons)).ToArray();
        // Starts at 1 to leave the first card showing, which matches the selector's initial
        // currentGunIndex of 0.
        for (int i = 1; i < selector.weapons.Length; i++) selector.weapons[i].gameObject.SetActive(false);
        Browse(selector, selectorGroup.transform, icons);
        Markers(selector, selectorGroup.transform, onSale, icons);
        var gunBack = Back("GunBack", p, menu.OnQuitGunSelection).gameObject;
        menu.gunQuitBtn = gunBack;
        // The popup brings its own back button to the same corner.
        TextButton("Done", selectorGroup.transform, "DONE", BottomRight, new Vector2(-40, 40), new Vector2(220, 64), () =>
        {
            gunBack.SetActive(false);
            selector.doneSelection();
        });

        var popup = Popup(menu, p, onSale, icons);
        selector.weaponsMainPopupObj = popup.gameObject;
        // The menu's handler runs first, then OnGrenadeQuit hides the popup and this button and
        // shows the selector again.
        var grenadeBack = Back("GrenadeBack", p, () =>
        {
            menu.OnQuitGrenadeSelection();
            selector.OnGrenadeQuit();
        });
        // Hidden until doneSelection turns it on through quitBtn, as the selector's own back
        // button holds that corner first.
        grenadeBack.gameObject.SetActive(false);
        menu.grenadeQuitBtn = grenadeBack.gameObject;
        selector.quitBtn = grenadeBack.gameObject;
        return panel.gameObject;
    }

    /// <summary>
    /// Both back buttons get the same corner and size from here, so they overlap whenever both are
    /// active.
    /// </summary>
    private static Button Back(string name, Transform parent, Action click) =>
        TextButton(name, parent, "BACK", BottomLeft, new Vector2(40, 40), new Vector2(180, 64), click, Idle);

    /// <summary>Shop index <paramref name="i"/>'s card, one strip step below the one before.</summary>
    private static WeaponSelectionBtnController Card(WeaponSelectionController selector, Transform strip, WeaponDefinition w, int i, Icons icons)
    {
        // MoveStrip raises the strip by StripStep times the current index, which cancels this
        // offset for the card in view: card 2 sits at -1780, and the strip moves up 1780 to centre
        // it.
        var card = Box("Weapon" + i, strip, Middle, new Vector2(0, -WeaponSelectionController.StripStep * i), new Vector2(780, 370), Panel);
        var c = card.transform;
        var button = card.gameObject.AddComponent<WeaponSelectionBtnController>();
        button.weaponName = w.Name;
        button.gunIndex = i;
        // A weapon without a price is offered at $0, but purchaseWeapon needs a balance above the
        // price, so a balance of 0 is still refused.
        button.gunPrice = w.Price ?? 0;
        button.nameText = Label("Name", c, w.Name, 40, TopLeft, new Vector2(40, -24), new Vector2(440, 56), TextAnchor.MiddleLeft);
        button.nameText.bold = true;
        button.gun3D = Box("Preview", c, Left, new Vector2(30, -10), new Vector2(440, 220), Color.white, icons[IconOf(w)]).gameObject;
        Label("Stats", c, Stats(w), 20, BottomLeft, new Vector2(40, 24), new Vector2(460, 30), TextAnchor.MiddleLeft, Dim);

        // Holds both ways to get the weapon, cash and video, so hiding getGunPanel after a
        // purchase removes them together.
        var offer = Group("Offer", c).transform;
        button.getGunPanel = offer.gameObject;
        var buy = Group("Buy", offer).transform;
        // More than display: MarkChosen takes a card whose buyObj is active as not owned and gives
        // it no SELECT button.
        button.buyObj = buy.gameObject;
        // Left empty because the card's OnEnable writes the price. Being inside Buy, it disappears
        // with buyObj even when its own object is active.
        button.priceText = Label("Price", buy, "", 36, Right, new Vector2(-40, 90), new Vector2(240, 50), TextAnchor.MiddleCenter, Accent);
        // Here i is a parameter, so each card's handlers keep their own index without a copy.
        TextButton("BuyButton", buy, "BUY", Right, new Vector2(-40, 20), new Vector2(240, 70), () => selector.purchaseWeapon(i));
        var video = TextButton("VideoButton", offer, "FREE WITH VIDEO", Right, new Vector2(-40, -70), new Vector2(240, 60), () => selector.PurchaseGunViaVideo(i), Idle);
        video.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 20;
        button.watchVideoBtn = video.gameObject;

        // SELECT and the SELECTED label share one place on the card, so only one may show at a
        // time. Both start hidden, and OnEnable or MarkChosen picks between them.
        button.selectButton = TextButton("Select", c, "SELECT", Right, new Vector2(-40, 0), new Vector2(240, 70), () => selector.selectWeapon(i)).gameObject;
        button.selectButton.SetActive(false);
        var selected = Box("Selected", c, Right, new Vector2(-40, 0), new Vector2(240, 70), new Color(0.2f, 0.55f, 0.3f, 0.95f));
        Label("SelectedText", selected.transform, "SELECTED", 28, Middle, new Vector2(24, 0), new Vector2(170, 60)).bold = true;
        // Inside the label, so a weapon no longer chosen never keeps its mark.
        button.gunSelectedIcon = Box("SelectedIcon", selected.transform, Left, new Vector2(14, 0), new Vector2(40, 40), Color.white, icons[Icons.Star]).gameObject;
        button.gunSelectedIcon.SetActive(false);
        button.selectedText = selected.gameObject;
        selected.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Damage is for a whole shot, all pellets together: 8 pellets of 12 read as DAMAGE 96.
    /// </summary>
    private static string Stats(WeaponDefinition w) => string.Create(CultureInfo.InvariantCulture,
        $"DAMAGE {w.Damage * w.Pellets:0}    CLIP {w.Clip}    RANGE {w.Range:0}");

    private static string IconOf(WeaponDefinition w) => Icons.OfWeapon(w);

    private static void Browse(WeaponSelectionController selector, Transform parent, Icons icons)
    {
        // The click handler only changes the index and slides the strip, so ShowWeapon must follow
        // to swap the active card. At the end of the list the index stays put and the same card is
        // shown again.
        selector.previosGunBtn = IconButton("Previous", parent, icons[Icons.ArrowLeft], Middle, new Vector2(-480, 0), 80, () =>
        {
            selector.previosGunOnClick();
            selector.ShowWeapon(selector.currentGunIndex);
        });
        selector.nextGunBtn = IconButton("Next", parent, icons[Icons.ArrowRight], Middle, new Vector2(480, 0), 80, () =>
        {
            selector.nextGunOnClick();
            selector.ShowWeapon(selector.currentGunIndex);
        });
    }

    /// <summary>A tile per weapon under the card, pressed to bring it into view: a bar for the one in view, a star for the chosen one.</summary>
    private static void Markers(WeaponSelectionController selector, Transform parent, List<WeaponDefinition> onSale, Icons icons)
    {
        var inView = new GameObject?[onSale.Count];
        var chosen = new GameObject?[onSale.Count];
        for (int i = 0; i < onSale.Count; i++)
        {
            // Centres the row on x = 0 with 104 between tile centres, 8 more than a tile's width:
            // four tiles stand at -156, -52, 52 and 156. Dividing by 2f keeps the half step that
            // an even count needs.
            float x = (i - (onSale.Count - 1) / 2f) * 104f;
            // The handler needs its own copy: a for loop has one shared i, which would equal the
            // count by the time of a click, and BrowseTo would ignore it as out of range.
            int index = i;
            var tile = Box("Tile" + i, parent, Bottom, new Vector2(x, 114), new Vector2(96, 56), Idle);
            tile.gameObject.AddComponent<Button>().onClick.AddListener(() => selector.BrowseTo(index));
            Box("TileIcon", tile.transform, Middle, Vector2.Zero, new Vector2(88, 44), Dim, icons[IconOf(onSale[i])]);
            inView[i] = Box("InView", tile.transform, Bottom, new Vector2(0, -10), new Vector2(96, 5), Accent).gameObject;
            // Only the first bar starts lit, in step with the one card left active in Build.
            inView[i]!.SetActive(i == 0);
            chosen[i] = Box("Chosen", tile.transform, TopRight, new Vector2(-2, -2), new Vector2(24, 24), Accent, icons[Icons.Star]).gameObject;
            // Stars start off; MarkChosen lights one when a weapon is selected, bought or
            // unlocked.
            chosen[i]!.SetActive(false);
        }
        selector.gunSelectors = inView;
        selector.gunSelecteds = chosen;
    }

    private static WeaponPopupController Popup(MainMenuController menu, Transform parent, List<WeaponDefinition> onSale, Icons icons)
    {
        // Built hidden and shown by doneSelection, by which time the icons, texts and button that
        // the popup's OnEnable updates are in place.
        var group = Group("WeaponPopup", parent, shown: false);
        var popup = group.AddComponent<WeaponPopupController>();
        popup.mainMenu = menu;
        menu.weaponPopupController = popup;
        var g = group.transform;

        var yours = Box("YourWeapon", g, Middle, new Vector2(-290, -6), new Vector2(540, 400), Panel).transform;
        Label("YourWeaponCaption", yours, "YOUR WEAPON", 30, Top, new Vector2(0, -24), new Vector2(500, 44), colour: Accent).bold = true;
        // The popup looks up selectedGunIndex + 1, so -1 finds the text in slot 0, and with three
        // weapons the last one is in slot 3. All may start active, since OnEnable hides every slot
        // before showing one.
        var choices = new GameObject?[onSale.Count + 1];
        choices[0] = Label("NoWeapon", yours, "NO WEAPON CHOSEN", 30, Middle, new Vector2(0, 10), new Vector2(500, 50), colour: Dim).gameObject;
        for (int i = 0; i < onSale.Count; i++)
        {
            var icon = Box("Icon" + i, yours, Middle, new Vector2(0, 20), new Vector2(400, 200), Color.white, icons[IconOf(onSale[i])]);
            Label("IconName", icon.transform, onSale[i].Name, 30, Bottom, new Vector2(0, -40), new Vector2(400, 44)).bold = true;
            choices[i + 1] = icon.gameObject;
        }
        popup.gunsIcons = choices;
        var warning = Box("WeakWarning", yours, Bottom, new Vector2(0, 20), new Vector2(500, 50), Warning);
        Label("WeakWarningText", warning.transform, "Too weak for this mission!", 24, Middle, Vector2.Zero, new Vector2(480, 44)).bold = true;
        popup.gunsWarningSign = warning.gameObject;

        var shop = Box("Throwables", g, Middle, new Vector2(290, -6), new Vector2(540, 400), Panel).transform;
        popup.grenadesUnlockBlock = shop.gameObject;
        Label("ThrowablesCaption", shop, "THROWABLES", 30, Top, new Vector2(0, -24), new Vector2(500, 44), colour: Accent).bold = true;
        popup.grenadeQuanityText = ShopRow("Grenade", "GRENADE", shop, icons[Icons.Grenade], 60, popup.buyGrenadeOnClick);
        popup.flashbangQuantityText = ShopRow("Flashbang", "FLASHBANG", shop, icons[Icons.Flashbang], -50, popup.buyFlashbangOnClick);
        var video = TextButton("CashVideo", shop, "WATCH VIDEO +$" + MainMenuController.VideoCash, Bottom, new Vector2(0, 30), new Vector2(360, 60),
            () => popup.WatchVideo(false), Idle);
        // Covers exactly the shop's place and size; the popup's OnEnable hides it and shows the
        // shop.
        var locked = Box("ThrowablesLocked", g, Middle, new Vector2(290, -6), new Vector2(540, 400), Panel);
        Label("ThrowablesLockedText", locked.transform, "LOCKED", 36, Middle, Vector2.Zero, new Vector2(400, 60), colour: Dim);
        locked.gameObject.SetActive(false);
        popup.grandesLockedBlock = locked.gameObject;

        popup.startButton = TextButton("Start", g, "START", BottomRight, new Vector2(-40, 40), new Vector2(220, 64), menu.nextFromGunSelection);
        // Must start off: the popup's OnEnable only ever enables it, once a weapon is chosen, and
        // never disables it again.
        popup.startButton.interactable = false;
        return popup;
    }

    /// <summary>Icon, name, count owned and a buy button; returns the count's text.</summary>
    private static Text ShopRow(string name, string caption, Transform shop, Sprite icon, float y, Action buy)
    {
        Box(name + "Icon", shop, Middle, new Vector2(-195, y), new Vector2(80, 80), Color.white, icon);
        Label(name + "Name", shop, caption, 26, Middle, new Vector2(-45, y + 18), new Vector2(180, 34), TextAnchor.MiddleLeft).bold = true;
        Label(name + "Owned", shop, "OWNED", 20, Middle, new Vector2(-93, y - 20), new Vector2(84, 30), TextAnchor.MiddleLeft, Dim);
        // The 0 stands only until the popup's OnEnable writes the saved count; each purchase then
        // updates it through the returned text.
        var count = Label(name + "Count", shop, "0", 24, Middle, new Vector2(-15, y - 20), new Vector2(70, 30), TextAnchor.MiddleLeft);
        // Uses the same constant that the purchase deducts, so the label and the charge cannot
        // drift apart.
        var button = TextButton("Buy" + name, shop, "BUY $" + WeaponPopupController.ThrowablePrice, Middle, new Vector2(150, y), new Vector2(200, 64), buy);
        button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 24;
        return count;
    }
}
