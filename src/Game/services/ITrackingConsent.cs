namespace Brix.Services;

/// <summary>The player's answer to the tracking question.</summary>
public interface ITrackingConsent
{
    ConsentStatus Consent { get; }
}
