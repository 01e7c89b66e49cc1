using System.Numerics;
using Brix.Overlays;
using static Game.Tests.Overlays.LabelsFixture;

namespace Game.Tests.Overlays;

public class LabelLayoutTests
{
    // The plate template is 220 x 96; the overlay keeps 10 between laid-out labels and 20 from the screen's edge.
    private const float W = 220f;
    private const float H = 96f;
    private const float Gap = 10f;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    [InlineData(0.01f, false)]
    public void Rectangles_that_only_touch_margin_included_do_not_overlap(float beyondTouching, bool overlaps)
    {
        var half = new Vector2(50f, 20f);

        Assert.Equal(overlaps, OverlapIndex.Overlaps(Vector2.Zero, half, new Vector2(100f + 7f + beyondTouching, 0f), half, 7f));
        Assert.Equal(overlaps, OverlapIndex.Overlaps(Vector2.Zero, half, new Vector2(0f, 40f + 7f + beyondTouching), half, 7f));
    }

    [Fact]
    public void Three_overlapping_layout_labels_form_one_row_edge_to_edge_from_the_leftmost_and_keep_it()
    {
        var f = new LabelsFixture();
        var a = f.Plate(new Vector2(40f, 0f), layout: true);
        var b = f.Plate(new Vector2(0f, 5f), layout: true);
        var c = f.Plate(new Vector2(80f, -5f), layout: true);

        f.Pass();

        // The group is (b, c, a), spread more widely across than up: a row sorted by x from b, which keeps its place.
        Assert.Equal(new Vector2(0f, 5f), At(b));
        Assert.Equal(new Vector2(W + Gap, 0f), At(a));
        Assert.Equal(new Vector2(2f * (W + Gap), -5f), At(c));
        Assert.All(f.Overlay.Items, e => Assert.Empty(e.collidingResolvedWith));

        f.Pass();
        Assert.Equal(new Vector2(W + Gap, 0f), At(a));
        Assert.Equal(new Vector2(2f * (W + Gap), -5f), At(c));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_label_takes_no_room_and_a_shown_one_over_it_stays_on_its_target(bool hiddenFirst)
    {
        var f = new LabelsFixture();
        var first = f.Plate(Vector2.Zero, layout: true, stay: true);
        var second = f.Plate(new Vector2(10f, 0f), layout: true, stay: true);
        var (hidden, shown) = hiddenFirst ? (first, second) : (second, first);
        hidden.Visible = false;

        f.Pass();

        Assert.Equal((Vector2.Zero, new Vector2(10f, 0f)), (At(first), At(second)));
        Assert.True(shown.Visible);
    }

    [Theory]
    [InlineData(10f, 30f, true)]   // further apart up than across: a column from the lowest
    [InlineData(30f, 10f, false)]  // further across: a row
    [InlineData(20f, 20f, false)]  // equal: a row
    public void A_group_spread_further_up_than_across_becomes_a_column(float dx, float dy, bool column)
    {
        var f = new LabelsFixture();
        var main = f.Plate(Vector2.Zero, layout: true);
        var other = f.Plate(new Vector2(dx, dy), layout: true);

        f.Pass();

        Assert.Equal(Vector2.Zero, At(main));
        Assert.Equal(column ? new Vector2(dx, H + Gap) : new Vector2(W + Gap, dy), At(other));
    }

    [Fact]
    public void Of_two_overlapping_similar_labels_the_earlier_shows_until_they_part_and_other_kinds_never_combine()
    {
        var f = new LabelsFixture();
        var first = f.Plate(Vector2.Zero, combine: true);
        var second = f.Plate(new Vector2(30f, 0f), combine: true);
        var label = f.Overlay.CreateLabel(f.Target(Vector3.Zero), Vector3.Zero, "x", lockOnTarget: false);
        label.CombineWithSimilarItems = true;
        Put(label, new Vector2(10f, 0f));

        f.Pass();
        Assert.Equal((true, false, true), (first.Visible, second.Visible, label.Visible));
        f.Pass();
        Assert.Equal((true, false), (first.Visible, second.Visible));

        Put(second, new Vector2(500f, 0f));
        f.Pass();
        Assert.Equal((true, true), (first.Visible, second.Visible));
    }

    [Theory]
    [InlineData(-540f + W / 2f - 20f, 40f)]  // sticks out 20 past the left edge, 20 kept from it: moved right
    [InlineData(540f - W / 2f, -20f)]        // touches the right edge: moved left by the border
    [InlineData(0f, 0f)]
    public void A_label_that_stays_on_screen_is_moved_back_inside_the_border(float x, float correction)
    {
        var f = new LabelsFixture();
        var plate = f.Plate(new Vector2(x, 0f), stay: true);

        f.Pass();

        Assert.Equal(x + correction, At(plate).X, 3);
    }

    [Fact]
    public void A_label_wider_than_the_screen_is_aligned_to_the_left_border()
    {
        var f = new LabelsFixture();
        var plate = f.Plate(new Vector2(100f, 0f), stay: true);
        plate.RectTransform.SizeDelta = new Vector2(2000f, H);

        f.Pass();

        Assert.Equal(-540f + 1000f + 20f, At(plate).X, 3);
    }

    [Fact]
    public void A_laid_out_group_whose_main_leaves_the_screen_is_moved_back_as_one()
    {
        var f = new LabelsFixture();
        var main = f.Plate(new Vector2(480f, 0f), layout: true, stay: true);
        var other = f.Plate(new Vector2(460f, 0f), layout: true, stay: true);

        f.Pass();

        // The row starts at the other plate (460) and puts the main at 690, whose right side is then 280 past the border.
        Assert.Equal(460f - 280f, At(other).X, 3);
        Assert.Equal(690f - 280f, At(main).X, 3);
    }
}
