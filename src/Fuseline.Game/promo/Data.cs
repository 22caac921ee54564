namespace Fuseline.Game.Promo;

/// <summary>What the full-screen more-games panel shows of one game.</summary>
[Serializable]
public sealed class Data
{
    public string account = "";
    public string title = "";
    public string downnloadLink = "";
    public Sprite? icon;
    public Sprite? splash;

    /// <summary>Fill fraction of a five-star strip.</summary>
    public float rateValue = 1f;
}
