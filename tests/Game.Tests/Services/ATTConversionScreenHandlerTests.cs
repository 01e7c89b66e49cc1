/*
 * Covers a screen handler that fills the product name into its texts, fades in a layout, goes on
 * by button or after a wait, and swaps layouts when the screen turns. Each test adds the handler,
 * with a vertical and a horizontal group, to a bare world and steps it with Frames at 60 a second.
 * Orientation is read through a delegate over _orientation, so a test turns the screen by setting
 * that field and running a frame.
 */
using Brix.Services;
using Engine;
using Engine.Canvas;

namespace Game.Tests.Services;

public class ATTConversionScreenHandlerTests
{
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly List<string> _log = new();
    private int _orientation = 1;

    /// <summary>
    /// Subscribed before a handler exists, so lines written while it starts are caught too.
    /// </summary>
    public ATTConversionScreenHandlerTests() => _world.Log.LineWritten += (_, line) => _log.Add(line);

    private (CanvasGroup Group, Button Button) Layout(string name, bool withButton)
    {
        var group = new SceneObject(name, _world).AddComponent<CanvasGroup>();
        var button = withButton ? new SceneObject(name + "Button", group.Transform).AddComponent<Button>() : null;
        // Without a button this hands on null in spite of the declared type, which is how a test
        // asks for a screen that has no continue buttons.
        return (group, button!);
    }

    private ATTConversionScreenHandler Handler(bool buttons, params ATTConversionScreenHandler.RuntimeTextElements[] texts)
    {
        var vertical = Layout("vertical", buttons);
        var horizontal = Layout("horizontal", buttons);
        return new SceneObject("Screen", _world).AddComponent(new ATTConversionScreenHandler
        {
            ProductName = "Brix",
            m_runtimeTextElements = texts,
            m_verticalScreenGroup = new() { m_oreintationGroup = vertical.Group, m_continueButton = vertical.Button },
            m_horizantalScreenGroup = new() { m_oreintationGroup = horizontal.Group, m_continueButton = horizontal.Button },
            Orientation = () => _orientation,
        });
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _world.RunFrame(1f / 60f);
    }

    [Theory]
    [InlineData("Play game_name now", "Play Brix now")]
    [InlineData("game_name, game_name!", "Brix, Brix!")]
    [InlineData("No name here", "No name here")]
    public void Every_placeholder_gets_the_product_name(string template, string expected)
    {
        var text = new SceneObject("text", _world).AddComponent<Text>();

        Handler(true, new ATTConversionScreenHandler.RuntimeTextElements { m_textToUpdate = text, m_defaultText = template });

        // No frame has run, so the texts must be filled while the component is being added.
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void The_layout_fades_in_and_continue_counts_once()
    {
        var handler = Handler(true);
        var button = handler.m_verticalScreenGroup.ContinueButton!;
        Frames(20);
        Assert.Equal(1f, handler.m_verticalScreenGroup.OreintationGroup!.Alpha);

        button.Click();
        Assert.True(handler.ContinueClicked);
        // A single click clears the listeners of both layouts, the hidden one included, so turning
        // the screen cannot offer a second continue.
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Equal(0, handler.m_horizantalScreenGroup.ContinueButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Without_continue_buttons_the_screen_goes_on_by_itself_three_seconds_after_the_fade()
    {
        var handler = Handler(false);
        // 180 frames are the full three seconds, but the wait starts only after the fade, so the
        // screen must still be there; by 3.5 seconds it must have gone on.
        Frames(60 * 3);
        Assert.False(handler.ContinueClicked);
        Frames(30);
        Assert.True(handler.ContinueClicked);
    }

    [Fact]
    public void Turning_the_screen_swaps_the_layouts_and_an_unknown_orientation_changes_nothing_but_the_memory()
    {
        var handler = Handler(true);
        Frames(20);
        _orientation = 4;
        Frames(1);
        Assert.False(handler.m_verticalScreenGroup.OreintationGroup!.Object.ActiveSelf);
        Assert.True(handler.m_horizantalScreenGroup.OreintationGroup!.Object.ActiveSelf);
        // One frame after the turn the new layout is already opaque, so a swap does not fade in
        // again.
        Assert.Equal(1f, handler.m_horizantalScreenGroup.OreintationGroup.Alpha);

        _orientation = 0;
        Frames(1);
        Assert.True(handler.m_horizantalScreenGroup.OreintationGroup.Object.ActiveSelf);
        // The unknown value is logged as a change although it leaves the horizontal layout up.
        Assert.Equal(["Oreintation updated to: LandscapeRight", "Oreintation updated to: Unknown"], _log.Where(l => l.StartsWith("Oreintation")));
    }
}
