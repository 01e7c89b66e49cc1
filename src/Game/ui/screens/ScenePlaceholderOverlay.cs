namespace Brix.UI.Screens;

/// <summary>An empty overlay whose place and visibility are scene settings only.</summary>
public sealed class ScenePlaceholderOverlay : UIController;
