/*
 * Checks how skins recolour a built unit model, add gear to it and are taken off again. Each test
 * builds the model from its content file in a bare world, applies a skin through the model's paint
 * and compares the renderer colours before and after. The number of renderers serves as the
 * measure for gear, since added gear brings parts of its own.
 */
using Brix.Content;
using Brix.Content.Units;
using Brix.Units;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Units;

public class UnitPaintTests
{
    private static readonly UnitSkin Royal = new() { BodyColor = "#7B3FC4", AccentColor = "#FFC300", Gear = [UnitGear.Banner, UnitGear.Helmet] };

    /// <summary>
    /// The path is relative, so the working directory must be the folder that holds content.
    /// </summary>
    private static (SceneObject Root, UnitModel Model) Build(string key)
    {
        var unit = UnitContentLoader.Read(key, File.ReadAllText($"content/units/{key}.json"));
        var root = new SceneObject(key, new World());
        return (root, UnitModelBuilder.Build(root.Transform, unit));
    }

    /// <summary>
    /// Lists the colours in hierarchy order with repeats and copies them at once, so a list taken
    /// before painting stays a record of the old look. Equal lists mean the same number of parts
    /// with the same colours in the same places.
    /// </summary>
    private static List<Color> Colors(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color).ToList();

    /// <summary>The colour of the torso's main box, the largest body-coloured part.</summary>
    internal static Color BodyColor(Transform unit) => unit.FindDeep("Body")!.GetChild(0).Object.GetComponent<MeshRenderer>()!.Color;

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a change in the shop file shows up
    /// here at once.
    /// </summary>
    private static UnitSkin ContentSkin(int id) =>
        ShopContentLoader.Read("skin.json", File.ReadAllText("content/shops/skin.json"), Brix.Content.ShopType.Skin)
            .Items.Single(i => i.Id == id).Skin!;

    /// <summary>
    /// The tier comes from a key's place in the row, not from its name: Unit_Rifle_5 is painted as
    /// tier 3. The default skin must leave the colours alone whatever tier is set.
    /// </summary>
    [Theory]
    [InlineData("Unit_Rifle_1", "Unit_Rifle_2", "Unit_Rifle_5")]
    [InlineData("Unit_Bazooka_1", "Unit_Bazooka_3", "Unit_Bazooka_4")]
    public void The_default_skin_keeps_each_tier_s_own_colours(params string[] line)
    {
        var trooper = ContentSkin(0);
        var bodies = new List<Color>();
        for (var tier = 1; tier <= line.Length; tier++)
        {
            var unit = UnitContentLoader.Read(line[tier - 1], File.ReadAllText($"content/units/{line[tier - 1]}.json"));
            var (root, model) = Build(line[tier - 1]);
            var own = Colors(root);
            model.Paint.Tier = tier;
            model.Paint.Apply(trooper);
            Assert.Equal(own, Colors(root));
            bodies.Add(BodyColor(root.Transform));
            Assert.Equal(HexColor.Parse(unit.Model.BodyColor), bodies[^1]);
        }
        // Every tier in the row must have a body colour of its own.
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Another_skin_paints_every_tier_in_its_colour_a_shade_darker_per_tier(int skinId)
    {
        var skin = ContentSkin(skinId);
        var wanted = HexColor.Parse(skin.BodyColor);
        // Starts at the largest float so that the first tier passes the darker check.
        var previous = float.MaxValue;
        for (var tier = 1; tier <= 5; tier++)
        {
            var (root, model) = Build("Unit_Rifle_" + tier);
            model.Paint.Tier = tier;
            model.Paint.Apply(skin);
            var body = BodyColor(root.Transform);
            var k = UnitPaint.TierShade(tier);
            // One factor scales red, green and blue alike. The colours are compared exactly, so
            // the paint has to multiply in the same way as this line.
            Assert.Equal(new Color(wanted.R * k, wanted.G * k, wanted.B * k), body);
            // The accent colour is looked up unshaded, so it must stay the same on each tier.
            Assert.Contains(HexColor.Parse(skin.AccentColor), Colors(root));
            Assert.True(body.R + body.G + body.B < previous - 0.05f, $"tier {tier} is clearly darker than the one below");
            previous = body.R + body.G + body.B;
        }
    }

    [Fact]
    public void A_skin_paints_body_and_accent_parts_adds_its_gear_and_no_skin_brings_the_own_look_back()
    {
        var (root, model) = Build("Unit_Rifle_1");
        var own = Colors(root);

        model.Paint.Apply(Royal);
        var painted = Colors(root);
        Assert.Contains(HexColor.Parse(Royal.BodyColor), painted);
        Assert.Contains(HexColor.Parse(Royal.AccentColor), painted);
        Assert.True(painted.Count > own.Count, "the banner and the helmet add parts");

        // Putting on the same skin again must not stack a second banner and helmet on the first.
        model.Paint.Apply(Royal);
        Assert.Equal(painted.Count, Colors(root).Count);
        // Null takes the skin off: the added parts go and the unit's own colours return, which the
        // equal lists confirm together.
        model.Paint.Apply(null);
        Assert.Equal(own, Colors(root));
    }

    [Fact]
    public void Gear_the_unit_already_wears_is_not_added_twice()
    {
        // The third rifle tier wears a helmet and a backpack of its own.
        var (root, model) = Build("Unit_Rifle_3");
        var before = Colors(root).Count;
        // Colours change here but the count must not; it would rise if either piece were added
        // over the unit's own.
        model.Paint.Apply(new UnitSkin { BodyColor = "#112233", AccentColor = "#445566", Gear = [UnitGear.Helmet, UnitGear.Backpack] });
        Assert.Equal(before, Colors(root).Count);
    }
}
