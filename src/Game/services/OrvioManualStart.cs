namespace Brix.Services;

/// <summary>
/// Starts the publisher by hand, for a set-up in which it does not start by itself; the boot scene starts it, so the
/// game never calls this. With a user id, the publisher goes on as that user (the tracking answer stays).
/// </summary>
public static class OrvioManualStart
{
    public static void StartSDK() => Publisher.Sdk?.Start(null);

    public static void StartSDK(string uuid) => Publisher.Sdk?.Start(uuid);
}
