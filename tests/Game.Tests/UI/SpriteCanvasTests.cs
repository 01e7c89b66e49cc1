using Brix.UI.Sprites;
using Engine;

namespace Game.Tests.UI;

public class SpriteCanvasTests
{
    // A canvas works on pixels borrowed from a shared pool: one painted after another must not show what the other
    // left there, and painting the same art again gives the same bytes.
    [Fact]
    public void A_new_canvas_starts_clear_and_the_same_painting_gives_the_same_pixels()
    {
        var first = new SpriteCanvas(64, 64);
        first.Fill(Shapes.Circle(32, 32, 30), Color.White);
        var painted = first.ToSprite("first");

        var blank = new SpriteCanvas(64, 64).ToSprite("blank");
        Assert.All(blank.Pixels, b => Assert.Equal(0, b));

        var again = new SpriteCanvas(64, 64);
        again.Fill(Shapes.Circle(32, 32, 30), Color.White);
        Assert.Equal(painted.Pixels, again.ToSprite("again").Pixels);
    }

    [Fact]
    public void A_canvas_made_into_a_sprite_cannot_be_painted_or_made_into_one_again()
    {
        var canvas = new SpriteCanvas(16, 16);
        canvas.ToSprite("done");
        Assert.Throws<InvalidOperationException>(() => canvas.ToSprite("twice"));
        Assert.Throws<InvalidOperationException>(() => canvas.Fill(Shapes.Circle(8, 8, 4), Color.White));
    }
}
