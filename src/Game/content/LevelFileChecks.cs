using Brix.Units.Data;

namespace Brix.Content;

/// <summary>What the JSON reader cannot see in a level file: vector lengths, colours, sizes.</summary>
internal static class LevelFileChecks
{
    public static void Check(string file, LevelFile level)
    {
        Colour(file, "sky", level.sky);
        Vector(file, "ground.center", level.ground.center, 3);
        Vector(file, "ground.size", level.ground.size, 2);
        if (level.ground.size[0] <= 0f || level.ground.size[1] <= 0f)
            throw new ContentException(file, "ground.size", "both sides must be above 0");
        Colour(file, "ground.color", level.ground.color);
        Vector(file, "container.position", level.container.position, 3);
        LevelBoardFileChecks.Check(file, level.board);
        for (var i = 0; i < level.props.Length; i++) Prop(file, $"props[{i}]", level.props[i]);
        LevelBattleChecks.CheckHills(file, level.ground.hills);
        LevelSquadsChecks.Check(file, level.enemies, level.playerBase);
        LevelBattleChecks.CheckCameras(file, level.cameras);
        LevelBattleChecks.CheckAimStart(file, level.aimStart);
    }

    private static void Prop(string file, string field, LevelPropFile prop)
    {
        if (prop == null) throw new ContentException(file, field, "expected a prop, found null");
        if (string.IsNullOrWhiteSpace(prop.name)) throw new ContentException(file, field + ".name", "the name is empty");
        if (prop.shape == Engine.Rendering.PrimitiveShape.Mesh)
            throw new ContentException(file, field + ".shape", "a prop is one of the primitive shapes, not a mesh");
        Vector(file, field + ".position", prop.position, 3);
        Vector(file, field + ".rotation", prop.rotation, 3);
        Vector(file, field + ".scale", prop.scale, 3);
        Colour(file, field + ".color", prop.color);
        if (!(prop.shadow >= 0f)) throw new ContentException(file, field + ".shadow", "must be 0 or more");
    }

    private static void Vector(string file, string field, float[] values, int length)
    {
        if (values.Length != length) throw new ContentException(file, field, $"expected {length} numbers, found {values.Length}");
        foreach (var v in values)
            if (!float.IsFinite(v)) throw new ContentException(file, field, "every number must be finite");
    }

    private static void Colour(string file, string field, string text)
    {
        if (!HexColor.TryParse(text, out _)) throw new ContentException(file, field, $"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
    }
}
