namespace Fuseline.Engine;

/// <summary>Whether the preference store's changes reach the disk; a UI can show the store's message.</summary>
public enum PrefsStatus
{
    /// <summary>Every change is committed as it happens.</summary>
    Saving = 0,

    /// <summary>The disk refuses writes for now; changes are kept and written when it takes them again.</summary>
    Retrying = 1,

    /// <summary>The saved values could not be read: this run plays on defaults and writes nothing.</summary>
    NotSaving = 2,
}
