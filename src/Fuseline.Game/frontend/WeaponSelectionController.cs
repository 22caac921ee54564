using Fuseline.Game.Ads;
using Fuseline.Game.Mission;
using Fuseline.Packages;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The gun selector: a strip of weapons browsed one at a time, each bought with cash, unlocked by a rewarded video
/// or selected when owned. The chosen weapon goes to "SelectedGunIndex" and <see cref="GlobalVariables.BigGunId"/>.
/// </summary>
public sealed class WeaponSelectionController : MonoBehaviour
{
    /// <summary>Height of one weapon's place on the strip.</summary>
    public const float StripStep = 890f;

    public static WeaponSelectionController? instance => AppSingleton<WeaponSelectionController>.Instance;

    public WeaponSelectionBtnController[] weapons = [];
    public int currentGunIndex;
    public Button? nextGunBtn, previosGunBtn;
    public RectTransform? buttonsParent;
    public float gunValue;
    public float RectSpeed = 0.01f;
    public GameObject?[] gunSelectors = [];
    public GameObject?[] gunSelecteds = [];
    public GameObject? weaponsMainPopupObj;
    public GameObject? quitBtn;
    public GameObject? noCashPanel;
    public MainMenuController? mainMenu;

    protected override void OnEnable()
    {
        AppSingleton<WeaponSelectionController>.Claim(this);
        RefreshBrowseButtons();
        if (!SavedProgress.UserFirstTime.Exists)
        {
            SavedProgress.UserFirstTime.Set(0);
            purchaseWeapon(0);
        }
        GlobalVariables.BigGunId = SavedProgress.SelectedGunIndexOnSelection.Get();
    }

    public void purchaseWeapon(int index)
    {
        if (!Has(index)) return;
        var weapon = weapons[index];
        int balance = SavedProgress.Dollars.Get();
        // The whole balance is not enough: a price equal to it is refused.
        if (balance <= weapon.gunPrice)
        {
            noCashPanel?.SetActive(true);
            return;
        }
        mainMenu?.PlayClick();
        Choose(index);
        SavedProgress.GunBought(index).Set(1);
        SavedProgress.Dollars.Set(balance - weapon.gunPrice);
        mainMenu?.updateDollarsText();
        mainMenu?.showSpendCurrencyParticles();
        MarkOwnedAndChosen(index, showIcon: true);
    }

    public void PurchaseGunViaVideo(int weaponIndex)
    {
        RewardedVideo.Watch(this, RewardType.Gun, weaponIndex, unlocked =>
        {
            if (!Has(unlocked)) return;
            Choose(unlocked);
            SavedProgress.GunBought(unlocked).Set(1);
            MarkOwnedAndChosen(unlocked, showIcon: false);
        });
    }

    public void selectWeapon(int index)
    {
        if (!Has(index)) return;
        mainMenu?.PlayClick();
        Choose(index);
        MarkChosen(index);
        weapons[index].gunSelectedIcon?.SetActive(true);
    }

    public void nextGunOnClick()
    {
        if (currentGunIndex + 1 >= weapons.Length) return;
        mainMenu?.PlayClick();
        currentGunIndex++;
        Debug.Log(currentGunIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MoveStrip();
    }

    public void previosGunOnClick()
    {
        if (currentGunIndex <= 0) return;
        mainMenu?.PlayClick();
        Debug.Log("clicked");
        currentGunIndex--;
        MoveStrip();
    }

    /// <summary>A thumbnail under the card: brings its weapon into view, as the arrows do a step at a time.</summary>
    public void BrowseTo(int index)
    {
        if (!Has(index)) return;
        mainMenu?.PlayClick();
        currentGunIndex = index;
        MoveStrip();
        ShowWeapon(index);
    }

    /// <summary>Shows one weapon alone, with its marker of the weapon in view.</summary>
    public void ShowWeapon(int index)
    {
        if (!Has(index)) return;
        foreach (var w in weapons) w.gameObject.SetActive(false);
        foreach (var marker in gunSelectors) marker?.SetActive(false);
        At(gunSelectors, index)?.SetActive(true);
        weapons[index].gameObject.SetActive(true);
    }

    public void doneSelection()
    {
        mainMenu?.PlayClick();
        gameObject.SetActive(false);
        weaponsMainPopupObj?.SetActive(true);
        quitBtn?.SetActive(true);
    }

    public void OnGrenadeQuit()
    {
        mainMenu?.PlayClick();
        weaponsMainPopupObj?.SetActive(false);
        gameObject.SetActive(true);
        quitBtn?.SetActive(false);
    }

    private void MoveStrip()
    {
        if (buttonsParent is not null)
            Tween.Move(buttonsParent, new Vector2(gunValue, StripStep * currentGunIndex), RectSpeed).SetEase(Ease.OutBack);
        RefreshBrowseButtons();
    }

    private void RefreshBrowseButtons()
    {
        if (previosGunBtn is not null) previosGunBtn.interactable = currentGunIndex != 0;
        if (nextGunBtn is not null) nextGunBtn.interactable = currentGunIndex + 1 != weapons.Length;
    }

    private static void Choose(int index)
    {
        SavedProgress.SelectedGunIndex.Set(index);
        GlobalVariables.BigGunId = index;
    }

    /// <summary>A weapon just bought or unlocked: no offer left on it, and it is the chosen one.</summary>
    private void MarkOwnedAndChosen(int index, bool showIcon)
    {
        var weapon = weapons[index];
        weapon.buyObj?.SetActive(false);
        weapon.getGunPanel?.SetActive(false);
        weapon.watchVideoBtn?.SetActive(false);
        if (showIcon) weapon.gunSelectedIcon?.SetActive(true);
        MarkChosen(index);
    }

    /// <summary>The chosen weapon shows as selected, every other owned weapon as selectable.</summary>
    private void MarkChosen(int index)
    {
        var weapon = weapons[index];
        weapon.selectButton?.SetActive(false);
        weapon.selectedText?.SetActive(true);
        At(gunSelectors, index)?.SetActive(false);
        foreach (var marker in gunSelecteds) marker?.SetActive(false);
        At(gunSelecteds, index)?.SetActive(true);
        for (int i = 0; i < weapons.Length; i++)
        {
            if (i == index || weapons[i].buyObj is { activeSelf: true }) continue;
            weapons[i].selectButton?.SetActive(true);
            weapons[i].selectedText?.SetActive(false);
        }
    }

    private bool Has(int index) => index >= 0 && index < weapons.Length;

    private static GameObject? At(GameObject?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;
}
