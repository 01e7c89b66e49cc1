using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.UI.Sprites;
using Brix.Units;
using Engine;

namespace Game.Tests.UI;

public class GameSpritesTests
{
    [Fact]
    public void Every_player_unit_has_a_portrait_and_every_sprite_has_visible_pixels()
    {
        var atlas = GameSprites.Atlas;
        var content = ContentSet.Load("content");
        foreach (var unit in content.Units)
            if (unit.Owner == Owner.Player) Assert.True(atlas.Contains(unit.UniversalKey), $"no portrait for {unit.UniversalKey}");

        foreach (var sprite in atlas.Sprites)
        {
            var opaque = 0;
            for (var i = 3; i < sprite.Pixels.Length; i += 4) if (sprite.Pixels[i] > 32) opaque++;
            // A portrait's wear is only the uniform's visible parts, laid over the portrait.
            var least = sprite.Name.EndsWith(".wear", StringComparison.Ordinal) ? 30 : 10;
            Assert.True(opaque > sprite.Width * sprite.Height / least, $"{sprite.Name} is nearly empty");
        }
    }

    // A portrait's uniform is nearest in colour to its own model's body colour, not another line's.
    [Theory]
    [InlineData("Unit_Rifle_1")]
    [InlineData("Unit_Bazooka_1")]
    [InlineData("Unit_Grenadier_1")]
    public void A_portrait_wears_the_colour_of_its_units_model(string key)
    {
        var content = ContentSet.Load("content");
        var bodies = content.Units.Where(u => u.Owner == Owner.Player && u.UniversalKey.EndsWith(key[^2..], StringComparison.Ordinal))
            .ToDictionary(u => u.UniversalKey, u => HexColor.Parse(u.Model.BodyColor));
        var sprite = GameSprites.Atlas.GetSprite(key);
        // A point of the uniform clear of the weapon and the one star.
        var i = (100 + 134 * sprite.Width) * 4;
        var pixel = new Vector3(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]) / 255f;
        var nearest = bodies.MinBy(b => Vector3.Distance(new Vector3(b.Value.R, b.Value.G, b.Value.B), pixel)).Key;
        Assert.Equal(key, nearest);
    }

    /// <summary>
    /// A portrait shows the unit's model: its uniform in the body colour, its face in the skin colour, a helmet a
    /// shade darker than the body where the model wears one (the first rifleman wears none, the bazookas do).
    /// </summary>
    [Fact]
    public void Every_portrait_wears_the_colours_and_the_helmet_of_its_units_model()
    {
        var atlas = GameSprites.Atlas;
        foreach (var unit in ContentSet.Load("content").Units.Where(u => u.Owner == Owner.Player))
        {
            var sprite = atlas.GetSprite(unit.UniversalKey);
            var body = HexColor.Parse(unit.Model.BodyColor);
            var skin = HexColor.Parse(unit.Model.SkinColor);
            var helmet = unit.Model.Gear.Contains(UnitGear.Helmet);
            AssertHue(sprite, 120, 124, body, "uniform");
            AssertHue(sprite, 80, 78, skin, "face");
            AssertHue(sprite, 100, 60, helmet ? body : skin, helmet ? "helmet" : "bare head");
        }
    }

    private static void AssertHue(Engine.Canvas.Sprite sprite, int x, int y, Engine.Color expected, string part)
    {
        var i = (y * sprite.Width + x) * 4;
        var (r, g, b) = (sprite.Pixels[i] / 255f, sprite.Pixels[i + 1] / 255f, sprite.Pixels[i + 2] / 255f);
        var cos = (r * expected.R + g * expected.G + b * expected.B)
            / MathF.Sqrt((r * r + g * g + b * b) * (expected.R * expected.R + expected.G * expected.G + expected.B * expected.B));
        Assert.True(cos > 0.995f, $"{sprite.Name}'s {part} at ({x}, {y}) is ({r:F2}, {g:F2}, {b:F2}), not a shade of {expected}");
    }

    [Fact]
    public void A_missing_sprite_name_is_named_in_the_error()
    {
        var atlas = GameSprites.Atlas;
        var e = Assert.Throws<KeyNotFoundException>(() => atlas.GetSprite("Unit_Sniper_1"));
        Assert.Contains("'Unit_Sniper_1'", e.Message);
        Assert.Contains(GameSprites.AtlasName, e.Message);
    }
}
