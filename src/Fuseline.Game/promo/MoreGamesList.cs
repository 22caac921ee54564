namespace Fuseline.Game.Promo;

/// <summary>One entry of the more-games list: a game's icon that opens its store link when pressed.</summary>
public sealed class MoreGamesList : MonoBehaviour
{
    public Text? title;
    public Image? icon;
    public Button? Download;
    public Data? myData = new();

    /// <summary>What an entry shows and opens.</summary>
    [Serializable]
    public sealed class Data
    {
        public string name = "";
        public Sprite? sprite;
        public string path = "";
    }

    // The entry is pressed as a whole; a listener copied from the template would reach the template instead.
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnButtonClick);

    /// <summary>Shows the entry's picture and the game's name.</summary>
    public void SetDetail()
    {
        if (myData is null) return;
        if (icon is not null) icon.sprite = myData.sprite;
        if (title is not null) title.text = myData.name;
    }

    public void OnButtonClick()
    {
        if (myData is not null) Application.OpenURL(myData.path);
    }
}
