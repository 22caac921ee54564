/*
 * Redraws one weapon card from saved progress each time the card is enabled, while changes made to
 * a card already on screen come from WeaponSelectionController, which sets the same objects
 * directly.
 */
using System.Globalization;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>One weapon of the gun selector: bought or not, selected or not, each time it is shown.</summary>
public sealed class WeaponSelectionBtnController : MonoBehaviour
{
    public string weaponName = "";
    public int gunIndex;
    public int gunPrice;
    public GameObject? selectButton, selectedText, buyObj, watchVideoBtn, gun3D, getGunPanel, gunSelectedIcon;
    public Text? priceText, nameText;

    /// <summary>
    /// Read from the save on each call, so it is never stale; any value but 0 counts as bought, and
    /// a purchase writes 1.
    /// </summary>
    public bool owned => SavedProgress.GunBought(gunIndex).Get() != 0;

    protected override void OnEnable()
    {
        if (!owned)
        {
            buyObj?.SetActive(true);
            selectButton?.SetActive(false);
            selectedText?.SetActive(false);
            if (priceText is not null) priceText.text = "$" + gunPrice.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            buyObj?.SetActive(false);
            priceText?.gameObject.SetActive(true);
            bool selected = SavedProgress.SelectedGunIndex.Get() == gunIndex;
            selectedText?.SetActive(selected);
            // Only switched on here: the builder nests the icon inside selectedText, so hiding
            // that label hides it too.
            if (selected) gunSelectedIcon?.SetActive(true);
            selectButton?.SetActive(!selected);
            watchVideoBtn?.SetActive(false);
        }
        if (nameText is not null) nameText.text = weaponName;
        gun3D?.SetActive(true);
    }

    protected override void OnDisable() => gun3D?.SetActive(false);
}
