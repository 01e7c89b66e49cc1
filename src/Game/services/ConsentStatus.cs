namespace Brix.Services;

/// <summary>The player's answer to the tracking question, as the publisher's user record keeps it.</summary>
public enum ConsentStatus
{
    none = 0,
    accepted = 1,
    declined = 2,
}
