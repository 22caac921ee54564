namespace Fuseline.Game.Frontend;

/// <summary>Shows one of its names, drawn afresh each time its element is shown.</summary>
public sealed class RandomNameGenrator : MonoBehaviour
{
    public List<string> names = new();

    /// <summary>Where the name goes; unset, the text on the same element, kept for next time.</summary>
    public Text? nameText;

    protected override void OnEnable()
    {
        if (nameText is null) nameText = GetComponent<Text>();
        if (nameText is null || names.Count == 0) return;
        nameText.text = names[Random.Range(0, names.Count)];
    }
}
