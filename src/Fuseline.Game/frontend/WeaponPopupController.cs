using System.Globalization;
using Fuseline.Game.Mission;
using Fuseline.Packages;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The weapon popup: the chosen weapon with a warning when it is weak for the level, the grenade and flashbang shop,
/// and the start button on to team selection. The warning never blocks the start.
/// </summary>
public sealed class WeaponPopupController : MonoBehaviour
{
    public const int ThrowablePrice = 600;

    public static WeaponPopupController? instance => AppSingleton<WeaponPopupController>.Instance;

    public Button? startButton;
    public GameObject? gunsWarningSign;

    /// <summary>Position 0: no weapon chosen; weapon i at i + 1.</summary>
    public GameObject?[] gunsIcons = [];
    public int selectedGunIndex = -1;
    public GameObject? grenadesUnlockBlock, grandesLockedBlock;
    public Text? grenadeQuanityText, flashbangQuantityText;
    public GameObject? noCashPanel;
    public GameObject? noVideoEffect;
    public MainMenuController? mainMenu;

    protected override void OnEnable()
    {
        AppSingleton<WeaponPopupController>.Claim(this);
        foreach (var icon in gunsIcons) icon?.SetActive(false);
        if (!SavedProgress.FirstTime.Exists)
        {
            SavedProgress.FirstTime.Set(0);
            // Only when nothing is chosen yet: the weapon just bought on the way here must not be swapped out.
            if (!SavedProgress.SelectedGunIndex.Exists)
            {
                SavedProgress.SelectedGunIndex.Set(0);
                GlobalVariables.BigGunId = 0;
            }
        }
        selectedGunIndex = SavedProgress.SelectedGunIndex.Get();
        if (selectedGunIndex == -1)
        {
            Icon(0)?.SetActive(true);
            gunsWarningSign?.SetActive(true);
        }
        else
        {
            Icon(selectedGunIndex + 1)?.SetActive(true);
            if (startButton is not null) startButton.interactable = true;
            gunsWarningSign?.SetActive(IsWeak(GlobalVariables.currentLevelNumber, selectedGunIndex));
        }
        grandesLockedBlock?.SetActive(false);
        grenadesUnlockBlock?.SetActive(true);
        Show(grenadeQuanityText, SavedProgress.Grenades.Get());
        Show(flashbangQuantityText, SavedProgress.Flashbang.Get());
    }

    /// <summary>The first weapon is weak past level 2, the first two from level 9.</summary>
    public static bool IsWeak(int level, int gunIndex) => (level > 2 && gunIndex == 0) || (level >= 9 && gunIndex is 0 or 1);

    public void buyGrenadeOnClick() => Buy(SavedProgress.Grenades, grenadeQuanityText);

    public void buyFlashbangOnClick() => Buy(SavedProgress.Flashbang, flashbangQuantityText);

    private void Buy(IntPref count, Text? text)
    {
        mainMenu?.PlayClick();
        int balance = SavedProgress.Dollars.Get();
        // Unlike weapons, a balance of exactly the price buys.
        if (balance < ThrowablePrice)
        {
            noCashPanel?.SetActive(true);
            return;
        }
        SavedProgress.Dollars.Set(balance - ThrowablePrice);
        mainMenu?.updateDollarsText();
        mainMenu?.showSpendCurrencyParticles();
        Show(text, count.Add(1));
    }

    /// <summary>A rewarded video for cash; which throwable the button belonged to makes no difference.</summary>
    public void WatchVideo(bool isFlashBang) => CashVideo.Watch(this);

    /// <summary>Throwables for free, as a reward.</summary>
    public void AddGrenade(bool isFlash, int amount)
    {
        Debug.Log("bool is : " + isFlash + " amount is : " + amount.ToString(CultureInfo.InvariantCulture));
        mainMenu?.showSpendCurrencyParticles();
        if (isFlash) Show(flashbangQuantityText, SavedProgress.Flashbang.Add(amount));
        else Show(grenadeQuanityText, SavedProgress.Grenades.Add(amount));
    }

    public void openGunSelector()
    {
        mainMenu?.PlayClick();
        gameObject.SetActive(false);
    }

    public void OffEffect() => noVideoEffect?.SetActive(false);

    private GameObject? Icon(int position) => position >= 0 && position < gunsIcons.Length ? gunsIcons[position] : null;

    private static void Show(Text? text, int value)
    {
        if (text is not null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
