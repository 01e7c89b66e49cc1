using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.UI.Sprites;
using Brix.Units;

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
            Assert.True(opaque > sprite.Width * sprite.Height / 10, $"{sprite.Name} is nearly empty");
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

    [Fact]
    public void A_missing_sprite_name_is_named_in_the_error()
    {
        var atlas = GameSprites.Atlas;
        var e = Assert.Throws<KeyNotFoundException>(() => atlas.GetSprite("Unit_Sniper_1"));
        Assert.Contains("'Unit_Sniper_1'", e.Message);
        Assert.Contains(GameSprites.AtlasName, e.Message);
    }
}
