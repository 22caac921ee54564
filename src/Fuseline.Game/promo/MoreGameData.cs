using System.Collections;
using System.Globalization;
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;
using Fuseline.Packages;

namespace Fuseline.Game.Promo;

/// <summary>
/// The process-wide cross-promotion catalogue: downloads the maker's other games once per process, keeps those of
/// one category with their icons, chooses one that is not this game for the full-screen panel, and places the
/// more-games panels on the ads component's UI root. The first instance stays; a later copy destroys itself.
/// </summary>
public sealed class MoreGameData : MonoBehaviour
{
    /// <summary>Draws beyond the first before the last drawn game is kept, even if it looks like this game.</summary>
    public const int MaxRedraws = 30;

    /// <summary>More equal positions than this mean the candidate is this game itself.</summary>
    public const int SameGameMatches = 10;

    /// <summary>
    /// Longer side of a downloaded icon and screenshot, in pixels: their frames at a large window. Larger pictures are
    /// scaled down, so all pictures together stay within <see cref="Catalogue.MaxGames"/> times both.
    /// </summary>
    public const int IconSide = 256, ScreenshotSide = 512;

    /// <summary>Bytes a downloaded icon or screenshot may have; a larger one is refused, however few pixels it holds.</summary>
    public const long MaxIconBytes = 1L << 20, MaxScreenshotBytes = 4L << 20;

    public static MoreGameData? Instance => AppSingleton<MoreGameData>.Instance;

    /// <summary>Empty while the addresses file sets none: then nothing is fetched and no panel shows.</summary>
    public string URL = OutsideAddresses.For(App.Current).Catalogue;
    public GameType typeOfGame = GameType.Action;
    public string AccountTitle = "Fuseline Games";

    public string[]? GameIcon, PlayStoreLink, GameName, GameScreenshot, RattingNum;
    public Texture2D?[]? Icons, ScreenShots_Saved;
    public int ElementLength;
    public int count;
    public int gameIndex;
    public int gameRandomCount;

    public GameObject? InterstitialTop, InterstitialBottom, BannerTop, BannerBottom;
    public bool IsIntertitial, IsBanner;
    public GameObject? tempInterstitial, tempBanner;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(gameObject);
            return;
        }
        AppSingleton<MoreGameData>.Claim(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Instance == this) StartCoroutine(DownloadCatalogue());
    }

    /// <summary>True once the chosen game's icon has arrived.</summary>
    public bool IsReady => Icons is { } icons && gameIndex < ElementLength && icons[gameIndex] is not null;

    // Which icons are real pictures rather than the one-pixel stand-in of a failed download.
    [NotCloned] private bool[] _iconLoaded = [];

    /// <summary>At least one game has its own icon: only then is there anything worth promoting.</summary>
    public bool HasGameWithIcon => Array.IndexOf(_iconLoaded, true) >= 0;

    private IEnumerator DownloadCatalogue()
    {
        if (URL.Length == 0)
        {
            Debug.LogInfo("more games: no catalogue address is set, so none is fetched");
            yield break;
        }
        var request = WebRequest.Get(URL);
        yield return request;
        if (!request.succeeded)
        {
            Debug.LogInfo($"more games: no catalogue from {URL}: {OutsideText.ForLog(request.error)}");
            yield break;
        }
        Debug.Log(OutsideText.ForLog(request.text));
        var games = Catalogue.Read(request.text, typeOfGame);
        if (games is null)
        {
            Debug.LogWarning($"more games: the catalogue from {URL} is not well-formed XML");
            yield break;
        }

        int n = games.Count;
        GameIcon = new string[n];
        PlayStoreLink = new string[n];
        GameName = new string[n];
        GameScreenshot = new string[n];
        RattingNum = new string[n];
        Icons = new Texture2D?[n];
        ScreenShots_Saved = new Texture2D?[n];
        ElementLength = n;
        _iconLoaded = new bool[n];
        foreach (var game in games)
        {
            Debug.Log("Count = " + count);
            GameIcon[count] = game.icon;
            PlayStoreLink[count] = game.link;
            GameName[count] = game.name;
            GameScreenshot[count] = game.screenshot;
            RattingNum[count] = game.rating;
            count++;
        }
        ProcessGames();
    }

    /// <summary>
    /// Starts every game's icon download, and its screenshot's where the catalogue has one; the web client puts a few on
    /// the wire at once and the rest wait their turn.
    /// </summary>
    private void ProcessGames()
    {
        for (int i = 0; i < ElementLength; i++)
        {
            Debug.Log("process games");
            StartCoroutine(DownloadPicture(GameIcon![i], IconSide, MaxIconBytes, Icons!, i));
            if (GameScreenshot![i].Length > 0) StartCoroutine(DownloadPicture(GameScreenshot[i], ScreenshotSide, MaxScreenshotBytes, ScreenShots_Saved!, i));
        }
    }

    // A failed download still stores the 1 x 1 start picture, so a panel waiting on it goes on.
    private IEnumerator DownloadPicture(string address, int side, long maxBytes, Texture2D?[] into, int index)
    {
        var picture = new Texture2D(1, 1) { name = GameName![index] };
        var request = WebRequest.GetTexture(address, side, maxBytes);
        yield return request;
        if (request.texture is { } arrived)
        {
            arrived.name = GameName[index];
            picture = arrived;
            if (into == Icons) _iconLoaded[index] = true;
        }
        else Debug.LogInfo($"more games: picture of \"{OutsideText.ForLog(GameName[index])}\" refused: {OutsideText.ForLog(request.error)}");
        into[index] = picture;
    }

    /// <summary>Chooses a random game for the full-screen panel, re-drawing ones whose name looks like this game's.</summary>
    public void SetGameIndex()
    {
        gameIndex = 0;
        gameRandomCount = 0;
        if (ElementLength == 0 || GameName is null) return;
        while (true)
        {
            gameIndex = Random.Range(0, ElementLength);
            int matches = MatchCount(GameIdentity.ProductName, GameName[gameIndex]);
            Debug.Log("math Count :" + matches);
            if (matches <= SameGameMatches || gameRandomCount >= MaxRedraws) return;
            gameRandomCount++;
        }
    }

    /// <summary>How many positions two names share with the same character (exact case).</summary>
    public static int MatchCount(string productName, string candidate)
    {
        int n = Math.Min(productName.Length, candidate.Length), same = 0;
        for (int i = 0; i < n; i++)
        {
            if (productName[i] == candidate[i]) same++;
        }
        return same;
    }

    /// <summary>The chosen game as the full-screen panel shows it.</summary>
    public Data LoadingData
    {
        get
        {
            var data = new Data { rateValue = 1f };
            if (gameIndex >= ElementLength) return data;
            data.account = AccountTitle;
            data.title = GameName![gameIndex];
            data.downnloadLink = PlayStoreLink![gameIndex];
            data.icon = WholePicture(Icons![gameIndex]);
            data.splash = WholePicture(ScreenShots_Saved![gameIndex]);
            if (float.TryParse(RattingNum![gameIndex], NumberStyles.Float, CultureInfo.InvariantCulture, out float rating) && float.IsFinite(rating))
                data.rateValue = rating * 2f / 10f;
            return data;
        }
    }

    /// <summary>The whole texture, pivot at its lower-left corner, 100 pixels per unit.</summary>
    public static Sprite? WholePicture(Texture2D? texture) =>
        texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, 100f);

    public void ShowMoreGamesInterstitial()
    {
        if (IsIntertitial) return;
        IsIntertitial = true;
        tempInterstitial = Place(tempInterstitial, InterstitialTop, InterstitialBottom, blocked: false) ?? tempInterstitial;
    }

    public void HideMoreGamesInterstitial()
    {
        IsIntertitial = false;
        Remove(tempInterstitial);
    }

    /// <summary>No banner goes up while the more-games interstitial is on screen.</summary>
    public void ShowMoreGamesBanner()
    {
        if (IsBanner) return;
        IsBanner = true;
        tempBanner = Place(tempBanner, BannerTop, BannerBottom, blocked: tempInterstitial != null) ?? tempBanner;
    }

    public void HideMoreGamesBanner()
    {
        IsBanner = false;
        Remove(tempBanner);
    }

    /// <summary>
    /// A copy of the top or bottom template under the ads component's UI root (top when the root carries the ads
    /// component itself), or null when there is no root, the previous copy still stands, or the caller is blocked.
    /// </summary>
    private static GameObject? Place(GameObject? live, GameObject? top, GameObject? bottom, bool blocked)
    {
        var root = AdsManager.Instance?.GetCanvas();
        if (root == null || live != null || blocked) return null;
        var template = root.GetComponent<AdsManager>() != null ? top : bottom;
        if (template == null) return null;
        var panel = Instantiate(template, root, false);
        panel.SetActive(true);
        return panel;
    }

    private static void Remove(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(false);
        Destroy(panel);
    }

    public void OpenUrl(string url) => Application.OpenURL(url);

    public void SetMoreGamePanel(int index) => Debug.Log("Index =" + index);
}
