using System.Globalization;

namespace Fuseline.Game.Frontend;

/// <summary>
/// A loading screen: loads a scene in the background with its switch held back, shows the progress as a bar and a
/// percentage, and lets the switch happen once the loader reports the scene ready. In the first scene of the build
/// it loads the menu by itself.
/// </summary>
public sealed class Loading : MonoBehaviour
{
    /// <summary>The progress at which the loader has the scene ready and waits to be allowed to switch.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The load in progress; none before a load starts.</summary>
    [NotCloned] public AsyncOperation? asynchOperation;

    public Text? LoadingPercentage;
    public Image? LoadingFiller;

    protected override void Awake()
    {
        if (SceneManager.GetActiveScene().buildIndex == 0) LoadScene(MainMenuScene.Name);
    }

    public void LoadScene(string sceneName) => Hold(SceneManager.LoadSceneAsync(sceneName));

    public void LoadScene(int buildIndex) => Hold(SceneManager.LoadSceneAsync(buildIndex));

    /// <summary>The switch waits for this screen's frames, so a screen still hidden is shown: hidden, it would hold the load for ever.</summary>
    private void Hold(AsyncOperation operation)
    {
        operation.allowSceneActivation = false;
        asynchOperation = operation;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (asynchOperation is not { } op) return;
        // The bar shows the same share as the percentage beside it.
        LoadingFiller!.fillAmount = op.progress;
        if (op.progress >= ReadyProgress) op.allowSceneActivation = true;
        LoadingPercentage!.text = Percent(op.progress);
    }

    /// <summary>Progress 0..1 as a percentage to two decimals in its shortest form: "45 %", "45.12 %".</summary>
    public static string Percent(float progress) =>
        MathF.Round(progress * 100f, 2).ToString(CultureInfo.InvariantCulture) + " %";
}
