/*
 * Checks the camera, hill and aim start numbers of one parsed level and throws a ContentException
 * at the first bad one. LevelFileChecks.Check calls the three public methods in turn, after it has
 * rejected null entries in the hill list. Its ground check then indexes aimStart, so the length
 * check here has to come first.
 */
using static Brix.Content.ContentRules;

namespace Brix.Content;

/// <summary>What the JSON reader cannot see in a level's cameras, hills and aim start: vector lengths and ranges.</summary>
public static class LevelBattleChecks
{
    public static void CheckCameras(string file, LevelCamerasFile cameras)
    {
        Camera(file, "cameras.merge", cameras.merge);
        Camera(file, "cameras.aim", cameras.aim);
        Camera(file, "cameras.battle", cameras.battle);
        Camera(file, "cameras.hit", cameras.hit);
        // The negated pattern also rejects NaN, which a test for 'too low or too high' would let
        // through; 0 fails and 1 passes.
        if (!(cameras.battleFramingSize is > 0f and <= 1f)) throw new ContentException(file, "cameras.battleFramingSize", "must be above 0 and at most 1");
        Number(file, "cameras.hitCameraYOffset", cameras.hitCameraYOffset, -100f, 100f);
    }

    public static void CheckHills(string file, LevelHillFile[] hills)
    {
        for (var i = 0; i < hills.Length; i++)
        {
            var field = $"ground.hills[{i}]";
            var hill = hills[i];
            Vector(file, field + ".center", hill.center, 2);
            Number(file, field + ".radius", hill.radius, 0.1f, LevelFileChecks.MaxGroundSide);
            Number(file, field + ".height", hill.height, -20f, 20f);
        }
    }

    public static void CheckAimStart(string file, float[] aimStart) => Vector(file, "aimStart", aimStart, 3);

    private static void Camera(string file, string field, LevelCameraFile camera)
    {
        Vector(file, field + ".position", camera.position, 3);
        Vector(file, field + ".lookAt", camera.lookAt, 3);
        // Equal points give no view direction. Just an exact match of the numbers is refused, so a
        // tiny distance passes.
        if (camera.position.AsSpan().SequenceEqual(camera.lookAt)) throw new ContentException(file, field + ".lookAt", "the camera cannot look at its own position");
        if (!(camera.fieldOfView is > 1f and < 179f)) throw new ContentException(file, field + ".fieldOfView", "must be between 1 and 179 degrees");
    }
}
