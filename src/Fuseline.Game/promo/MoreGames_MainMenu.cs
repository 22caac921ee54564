using System.Collections;

namespace Fuseline.Game.Promo;

/// <summary>
/// The more-games list: once the catalogue's first icon is in, one entry per game whose icon has arrived, of which
/// the first three are shown. Built once per creation; later icons wait for the next menu.
/// </summary>
public sealed class MoreGames_MainMenu : MonoBehaviour
{
    public const int Shown = 3;

    public MoreGamesList? entryTemplate;
    public Transform? itemsParent;

    /// <summary>Shown with the entries; hidden while there is nothing to promote.</summary>
    public GameObject? frame;

    /// <summary>Distance between the centres of neighbouring entries, in canvas units.</summary>
    public float entrySpacing = 230f;

    public List<MoreGamesList> gamesList = new();
    public MoreGamesList? currentGame;

    protected override void Start() => StartCoroutine(Build());

    private IEnumerator Build()
    {
        if (MoreGameData.Instance is null) yield break;
        yield return new WaitUntil(() => MoreGameData.Instance is { IsReady: true });

        var data = MoreGameData.Instance!;
        gamesList = new List<MoreGamesList>();
        for (int i = 0; i < data.ElementLength; i++)
        {
            if (data.Icons![i] is { } picture) Create(data.GameName![i], picture, data.PlayStoreLink![i]);
        }
        if (gamesList.Count < Shown)
        {
            Debug.Log("Games Not Available");
            yield break;
        }
        frame?.SetActive(true);
        for (int i = 0; i < Shown; i++) gamesList[i].gameObject.SetActive(true);
    }

    private void Create(string name, Texture2D picture, string link)
    {
        var entry = Instantiate(entryTemplate!, itemsParent);
        currentGame = entry;
        entry.transform.localScale = Vector3.One;
        if (entry.GetComponent<RectTransform>() is { } slot)
            slot.anchoredPosition = new Vector2((gamesList.Count % Shown - (Shown - 1) * 0.5f) * entrySpacing, 0);

        entry.myData ??= new MoreGamesList.Data();
        entry.myData.name = name;
        Debug.Log($"{OutsideText.ForLog(picture.name)} {picture.width}x{picture.height}");
        entry.myData.sprite = MoreGameData.WholePicture(picture);
        entry.myData.path = link;

        entry.SetDetail();
        entry.gameObject.name = name;
        entry.gameObject.SetActive(false);
        gamesList.Add(entry);
    }
}
