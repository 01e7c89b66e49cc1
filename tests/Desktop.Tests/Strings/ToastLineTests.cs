using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Strings;

/// <summary>
/// Measured with the game's own font: the toast for any one achievement unlocked fits on one line in every language,
/// so it stays a short strip over the screen it passes across.
/// </summary>
public sealed class ToastLineTests : IDisposable
{
    private static readonly CanvasFonts Fonts = new();
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    [InlineData("es")]
    [InlineData("id")]
    public void One_achievements_unlock_toast_is_one_line(string language)
    {
        _game = GameHarness.Boot(seed: 3, store: new KeyValueStore(), pictureSize: Engine.Canvas.Canvas.ReferenceResolution,
            options: GameOptions.Default with { LanguageOverride = language });
        _game.World.Canvas.TextMeasurer = Fonts;
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        var problems = new List<string>();
        foreach (var achievement in Achievements.All)
        {
            var toast = Kernel.UI.ShowUI<NotifyOverlay>().SetText(AchievementsOverlay.ToastText([achievement.Name]));
            var text = toast.Object.GetComponentInChildren<Engine.Canvas.Text>()!;
            if (text.LineCount != 1) problems.Add($"\"{text.Content}\" takes {text.LineCount} lines");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
