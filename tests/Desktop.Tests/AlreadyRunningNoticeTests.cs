using Desktop.Window;

namespace Desktop.Tests;

/// <summary>When a second copy says "already running" in a window of its own, and what that window says.</summary>
public class AlreadyRunningNoticeTests
{
    [Theory]
    // headless, display, terminal -> window
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void Only_a_windowed_start_with_a_display_and_no_terminal_shows_the_notice(bool headless, bool display, bool terminal, bool shown)
    {
        Assert.Equal(shown, AlreadyRunningNotice.Wanted(headless, display, terminal));
    }

    [Fact]
    public void The_notice_says_the_game_is_already_running_and_what_to_do()
    {
        Assert.Equal("Brix is already running", AlreadyRunningNotice.Lines[0]);
        Assert.Contains("Close", AlreadyRunningNotice.Lines[1]);
    }
}
