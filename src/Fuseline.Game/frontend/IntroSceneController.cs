namespace Fuseline.Game.Frontend;

/// <summary>The intro scene's start button: covers the screen with the loading screen and opens the menu.</summary>
public sealed class IntroSceneController : MonoBehaviour
{
    public GameObject? loadingScreen;

    public void startGameOnClick()
    {
        loadingScreen!.SetActive(true);
        SceneManager.LoadScene(MainMenuScene.Name);
    }
}
