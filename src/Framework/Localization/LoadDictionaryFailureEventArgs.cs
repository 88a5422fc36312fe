/*
 * Carries a failed dictionary load through the event queue. LocalizationComponent fills a pooled
 * instance with Create and fires it; after the handlers have run, the event component releases it,
 * so a handler must copy what it wants to keep.
 */
namespace Sniper.Framework;

/// <summary>A dictionary asset could not be read or parsed.</summary>
public sealed class LoadDictionaryFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDictionaryFailureEventArgs>();

    public override int Id => EventId;

    public string DictionaryAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadDictionaryFailureEventArgs Create(string dictionaryAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionaryFailureEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        ErrorMessage = string.Empty;
        // Drops the reference so that a pooled instance does not keep the caller's object alive.
        UserData = null;
    }
}
