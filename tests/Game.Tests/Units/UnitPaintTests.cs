using Brix.Content;
using Brix.Units;
using Brix.Units.Data;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Units;

public class UnitPaintTests
{
    private static readonly UnitSkin Royal = new() { BodyColor = "#7B3FC4", AccentColor = "#FFC300", Gear = [UnitGear.Banner, UnitGear.Helmet] };

    private static (SceneObject Root, UnitModel Model) Build(string key)
    {
        var unit = UnitContentLoader.Read(key, File.ReadAllText($"content/units/{key}.json"));
        var root = new SceneObject(key, new World());
        return (root, UnitModelBuilder.Build(root.Transform, unit));
    }

    private static List<Color> Colors(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Color).ToList();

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

        model.Paint.Apply(Royal);
        Assert.Equal(painted.Count, Colors(root).Count);
        model.Paint.Apply(null);
        Assert.Equal(own, Colors(root));
    }

    [Fact]
    public void Gear_the_unit_already_wears_is_not_added_twice()
    {
        // The third rifle tier wears a helmet and a backpack of its own.
        var (root, model) = Build("Unit_Rifle_3");
        var before = Colors(root).Count;
        model.Paint.Apply(new UnitSkin { BodyColor = "#112233", AccentColor = "#445566", Gear = [UnitGear.Helmet, UnitGear.Backpack] });
        Assert.Equal(before, Colors(root).Count);
    }
}
