/*
 * Checks that bad level content is refused with a helpful error and that the shipped levels build.
 * GoodLevel is a small level text from which the field cases are made: each swaps one fragment,
 * passes the text straight to LevelContentLoader.ReadLevel and expects a ContentException naming
 * the file, the field or the problem. Faults in the level list or in a whole file go through
 * ContentSet.Load on a copy of the content instead. The last test loads the shipped levels into a
 * running game and looks at their scenery through the lobby camera.
 */
using Brix.Cameras;
using Brix.Content;
using Brix.Level;
using Brix.Scenes;
using Engine.Rendering;
using Game.Tests.Content;

namespace Game.Tests.Level;

public class LevelContentTests
{
    /// <summary>
    /// The cases below find their place in this text by exact match, so spacing, number format and
    /// key order matter, and a fragment must stay unique because Replace changes all its
    /// occurrences. It has to be a constant, since an attribute below appends to it. Changing the
    /// ground, the board or a squad also changes the limits quoted in the expected messages.
    /// </summary>
    private const string GoodLevel = """
        {
          "sky": "#8CC7F0",
          "ground": { "center": [0, 0, 4], "size": [16, 42], "color": "#5FA84A", "hills": [] },
          "container": { "position": [0, 0, 0] },
          "board": { "position": [0, 0.06, -1], "cells": [3, 1, 3], "size": [4, 0, 4], "availableUnits": ["Unit_Rifle_1"], "startUnits": 3 },
          "props": [ { "name": "Rock", "shape": "Sphere", "position": [3, 0.2, 3], "rotation": [0, 0, 0], "scale": [1, 0.5, 1], "color": "#9A9A92", "shadow": 0.5 } ],
          "enemies": {
            "waypoints": [[0, 0, 20], [0, 0, 12]],
            "squads": [ { "name": "A", "position": [0, 0, 21], "yaw": 180, "formation": "Circle", "minDistanceBetweenPoints": 1.3, "regroupAfterUnitDie": true,
                          "movingSpeed": 2.5, "middlPointYByDistance": 0.35, "controlOffsetByDistance": 0.4, "additionalY": 2 } ],
            "presets": [ { "squad": "A", "units": ["Enemy_Grunt"] } ]
          },
          "playerBase": { "position": [0, 0, -2], "delayBetweenUnits": 0.6, "waypoints": [[0, 0, 3.4]] },
          "cameras": {
            "merge": { "position": [0, 14, -10], "lookAt": [0, 0, 9], "fieldOfView": 60 },
            "aim": { "position": [0, 5, -7], "lookAt": [0, 1, 12], "fieldOfView": 55 },
            "battle": { "position": [0, 15, -5], "lookAt": [0, 0, 14], "fieldOfView": 50 },
            "hit": { "position": [0, 8, 6], "lookAt": [0, 0, 11], "fieldOfView": 50 },
            "battleFramingSize": 0.7,
            "hitCameraYOffset": 6
          },
          "aimStart": [0, 1.2, 2.6]
        }
        """;

    /// <summary>
    /// The columns are the file to overwrite, its new text, the file and field the error must name,
    /// and a piece of its message. Indexes count from zero: in the second case Level_1 passes and
    /// levels[1] is blamed, with the path of the level file it needs. A name with a path in it is
    /// refused for its form, not as a missing file.
    /// </summary>
    [Theory]
    [InlineData("levels/levels.json", """{ "levels": [] }""", "levels/levels.json", "levels", "empty")]
    [InlineData("levels/levels.json", """{ "levels": [ { "sceneName": "Level_1" }, { "sceneName": "Level_99" } ] }""", "levels/levels.json", "levels[1].sceneName", "levels/Level_99.json")]
    [InlineData("levels/levels.json", """{ "levels": [ { "sceneName": "../config/main" } ] }""", "levels/levels.json", "levels[0].sceneName", "not a scene name")]
    [InlineData("levels/levels.json", """{ "levels": [ { "scene": "Level_1" } ] }""", "levels/levels.json", "levels[0]", "")]
    [InlineData("levels/levels.json", """{ }""", "levels/levels.json", "levels", "missing")]
    [InlineData("levels/Level_2.json", GoodLevel + "x", "levels/Level_2.json", "", "not valid JSON")]
    public void A_bad_level_list_or_level_file_names_the_file_and_the_entry(string file, string text, string expectedFile, string expectedField, string problem)
    {
        using var content = new ContentCopy();
        // Replaces a single file of the copy. Loading must get past the others without an error,
        // or the exception would name a different file.
        content.Write(file, text);

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(content.Path));

        Assert.Equal(expectedFile, e.File);
        // A prefix is enough here: an error may point at the entry, such as levels[0], or at a
        // field inside it.
        Assert.StartsWith(expectedField, e.Field);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The columns are a fragment of GoodLevel, its replacement, and the full path of the field to
    /// be blamed. The cases cover wrong values, wrong array lengths, unknown keys
    /// (container.angle), missing keys (shadow) and references to a squad that does not exist.
    /// GoodLevel has no strength, strengthPerRound or parTurns, so those cases add the key behind
    /// an existing one. For parTurns both ends are tried: 0 and 51 are refused.
    /// </summary>
    [Theory]
    [InlineData("\"sky\": \"#8CC7F0\"", "\"sky\": \"blue\"", "sky")]
    [InlineData("\"size\": [16, 42]", "\"size\": [16, 0]", "ground.size")]
    [InlineData("\"center\": [0, 0, 4]", "\"center\": [0, 4]", "ground.center")]
    [InlineData("\"position\": [0, 0, 0]", "\"position\": [0, 0, 0], \"angle\": 3", "container.angle")]
    [InlineData("\"shape\": \"Sphere\"", "\"shape\": \"Pyramid\"", "props[0].shape")]
    [InlineData("\"shape\": \"Sphere\"", "\"shape\": \"Mesh\"", "props[0].shape")]
    [InlineData("\"scale\": [1, 0.5, 1]", "\"scale\": [1, 0.5]", "props[0].scale")]
    [InlineData("\"color\": \"#9A9A92\"", "\"color\": \"#9A9A9\"", "props[0].color")]
    [InlineData(", \"shadow\": 0.5", "", "props[0].shadow")]
    [InlineData("\"hills\": []", "\"hills\": [ { \"center\": [1, 2], \"radius\": 0, \"height\": 1 } ]", "ground.hills[0].radius")]
    [InlineData("\"formation\": \"Circle\"", "\"formation\": \"Hexagon\"", "enemies.squads[0].formation")]
    [InlineData("\"squad\": \"A\"", "\"squad\": \"B\"", "enemies.presets[0].squad")]
    [InlineData("\"waypoints\": [[0, 0, 20], [0, 0, 12]]", "\"waypoints\": []", "enemies.waypoints")]
    [InlineData("\"waypoints\": [[0, 0, 20], [0, 0, 12]]", "\"waypoints\": [[0, 0, 20], [0, 0, 12]], \"strength\": 0", "enemies.strength")]
    [InlineData("\"waypoints\": [[0, 0, 20], [0, 0, 12]]", "\"waypoints\": [[0, 0, 20], [0, 0, 12]], \"strength\": 50", "enemies.strength")]
    [InlineData("\"waypoints\": [[0, 0, 20], [0, 0, 12]]", "\"waypoints\": [[0, 0, 20], [0, 0, 12]], \"strengthPerRound\": -1", "enemies.strengthPerRound")]
    [InlineData("\"fieldOfView\": 55", "\"fieldOfView\": 0", "cameras.aim.fieldOfView")]
    [InlineData("\"aimStart\": [0, 1.2, 2.6]", "\"aimStart\": [0, 1.2]", "aimStart")]
    [InlineData("\"aimStart\": [0, 1.2, 2.6]", "\"aimStart\": [0, 1.2, 2.6], \"parTurns\": 0", "parTurns")]
    [InlineData("\"aimStart\": [0, 1.2, 2.6]", "\"aimStart\": [0, 1.2, 2.6], \"parTurns\": 51", "parTurns")]
    public void A_bad_field_of_a_level_file_is_named(string good, string bad, string field)
    {
        // Replace returns the text unchanged when the fragment is absent. This check makes an edit
        // to GoodLevel that breaks a case show up as such, and not as a loader that accepts bad
        // input.
        Assert.Contains(good, GoodLevel);

        // The text is passed in directly, so the path serves as the name that comes back in the
        // exception's File.
        var e = Assert.Throws<ContentException>(() => LevelContentLoader.ReadLevel("levels/Level_1.json", GoodLevel.Replace(good, bad)));

        Assert.Equal("levels/Level_1.json", e.File);
        // The whole path must match, unlike the prefix accepted for the level list.
        Assert.Equal(field, e.Field);
    }

    /// <summary>
    /// Some limits follow from the level itself. The ground is centred on x 0, z 4 and measures 16
    /// by 42, which gives x from -8 to 8 and z from 4 - 21 = -17 to 4 + 21 = 25. A squad at z 100
    /// is therefore within the general -500 to 500 range but off the ground. The limit of 9 start
    /// units matches the board's 3 x 1 x 3 cells.
    /// </summary>
    [Theory]
    [InlineData("\"shape\": \"Sphere\"", "\"shape\": \"Pyramid\"", "expected one of Cube, Sphere")]
    [InlineData("\"aimStart\": [0, 1.2, 2.6]", "\"aimStart\": null", "must not be null")]
    [InlineData("\"size\": [16, 42]", "\"size\": [3e38, 3e38]", "ground.size: every number must be from -200 to 200")]
    [InlineData("\"position\": [0, 0, 21]", "\"position\": [0, 0, -1e9]", "enemies.squads[0].position: every number must be from -500 to 500")]
    [InlineData("\"position\": [0, 0, 21]", "\"position\": [0, 0, 100]", "enemies.squads[0].position: must stand on the ground, x from -8 to 8 and z from -17 to 25")]
    [InlineData("\"waypoints\": [[0, 0, 3.4]]", "\"waypoints\": [[0, 0, 3.4], [40, 0, 3]]", "playerBase.waypoints[1]: must stand on the ground")]
    [InlineData("\"minDistanceBetweenPoints\": 1.3", "\"minDistanceBetweenPoints\": 1e-30", "enemies.squads[0].minDistanceBetweenPoints: must be from 0.5 to 10, found 1E-30")]
    [InlineData("\"units\": [\"Enemy_Grunt\"]", "\"units\": [null]", "enemies.presets[0].units[0]: must not be null")]
    [InlineData("\"startUnits\": 3", "\"startUnits\": 2147483647", "board.startUnits: must be from 0 to 9")]
    public void A_bad_value_is_explained_in_the_files_own_terms(string good, string bad, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LevelContentLoader.ReadLevel("levels/Level_1.json", GoodLevel.Replace(good, bad)));

        // The leading colon ties the match to the start of a part of the message, so an expected
        // field path cannot match the tail of a longer one.
        Assert.Contains(": " + problem, e.Message);
    }

    [Fact]
    public void The_shipped_levels_differ_and_each_builds_its_ground_container_and_scenery_in_view()
    {
        // Comes first because the next line reads the main camera from the static kernel.
        var run = new LevelRun();
        var camera = Brix.Kernel.CameraService.MainCamera;
        var looks = new HashSet<string>();
        foreach (var (name, file) in ContentSet.Load("content").Levels.Scenes)
        {
            // No frame is run before the scene is inspected, so the level's objects must already
            // exist when LoadNow returns.
            var scene = run.World.Scenes.LoadNow(name);

            Assert.Single(scene.RootObjects, o => o.GetComponent<LevelContainer>() != null);
            Assert.NotNull(scene.FindObject("Ground"));
            // The scenery is framed by the lobby view the level opens with.
            var lobbyView = scene.FindComponent<LevelCameras>()!.MergeCamera;
            // The main camera is placed by hand in the lobby view's pose. The field of view has to
            // be copied too, as it decides where a point lands in the picture.
            camera.Transform.SetPositionAndRotation(lobbyView.Transform.Position, lobbyView.Transform.Rotation);
            camera.FieldOfView = lobbyView.FieldOfView;
            var props = scene.FindObject("Scenery")!.GetComponentsInChildren<MeshRenderer>();
            // One renderer per prop: a prop that was skipped, or one built from several renderers,
            // breaks the count.
            Assert.Equal(file.props.Length, props.Count);
            foreach (var prop in props)
            {
                var p = camera.WorldToScreenPoint(prop.Transform.Position);
                // Tests each prop's position against a picture of 1080 by 1920 pixels, so a prop's
                // edges may still reach past the border. Positive Z means it is in front of the
                // camera.
                Assert.True(p.Z > 0f && p.X is >= 0f and <= 1080f && p.Y is >= 0f and <= 1920f, $"{name}: {prop.Name} is out of view at {p}");
            }
            // A level's look is its sky, its ground colour and the shapes and colours of its props
            // in file order. Positions and sizes are left out, so two levels that differ only in
            // layout count as one look.
            looks.Add(file.sky + file.ground.color + string.Join(",", file.props.Select(q => q.shape + q.color)));
        }
        // The set keeps equal looks once, so this counts distinct looks, of which three are enough
        // to pass.
        Assert.True(looks.Count >= 3, "every level should look different");
    }
}
