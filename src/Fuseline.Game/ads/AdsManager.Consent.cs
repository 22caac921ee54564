using System.Collections;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Ads;

/// <summary>The questions the ads component asks the player, and where their answers are kept.</summary>
public sealed partial class AdsManager
{
    public const string AgeHeading = "Age Verification", AgeInstruction = "Are you under 16?";
    public const string IPHeading = "User Permissions";
    public const string IPInstruction = "We would like to collect your IP address for analytics purposes. Do you allow this?";
    public const string RateUsHeading = "Will You Rate Us?";
    public const string RateUsInstruction = "If you like our game, tap YES and give us a review.";
    public const string ConsentHeading = "Personalised Ads";
    public const string ConsentInstruction = "May we use what we learn about your play to choose the ads you see? You can play either way.";

    /// <summary>Missions a player has cleared before the rate-us question comes up.</summary>
    public const int RateUsAfterLevels = 2;

    /// <summary>The popup copied for every question; made on first use when the scene set none.</summary>
    public GameObject? DialogBox;

    /// <summary>Where the country is looked up; empty makes no lookup at all.</summary>
    public string geolocationUrl = "";

    // The start questions are put once a run: the menu opens again after every mission.
    private bool _startQuestionsAsked;

    /// <summary>
    /// The first menu of a run: the IP question until it has an answer; after a Yes, and only with a lookup address
    /// set, the country lookup that may ask about consent; and, once a player has cleared a few missions, the rate-us
    /// question until it has an answer.
    /// </summary>
    public void AskStartQuestions()
    {
        if (!_startQuestionsAsked)
        {
            _startQuestionsAsked = true;
            if (!SavedProgress.PermissionGranted.IsTrue) ShowIPPermissionPopUp();
            else if (SavedProgress.IPPermission.IsTrue) StartLookup();
        }
        if (SavedProgress.LevelsCleared.Get() >= RateUsAfterLevels && !SavedProgress.RateUsDeclined.IsTrue) ShowRateUsPopUp();
    }

    private void StartLookup()
    {
        if (geolocationUrl.Length > 0) StartCoroutine(CheckConsent());
    }

    /// <summary>Looks the country up, then asks about consent if it is one that needs it.</summary>
    public IEnumerator CheckConsent()
    {
        var request = WebRequest.Get(geolocationUrl);
        yield return request;
        if (request.succeeded) countryCode = ConsentCountries.ReadCountryCode(request.text, countryCode);
        else Debug.LogInfo($"country lookup: no answer from {OutsideText.ForLog(geolocationUrl)}: {OutsideText.ForLog(request.error)}");
        StartConsent();
    }

    /// <summary>The age question, for a listed country until an answer is stored.</summary>
    public void StartConsent()
    {
        if (!ConsentCountries.AsksConsent(countryCode)) return;
        if (SavedProgress.ConsentReceived.Get() != "false") return;
        OpenNamed(Frontend.DialogBox.AgePopUp, AgeHeading, AgeInstruction);
        Debug.Log("asking consent");
    }

    /// <summary>The age question now, whatever the country and whatever was stored.</summary>
    public void AskConsent() => OpenNamed(Frontend.DialogBox.AgePopUp, AgeHeading, AgeInstruction);

    /// <summary>
    /// After "not under 16": the consent question itself. Left empty, a player of 16 or more would be asked their age at
    /// every start and never for consent.
    /// </summary>
    public void ShowConsentPopup() => OpenNamed(Frontend.DialogBox.Consent, ConsentHeading, ConsentInstruction);

    public void SetConsent(bool consent)
    {
        // The platform's text form of a boolean, capitalised, unlike the other flags.
        SavedProgress.UserConsent.Set(consent ? "True" : "False");
        SavedProgress.ConsentReceived.Set("true");
        Debug.Log("Consent Received");
    }

    /// <summary>Stores the answer; only a Yes lets the country be looked up.</summary>
    public void IPPermissionResult(bool permission)
    {
        SavedProgress.IPPermission.Set(permission ? "true" : "false");
        SavedProgress.PermissionGranted.Set("true");
        if (permission) StartLookup();
    }

    public void ShowIPPermissionPopUp()
    {
        if (SavedProgress.IPPermission.IsTrue)
        {
            Debug.Log("IPPermission has been set, No need to show this pop up any more");
            return;
        }
        OpenNamed(Frontend.DialogBox.IPPermission, IPHeading, IPInstruction);
    }

    public void ShowRateUsPopUp()
    {
        if (SavedProgress.RateUsClicked.IsTrue)
        {
            Debug.Log("User has rated this app, No need to show this pop up any more");
            return;
        }
        OpenNamed(Frontend.DialogBox.RateUsPopUp, RateUsHeading, RateUsInstruction);
    }

    /// <summary>Rate-us Yes: the store page, and the question is never put again.</summary>
    public static void RateThisApp()
    {
        string? page = OutsideAddresses.For(App.Current).StorePage();
        MenuNotice.OpenLink(page, EngineObject.FindObjectOfType<MainMenuController>()?.notice);
        SavedProgress.RateUsClicked.Set("true");
    }

    /// <summary>Rate-us No: the start questions leave the player alone from now on; the developer panel still asks.</summary>
    public static void DeclineRating() => SavedProgress.RateUsDeclined.Set("true");

    /// <summary>A popup of any name; the texts left empty choose its layout.</summary>
    public void ShowPopUp(string popupName, string heading, string positiveText, string negativeText, string instruction, Sprite? image)
    {
        var dialog = NewDialog();
        if (negativeText.Length == 0 && instruction.Length > 0) dialog.SetPopUpDetails(popupName, heading, positiveText, instruction, image);
        else if (instruction.Length == 0) dialog.SetPopUpDetails(popupName, heading, positiveText, image);
        else dialog.SetPopUpDetails(popupName, heading, positiveText, negativeText, instruction, image);
        Attach(dialog);
    }

    private void OpenNamed(string popupName, string heading, string instruction)
    {
        var dialog = NewDialog();
        dialog.SetPopUpDetails(popupName, heading, "Yes", "No", instruction, null);
        Attach(dialog);
    }

    private Frontend.DialogBox NewDialog()
    {
        DialogBox ??= DialogBoxBuilder.Template();
        return Instantiate(DialogBox, Vector3.Zero, Quaternion.Identity).GetComponent<Frontend.DialogBox>()!;
    }

    private void Attach(Frontend.DialogBox dialog)
    {
        dialog.transform.SetParent(GetCanvas(), false);
        dialog.transform.SetAsLastSibling();
    }

    /// <summary>Whether the storage permission is held, logged once at start-up; no ad waits for it.</summary>
    public void BeforeShowingAd()
    {
        if (PermissionDialog.CheckPermissions()) Debug.Log("Permission Granted...");
        else Debug.LogWarning("Missing permission to browse device gallery, please grant the permission first");
    }
}
