using System.Collections;
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Promo;

/// <summary>
/// The full-screen more-games panel: each time it is shown it waits for the catalogue, chooses a game that is not
/// this one, and shows its publisher, title, icon, splash and star rating with a download button.
/// </summary>
public sealed class MoreGames_Loading : MonoBehaviour
{
    public Data? myData;
    public Text? account;
    public Text? title;
    public Image? icon;
    public Image? splash;

    /// <summary>Filled horizontally by the rating.</summary>
    public Image? stars;

    public Button? download;
    public Button? ExitButton;

    /// <summary>Opened by the download button while no game is shown yet: the developer's page, when one is set.</summary>
    public string fallbackLink = OutsideAddresses.For(App.Current).DeveloperPage;

    [NotCloned] private Action? _exit;

    protected override void OnEnable() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        Debug.Log("Start More Games");
        if (download is not null)
        {
            download.onClick.RemoveAllListeners();
            download.onClick.AddListener(OnDownloadButtonClick);
        }
        if (ExitButton is not null)
        {
            // Subscribed once however often the panel is shown, so one press hides it once.
            _exit ??= Exit;
            ExitButton.onClick.RemoveListener(_exit);
            ExitButton.onClick.AddListener(_exit);
        }
        if (MoreGameData.Instance is null) yield break;

        yield return new WaitUntil(() => MoreGameData.Instance is { IsReady: true });
        MoreGameData.Instance!.SetGameIndex();
        yield return new WaitUntil(() => MoreGameData.Instance is { IsReady: true });

        myData = MoreGameData.Instance!.LoadingData;
        if (account is not null) account.text = myData.account;
        if (title is not null) title.text = myData.title;
        if (icon is not null) icon.overrideSprite = myData.icon;
        if (splash is not null) splash.overrideSprite = myData.splash;
        if (stars is not null) stars.fillAmount = myData.rateValue;
    }

    public void OnDownloadButtonClick() => Application.OpenURL(myData?.downnloadLink ?? fallbackLink);

    private void Exit() => MoreGameData.Instance?.HideMoreGamesInterstitial();
}
