/*
 * Walks the tracking question from first start to stored answer: an explaining screen, then the
 * permission prompt, then a consent status on the publisher SDK. Each test boots whole worlds on
 * one temporary data folder, and booting twice on that folder plays the part of closing and
 * reopening the game. Screens and SDK are read through statics, so a first world is quit before a
 * second is started. The last test uses a booted UI instead and changes the answer from the
 * settings.
 */
using Brix;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using Game.Tests.Level;
using TestSupport;

namespace Game.Tests.Services;

public class TrackingConsentTests : IDisposable
{
    /// <summary>
    /// Shared by the starts within a test, which is how a later start finds the earlier answer, and
    /// unique to each test, so that none begins with another's answer.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brix-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private World Start()
    {
        return GameHarness.Boot(seed: 1, step: LevelRun.Step, pictureSize: Canvas.ReferenceResolution,
            options: new GameOptions { DataDirectory = _data }).World;
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++) world.RunFrame(LevelRun.Step);
    }

    /// <summary>
    /// Looked up anew on each use, so after a second Start these give the screens of the world then
    /// running, not those of the one that quit.
    /// </summary>
    private static TrackingContextScreen Context => Brix.Kernel.UI.Get<TrackingContextScreen>();
    private static TrackingPermissionPrompt Question => Brix.Kernel.UI.Get<TrackingPermissionPrompt>();

    [Theory]
    [InlineData(true, ConsentStatus.accepted)]
    [InlineData(false, ConsentStatus.declined)]
    public void The_first_start_explains_then_asks_keeps_the_answer_and_a_later_start_does_not_ask(bool allow, ConsentStatus expected)
    {
        var first = Start();
        Frames(first, 30);
        Assert.True(Context.IsShowing);
        Assert.False(Question.IsShowing);

        // The question appears only once the explanation is continued, so the two screens are
        // never expected together.
        Context.Handler.m_verticalScreenGroup.ContinueButton!.Click();
        Frames(first, 30);
        Assert.False(Context.IsShowing);
        Assert.True(Question.IsShowing);

        (allow ? Question._allowButton : Question._dontAllowButton).Click();
        // A second tap of the other answer reaches nothing.
        (allow ? Question._dontAllowButton : Question._allowButton).Click();
        // Both buttons were clicked within the same frame, so the status below also proves that
        // the first answer wins.
        Frames(first, 30);
        Assert.False(Question.IsShowing);
        Assert.Equal(expected, Publisher.Sdk!.Consent);
        first.Quit();

        var second = Start();
        Frames(second, 30);
        // The status is back before anyone is asked, so it was read from the data folder. That is
        // also why neither screen shows.
        Assert.Equal(expected, Publisher.Sdk!.Consent);
        Assert.False(Context.IsShowing);
        Assert.False(Question.IsShowing);
    }

    [Fact]
    public void A_level_load_that_hides_every_screen_does_not_end_the_question_unanswered()
    {
        var world = Start();
        Frames(world, 30);
        // HideAll also hides the explanation. Thirty frames later it must be on screen, or the
        // player would be left without any way to answer.
        Brix.Kernel.UI.HideAll();
        Frames(world, 30);
        Assert.True(Context.IsShowing);

        Context.Handler.m_verticalScreenGroup.ContinueButton!.Click();
        Frames(world, 30);
        // The same holds one step further: the question itself must be there after the hide and
        // its button must still work.
        Brix.Kernel.UI.HideAll();
        Frames(world, 30);
        Assert.True(Question.IsShowing);
        Question._allowButton.Click();
        Frames(world, 30);
        Assert.Equal(ConsentStatus.accepted, Publisher.Sdk!.Consent);
        Assert.False(Question.IsShowing);
    }

    [Fact]
    public void A_run_that_quits_before_the_answer_asks_again()
    {
        var first = Start();
        Frames(first, 30);
        Context.Handler.m_verticalScreenGroup.ContinueButton!.Click();
        Frames(first, 30);
        // Quitting with the question open is not taken as declining. The next start has status
        // none and begins again with the explanation.
        first.Quit();

        var second = Start();
        Frames(second, 30);
        Assert.True(Context.IsShowing);
        Assert.Equal(ConsentStatus.none, Publisher.Sdk!.Consent);
        // Looks at the service folder inside the data folder, since the data folder itself may
        // exist for other saves.
        Assert.False(Directory.Exists(Path.Combine(_data, ServiceFiles.FolderName)), "nothing is kept before the answer");
    }

    [Fact]
    public void The_settings_switch_the_answer_both_ways_and_say_which_it_is()
    {
        var ui = new Game.Tests.UI.BootUi();
        var settings = ui.Shown<SettingsOverlay>();
        var sdk = Publisher.Sdk!;
        // No answer and a declined one share this caption, so the switch goes to accepted first
        // and then to declined, not back to none.
        Assert.Equal("TRACKING OFF", settings._trackingButtonCaption.Content);

        ui.Tap(Game.Tests.UI.BootUi.Element(settings, "trackingButton"));
        Assert.Equal((ConsentStatus.accepted, "TRACKING ALLOWED"), (sdk.Consent, settings._trackingButtonCaption.Content));
        ui.Tap(Game.Tests.UI.BootUi.Element(settings, "trackingButton"));
        Assert.Equal((ConsentStatus.declined, "TRACKING OFF"), (sdk.Consent, settings._trackingButtonCaption.Content));
    }
}
