namespace Brix.Services;

/// <summary>The player's answer to the tracking question, and when it changes.</summary>
public interface ITrackingConsent
{
    ConsentStatus Consent { get; }

    event Action<ConsentStatus>? ConsentChanged;
}
