using HeroCity.Engine;

namespace HeroCity.Services.Consent;

/// <summary>
/// A consent form on screen: the purposes the user can allow, and the answers that close it. The app draws it
/// and calls these from the main loop; the answers are written to the preferences store as the framework's keys.
/// </summary>
public sealed class ConsentFormSession
{
    /// <summary>The framework's purposes, purpose 1 first.</summary>
    public static readonly string[] PurposeNames =
    [
        "Store and/or access information on a device",
        "Use limited data to select advertising",
        "Create profiles for personalised advertising",
        "Use profiles to select personalised advertising",
        "Create profiles to personalise content",
        "Use profiles to select personalised content",
        "Measure advertising performance",
        "Measure content performance",
        "Understand audiences through statistics",
        "Develop and improve services",
        "Use limited data to select content",
    ];

    readonly bool[] purposes;
    readonly Action<ConsentFormSession> onAnswered;

    internal ConsentFormSession(ConsentFormKind kind, bool[] purposes, Action<ConsentFormSession> onAnswered)
    {
        Kind = kind;
        this.purposes = purposes;
        this.onAnswered = onAnswered;
    }

    public ConsentFormKind Kind { get; }

    /// <summary>The per-purpose page is open instead of the summary.</summary>
    public bool Managing { get; set; }

    /// <summary>The form was answered and is closing.</summary>
    public bool Answered { get; private set; }

    /// <summary>The current choice of each purpose.</summary>
    public IReadOnlyList<bool> Purposes => purposes;

    /// <summary>The choices as the framework's text: '1' allowed, '0' refused, purpose 1 first.</summary>
    public string PurposeText => string.Concat(purposes.Select(p => p ? '1' : '0'));

    public void SetPurpose(int index, bool allowed)
    {
        if (index >= 0 && index < purposes.Length)
        {
            purposes[index] = allowed;
        }
    }

    public void TogglePurpose(int index)
    {
        if (index >= 0 && index < purposes.Length)
        {
            purposes[index] = !purposes[index];
        }
    }

    /// <summary>Allows every purpose and closes the form.</summary>
    public void AcceptAll()
    {
        Array.Fill(purposes, true);
        Submit();
    }

    /// <summary>Refuses every purpose and closes the form.</summary>
    public void RejectAll()
    {
        Array.Fill(purposes, false);
        Submit();
    }

    /// <summary>Closes the form with the choices as they stand.</summary>
    public void ConfirmChoices() => Submit();

    void Submit()
    {
        if (Answered)
        {
            return;
        }

        Answered = true;
        PlayerPrefs.SetString(TcfKeys.PurposeConsents, PurposeText);
        PlayerPrefs.SetInt(TcfKeys.GdprApplies, 1);
        PlayerPrefs.SetInt(TcfKeys.CmpSdkId, TcfKeys.StandInCmpId);
        PlayerPrefs.Save();
        onAnswered(this);
    }

    /// <summary>The choices stored by an earlier answer, or every purpose allowed when there is none.</summary>
    internal static bool[] StoredChoices()
    {
        var stored = PlayerPrefs.GetString(TcfKeys.PurposeConsents);
        var choices = new bool[PurposeNames.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            choices[i] = stored.Length == 0 || (i < stored.Length && stored[i] == '1');
        }

        return choices;
    }
}
