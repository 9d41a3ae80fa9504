using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Consent;

namespace HeroCity.Game.Monetization.Consent;

/// <summary>
/// Asks the consent platform for advertising consent when the law requires it and keeps the outcome as three
/// stored flags, which the ad networks, revenue analytics and attribution read. Every platform answer is
/// handled on the main loop.
/// </summary>
public sealed class AdmobConsentController : Behaviour
{
    public const string HasUserConsentKey = "UMP_initializeAds";
    public const string IsPersonalizedKey = "UMP_isPersonalized";
    public const string IsEurAreaKey = "UMP_isEurArea";

    /// <summary>The purposes personalised ads need, by zero-based position: 1, 2, 3, 4, 7, 9 and 10.</summary>
    static readonly int[] personalisationPurposes = [0, 1, 2, 3, 6, 8, 9];

    static readonly char[] allConsented = "1111111".ToCharArray();

    /// <summary>The maker's test device, used only when consent is gathered in debug mode.</summary>
    public string TestDeviceID = "";

    /// <summary>The form is about to take the screen.</summary>
    public bool consentFlag;

    /// <summary>The time scale to bring back once the form has gone.</summary>
    public float lastTimeScale = 1f;

    Action<string>? m_OnComplete;

    /// <summary>Gathering has completed at least once, whatever its outcome.</summary>
    public bool hasUserConsent
    {
        get => PlayerPrefs.GetInt(HasUserConsentKey) == 1;
        set => PlayerPrefs.SetInt(HasUserConsentKey, value ? 1 : 0);
    }

    static bool consentUnknown;

    static AdmobConsentController() => GameStatics.Register(() => consentUnknown = false);

    /// <summary>
    /// Personalised ads are allowed (true on a fresh install). While this run could not learn the consent of a user
    /// who never answered the form (the update failed, say offline), it reads false: no answer is no consent.
    /// </summary>
    public static bool isPersonalized
    {
        get => !consentUnknown && PlayerPrefs.GetInt(IsPersonalizedKey, 1) == 1;
        set => PlayerPrefs.SetInt(IsPersonalizedKey, value ? 1 : 0);
    }

    /// <summary>The consent law applies to the user.</summary>
    public static bool isEurArea
    {
        get => PlayerPrefs.GetInt(IsEurAreaKey) == 1;
        set => PlayerPrefs.SetInt(IsEurAreaKey, value ? 1 : 0);
    }

    /// <summary>The platform wants an entry point to the privacy-options form.</summary>
    public static bool PrivacyOptionsRequired =>
        ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    /// <summary>
    /// Updates the consent information and shows the form when the platform says so. <paramref name="onComplete"/>
    /// gets a message saying how gathering ended, on the main loop.
    /// </summary>
    public void GatherConsent(bool debugConsent, bool targetUnderAge, Action<string> onComplete)
    {
        m_OnComplete = onComplete;
        m_OnComplete += _ => hasUserConsent = true;

        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = targetUnderAge };
        if (debugConsent)
        {
            request.ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.EEA,
                TestDeviceHashedIds = [TestDeviceID],
            };
        }

        ConsentInformation.Update(request, error => ThreadDispatcher.Enqueue(() => OnConsentInfoUpdated(error)));
    }

    /// <summary>Reopens the consent choices; <paramref name="onComplete"/> gets the error message, or null when the form was answered.</summary>
    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        ConsentForm.ShowPrivacyOptionsForm(error => ThreadDispatcher.Enqueue(() =>
        {
            if (error is not null)
            {
                onComplete(error.Message);
                return;
            }

            CheckPurposeConsent();
            onComplete(null);
        }));
    }

    /// <summary>Reads the form's answers: the law applies when they say so; personalised ads need all seven purposes.</summary>
    public void CheckPurposeConsent()
    {
        var purposes = PlayerPrefs.GetString(TcfKeys.PurposeConsents);
        var gdprApplies = PlayerPrefs.GetInt(TcfKeys.GdprApplies);
        DebugAds.Log(DebugTag.Consent, string.Format(CultureInfo.InvariantCulture, "PurposeConsents = {0}, gdprApplies = {1}", purposes, gdprApplies));
        isEurArea = gdprApplies == 1;
        if (string.IsNullOrEmpty(purposes) || purposes.Length < 10)
        {
            isPersonalized = false;
            return;
        }

        var acquired = new char[personalisationPurposes.Length];
        for (var i = 0; i < acquired.Length; i++)
        {
            acquired[i] = purposes[personalisationPurposes[i]];
        }

        isPersonalized = CompareStringWithChars(new string(allConsented), acquired);
    }

    /// <summary>True when <paramref name="aquired"/> holds exactly the characters of <paramref name="consent"/>.</summary>
    public static bool CompareStringWithChars(string consent, char[] aquired)
    {
        if (consent.Length != aquired.Length)
        {
            return false;
        }

        for (var i = 0; i < aquired.Length; i++)
        {
            if (consent[i] != aquired[i])
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !consentFlag)
        {
            return;
        }

        // The form has taken the screen: the game waits behind it until gathering ends.
        consentFlag = false;
        lastTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        DebugAds.Log(DebugTag.AppCycle, "TimeScale : 0");
        m_OnComplete += _ =>
        {
            Time.timeScale = lastTimeScale;
            DebugAds.Log(DebugTag.AppCycle, string.Format(CultureInfo.InvariantCulture, "TimeScale : {0}", lastTimeScale));
        };
    }

    void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            consentUnknown = !PlayerPrefs.HasKey(TcfKeys.PurposeConsents);
            Complete("Consent UpdateError : " + error.Message);
            return;
        }

        consentUnknown = false;

        if (ConsentInformation.CanRequestAds())
        {
            Complete("Consent CanRequestAds");
            return;
        }

        consentFlag = true;
        if (AdsManager.Instance)
        {
            // No app-open ad over the form.
            AdsManager.Instance!.SetAppOpenAutoShow(false);
        }

        ConsentForm.LoadAndShowConsentFormIfRequired(formError => ThreadDispatcher.Enqueue(() =>
        {
            if (formError is not null)
            {
                consentUnknown = !PlayerPrefs.HasKey(TcfKeys.PurposeConsents);
                Complete("Consent ShowError : " + formError.Message);
                return;
            }

            CheckPurposeConsent();
            Complete("Consent Obtained Successfully");
        }));
    }

    void Complete(string message)
    {
        consentFlag = false;
        var complete = m_OnComplete;
        m_OnComplete = null;
        complete?.Invoke(message);
    }
}
