namespace Brix.Services;

/// <summary>
/// The publisher's entry point, as the game reaches it from anywhere: the boot scene installs the local stand-in;
/// before that, and in worlds without one, reports go nowhere.
/// </summary>
public static class Publisher
{
    public static LocalPublisher? Sdk { get; private set; }

    public static IPublisherReports Reports => (IPublisherReports?)Sdk ?? NoPublisherReports.Instance;

    public static void Install(LocalPublisher sdk) => Sdk = sdk;

    public static void Reset() => Sdk = null;
}
