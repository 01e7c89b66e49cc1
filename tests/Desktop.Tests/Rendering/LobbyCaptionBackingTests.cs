/*
 * Boots the game to its lobby, records one frame and searches the draw list for an image that lies
 * beneath the given caption, holds its whole text and is dark and opaque enough. Draw order stands
 * for depth: what comes earlier in the list is covered by what comes later.
 */
using Desktop.Recording;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Rendering;

/// <summary>The lobby's round buttons' captions stand over the ground, whatever its colour: each is drawn on a dark pill.</summary>
public sealed class LobbyCaptionBackingTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(seed: 3, store: new KeyValueStore(), pictureSize: Engine.Canvas.Canvas.ReferenceResolution);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("codexButtonCaption")]
    [InlineData("levelSelectButtonCaption")]
    [InlineData("statsButtonCaption")]
    [InlineData("achievementsButtonCaption")]
    [InlineData("upgradeShopButtonCaption")]
    [InlineData("skinShopButtonCaption")]
    [InlineData("dailyRewardButtonCaption")]
    [InlineData("settingsButtonCaption")]
    public void Each_round_buttons_caption_is_drawn_over_a_dark_pill_that_holds_its_whole_text(string caption)
    {
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        _game.Frames(40);
        var recorder = _game.RecordDraws();
        _game.Frames(1);

        var items = recorder.Items;
        // Stays -1 when the caption is not drawn; if it is drawn more than once, the last one
        // counts.
        var at = -1;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Kind == DrawKind.Text && items[i].Name == caption) at = i;
        Assert.True(at >= 0, $"{caption} is not drawn; drawn texts: {string.Join(", ", items.Where(i => i.Kind == DrawKind.Text).Select(i => i.Name))}");
        var text = items[at].TextBounds;
        var backed = false;
        // Only items before the caption can lie under it, and the first that fits ends the search.
        for (var i = 0; i < at && !backed; i++)
        {
            var item = items[i];
            if (item.Kind != DrawKind.Image) continue;
            var b = item.Bounds;
            var covers = b.X <= text.X && b.XMax >= text.XMax && b.Y <= text.Y && b.YMax >= text.YMax;
            // The weights add up to 1, so a grey of 0.1 gives 0.1 and passes, while pure green
            // gives 0.7152 and fails.
            var luminance = 0.2126f * item.Color.R + 0.7152f * item.Color.G + 0.0722f * item.Color.B;
            backed = covers && item.Color.A >= 0.5f && luminance < 0.15f;
        }
        Assert.True(backed, $"{caption} ({text}) is drawn over no dark pill");
    }
}
