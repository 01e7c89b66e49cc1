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

    [Fact]
    public void A_missing_sprite_name_is_named_in_the_error()
    {
        var atlas = GameSprites.Atlas;
        var e = Assert.Throws<KeyNotFoundException>(() => atlas.GetSprite("Unit_Sniper_1"));
        Assert.Contains("'Unit_Sniper_1'", e.Message);
        Assert.Contains(GameSprites.AtlasName, e.Message);
    }
}
