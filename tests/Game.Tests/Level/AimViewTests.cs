using System.Numerics;
using Brix.Content;
using Engine;

namespace Game.Tests.Level;

/// <summary>
/// The aim camera of every shipped level sees the firing plane from the side: a lob to the nearest squad, from its
/// first place down to the last waypoint, shows its rise and fall as a curve under the read-outs, with its start and
/// its landing in the picture.
/// </summary>
public class AimViewTests
{
    private const float PictureWidth = 1080f;
    private const float PictureHeight = 1920f;

    /// <summary>The read-outs' row and the buttons above it take the picture's top this far down.</summary>
    private const float ReadoutsBottom = 330f;

    /// <summary>On a boss level the boss's bar under the read-outs takes the picture's top this far down.</summary>
    private const float BossBarBottom = 540f;

    /// <summary>
    /// How far a shot's apex must stand clear of the straight line from start to landing: a share of that line's length
    /// on the picture, and at least some picture pixels however short the shot.
    /// </summary>
    private const float MinimumBulgeShare = 0.2f;
    private const float MinimumBulge = 40f;

    public static TheoryData<string, bool> Levels()
    {
        var data = new TheoryData<string, bool>();
        var levels = ContentSet.Load("content").Levels.Preset.levels;
        for (var i = 0; i < levels.Length; i++) data.Add(levels[i].sceneName, LevelBossChecks.IsBossLevel(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_aim_view_shows_a_lob_to_the_nearest_squad_as_a_curve_with_its_landing(string scene, bool boss)
    {
        var top = boss ? BossBarBottom : ReadoutsBottom;
        var level = ContentSet.Load("content").Levels.Scenes[scene];
        var camera = AimCamera(level.cameras.aim);
        var start = Vector(level.aimStart);
        var squad = Vector(level.enemies.squads.MinBy(s => s.position[2])!.position);
        var closest = Vector(level.enemies.waypoints[^1]);

        foreach (var landing in new[] { squad, closest })
        {
            foreach (var degrees in new[] { 45f, 65f })
            {
                var shot = $"{scene}: {degrees} degrees to {landing}";
                var from = OnPicture(camera, start, top, shot + ", start");
                var to = OnPicture(camera, landing, top, shot + ", landing");
                var apex = OnPicture(camera, Apex(start, landing, degrees), top, shot + ", apex");
                var chord = Vector2.Normalize(to - from);
                var needed = MathF.Max(MinimumBulge, MinimumBulgeShare * Vector2.Distance(from, to));
                // Picture y grows upwards here: the apex stands above the line when it lies on the line's left.
                var bulge = chord.X * (apex.Y - from.Y) - chord.Y * (apex.X - from.X);
                Assert.True(bulge >= needed, $"{shot}: the apex is {bulge:F0} px off the straight line, {needed:F0} needed");
            }
        }
    }

    private static Engine.Rendering.Camera AimCamera(LevelCameraFile file)
    {
        var obj = new SceneObject("AimCamera", new World());
        obj.Transform.Position = Vector(file.position);
        obj.Transform.LookAt(Vector(file.lookAt));
        return obj.AddComponent(new Engine.Rendering.Camera { FieldOfView = file.fieldOfView, PixelWidth = PictureWidth, PixelHeight = PictureHeight });
    }

    /// <summary>The highest point of a shot launched at <paramref name="degrees"/> that lands on flat ground at <paramref name="landing"/>.</summary>
    private static Vector3 Apex(Vector3 start, Vector3 landing, float degrees)
    {
        var range = landing.Z - start.Z;
        var height = range / 4f * MathF.Tan(degrees * MathF.PI / 180f);
        return new Vector3(start.X, start.Y + height, start.Z + range / 2f);
    }

    private static Vector2 OnPicture(Engine.Rendering.Camera camera, Vector3 world, float top, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= PictureWidth && p.Y >= 0f && p.Y <= PictureHeight - top,
            $"{what} is off the picture or behind the read-outs (or the boss bar) at ({p.X:F0}, {p.Y:F0})");
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);
}
