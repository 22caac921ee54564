using Fuseline.Game.Ads;

namespace Fuseline.Game.Frontend;

/// <summary>
/// A question in a box: heading, body, optional picture, one or two buttons and an optional small line. The popup's
/// object name says which question it is, and its buttons act on that name, so several can be open at once.
/// </summary>
public sealed class DialogBox : MonoBehaviour
{
    public const string AgePopUp = "AgePopUp", Consent = "Consent", IPPermission = "IPPermission", RateUsPopUp = "RateUsPopUp";

    /// <summary>Where the parts go when there is no picture: texts centred, the two buttons either side.</summary>
    public const float ButtonOffset = 150f;

    /// <summary>Seconds an <see cref="autoDestroy"/> popup stays up.</summary>
    public const float AutoDestroySeconds = 2f;

    public Text? headingText, instructionText;
    public Image? displayImage;
    public Button? positiveButton, negativeButton;
    public Text? bottomLineText;
    public bool autoDestroy;
    public bool hasBottomLine;

    /// <summary>Two buttons and a body.</summary>
    public void SetPopUpDetails(string popupName, string heading, string positiveText, string negativeText, string instruction, Sprite? image,
        string? bottomLine = null)
    {
        Begin(popupName, heading);
        Set(instructionText, instruction);
        Picture(image);
        if (hasBottomLine) Set(bottomLineText, bottomLine ?? "");
        else bottomLineText?.gameObject.SetActive(false);
        Label(positiveButton, positiveText);
        Label(negativeButton, negativeText);
    }

    /// <summary>One button and a body.</summary>
    public void SetPopUpDetails(string popupName, string heading, string positiveText, string instruction, Sprite? image)
    {
        Begin(popupName, heading);
        Set(instructionText, instruction);
        Picture(image);
        OneButton(positiveText);
    }

    /// <summary>One button, no body.</summary>
    public void SetPopUpDetails(string popupName, string heading, string positiveText, Sprite? image)
    {
        Begin(popupName, heading);
        Picture(image);
        OneButton(positiveText);
        instructionText?.gameObject.SetActive(false);
    }

    private void Begin(string popupName, string heading)
    {
        gameObject.name = popupName;
        Set(headingText, heading);
        // Named after the question, so a bot or the state file can tell one popup's Yes from another's.
        if (positiveButton is not null) positiveButton.gameObject.name = popupName + "Yes";
        if (negativeButton is not null) negativeButton.gameObject.name = popupName + "No";
    }

    private void Picture(Sprite? image)
    {
        if (displayImage is null) return;
        if (image is not null)
        {
            displayImage.gameObject.SetActive(true);
            displayImage.overrideSprite = image;
            displayImage.rectTransform.sizeDelta = new Vector2(image.rect.width, image.rect.height);
            return;
        }
        displayImage.gameObject.SetActive(false);
        MoveX(instructionText, 0);
        MoveX(headingText, 0);
        MoveX(positiveButton, ButtonOffset);
        MoveX(negativeButton, -ButtonOffset);
    }

    private void OneButton(string positiveText)
    {
        negativeButton?.gameObject.SetActive(false);
        MoveX(positiveButton, 0);
        Label(positiveButton, positiveText);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private static void Label(Button? button, string text) => Set(button?.GetComponentInChildren<Text>(includeInactive: true), text);

    // Sideways only: every part keeps the height the template gives it.
    private static void MoveX(Component? part, float x)
    {
        if (part?.GetComponent<RectTransform>() is not { } rt) return;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }

    protected override void Start()
    {
        positiveButton?.onClick.AddListener(OnYes);
        negativeButton?.onClick.AddListener(OnNo);
        if (autoDestroy) Destroy(gameObject, AutoDestroySeconds);
    }

    public void OnYes()
    {
        var ads = AdsManager.Instance;
        switch (gameObject.name)
        {
            case RateUsPopUp: AdsManager.RateThisApp(); break;
            case AgePopUp: ads?.SetConsent(false); break;
            case Consent: ads?.SetConsent(true); break;
            case IPPermission: ads?.IPPermissionResult(true); break;
        }
        Destroy(gameObject);
    }

    public void OnNo()
    {
        var ads = AdsManager.Instance;
        switch (gameObject.name)
        {
            case RateUsPopUp: AdsManager.DeclineRating(); break;
            case AgePopUp: ads?.ShowConsentPopup(); break;
            case Consent: ads?.SetConsent(false); break;
            case IPPermission: ads?.IPPermissionResult(false); break;
        }
        Destroy(gameObject);
    }
}
