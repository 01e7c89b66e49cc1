using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The stand-ins: the simulated rewarded ad and an empty overlay that a scene may place and show.</summary>
internal static class PlaceholdersUiBuilder
{
    /// <summary>Over the prompts too: an ad covers whatever asked for it.</summary>
    public const int AdSortingOrder = PromptSortingOrder + 10;

    /// <summary>The simulated ad: a black screen with a card that says what it stands for and counts down.</summary>
    internal static void BuildAdPlaceholder(Transform registry)
    {
        var obj = Screen<AdPlaceholderOverlay>(registry);
        obj.GetComponent<Canvas>()!.SortingOrder = AdSortingOrder;
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.94f);
        var card = Panel(t, "card", Centre, Vector2.Zero, new Vector2(820f, 700f), Night, 56f).Transform;
        Label(card, "adCaption", "AD", 220f, Gold, new Vector2(0f, 150f), 700f);
        Label(card, "adNote", "A rewarded ad would play here", 46f, Color.White, new Vector2(0f, -20f), 760f);
        var placement = Label(card, "placementText", "", 40f, new Color(1f, 1f, 1f, 0.7f), new Vector2(0f, -100f), 760f);
        var countdown = Label(card, "countdownText", "", 110f, Color.White, new Vector2(0f, -230f), 300f);
        obj.AddComponent(Configure(new AdPlaceholderOverlay { _container = t, _placementText = placement, _countdownText = countdown },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>An empty overlay whose place and visibility are up to the scene.</summary>
    internal static void BuildScenePlaceholder(Transform registry) =>
        Screen<ScenePlaceholderOverlay>(registry).AddComponent(Configure(new ScenePlaceholderOverlay(), UIType.Overlay, UIEntity.Other));
}
