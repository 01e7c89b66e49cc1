using Brix.Ads;
using Brix.Analytics;
using Brix.Prompts;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Scenes;

/// <summary>The boot scene's stand-ins for the outside services, built under the services root.</summary>
internal static class OutsideServicesBuilder
{
    /// <summary>
    /// The local stand-ins of the outside services: their files, the publisher (installed as the game's publisher),
    /// the ads service (with a provider only when ads are simulated) and the analytics dispatcher with its local
    /// provider.
    /// </summary>
    public static (AdsWrapper Ads, AnalyticsWrapper Analytics) Build(Transform services, GameOptions options)
    {
        var world = services.Object.World;
        var folder = options.DataDirectory is { } data ? System.IO.Path.Combine(data, ServiceFiles.FolderName) : null;
        var files = new SceneObject(nameof(ServiceFiles), services).AddComponent(new ServiceFiles { Folder = folder, ReadOnly = options.DataReadOnly });
        var publisher = new LocalPublisher(files.Records(LocalPublisher.ReportsFile), files.Document(LocalPublisher.UserFile),
            files.Document(LocalPublisher.StatsFile), world.Log);
        Publisher.Install(publisher);
        publisher.Start(null);

        var ads = new SceneObject(nameof(AdsWrapper), services).AddComponent(new AdsWrapper
        {
            Source = options.SimulateAds ? new SimulatedRewardedProvider(() => Kernel.UI.Get<AdPlaceholderOverlay>()) : null,
        });
        var provider = new LocalAnalyticsProvider(AnalyticsProvider.AppMetrica, files.Records(LocalAnalyticsProvider.FileName),
            publisher, () => world.Time.Time);
        var analytics = new SceneObject(nameof(AnalyticsWrapper), services).AddComponent(new AnalyticsWrapper { Providers = [provider] });
        new SceneObject(nameof(TrackingConsentFlow), services).AddComponent(new TrackingConsentFlow
        {
            Publisher = publisher,
            AskAtFirstStart = options.DataDirectory != null,
        });
        new SceneObject(nameof(InAppReview), services).AddComponent(new InAppReview
        {
            Store = new LocalStoreReview(files.Records(LocalStoreReview.FileName)),
        });
        // Worlds that record nothing (tests) ask for no rating either.
        if (options.DataDirectory != null)
            new SceneObject(nameof(InAppReviewTrigger), services).AddComponent(new InAppReviewTrigger { Schedule = new ReviewPromptSchedule(world.Store) });
        DebugConsoleBuilder.Build(services);
        return (ads, analytics);
    }
}
