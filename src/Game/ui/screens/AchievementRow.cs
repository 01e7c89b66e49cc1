namespace Brix.UI.Screens;

/// <summary>One line of the achievements page: the achievement, how far the player is towards its target, and whether it is unlocked.</summary>
public readonly record struct AchievementRow(string Id, string Name, string Text, string Icon, int Progress, int Target, bool Unlocked);
