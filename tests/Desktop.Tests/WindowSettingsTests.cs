/*
 * Checks that WindowSettings survives a save and load through a real file, and that unusable
 * content falls back to the default window with a single logged warning instead of an exception.
 */
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

public class WindowSettingsTests
{
    [Fact]
    public void Saved_settings_come_back_on_the_next_run()
    {
        using var folder = new TempFolder();
        var path = folder.File(WindowSettings.FileName);
        new WindowSettings(720, 1280, true).Save(path, new DebugLog());
        Assert.Equal(new WindowSettings(720, 1280, true), WindowSettings.Load(path, new DebugLog()));
    }

    /// <summary>
    /// The rows fail in different ways: no JSON, an array instead of an object, a missing
    /// fullscreen, text for a number, a number too large for an int, and a width of 10, which
    /// parses but is refused as a size.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[720, 1280]")]
    [InlineData("{\"width\": 720, \"height\": 1280}")]
    [InlineData("{\"width\": \"wide\", \"height\": 1280, \"fullscreen\": false}")]
    [InlineData("{\"width\": 99999999999, \"height\": 1280, \"fullscreen\": false}")]
    [InlineData("{\"width\": 10, \"height\": 1280, \"fullscreen\": false}")]
    public void Unreadable_settings_give_the_default_window_and_one_warning(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(WindowSettings.FileName);
        File.WriteAllText(path, content);
        var log = new DebugLog();

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(path, log));
        Assert.Equal(1, log.WarningCount);
    }
}
