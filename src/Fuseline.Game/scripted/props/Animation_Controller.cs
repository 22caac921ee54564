using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

/// <summary>Starts an intro animation and remembers that it has been played.</summary>
public sealed class Animation_Controller : MonoBehaviour
{
    public const string Played = "Played";

    /// <summary>The animation's object, shown when this starts.</summary>
    public GameObject? Anim1;

    protected override void Start()
    {
        Anim1?.SetActive(true);
        SavedProgress.Animation.Set(Played);
    }
}
