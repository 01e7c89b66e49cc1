/*
 * Plays one volley whose first bullet is slowed, so that another lands while it still flies, and
 * checks that no bullet is left in the camera's target group, either then or when the next aim
 * opens.
 */
using System.Numerics;
using System.Reflection;
using Brix.Level;
using Brix.Units;

namespace Game.Tests.LevelFlow;

public class BattleCameraTargetTests
{
    /// <summary>
    /// Found by name: if the field is renamed, this is null and the handler below throws.
    /// </summary>
    private static readonly FieldInfo Speed = typeof(Bullet).GetField("_speed", BindingFlags.NonPublic | BindingFlags.Instance)!;

    [Fact]
    public void The_followed_bullet_leaves_the_camera_group_even_when_another_bullet_lands_first()
    {
        var run = new LevelFlowRun();
        run.StartBattle();
        Bullet? first = null;
        // The first bullet of the volley is slowed down so a later one comes down before it.
        foreach (var unit in run.PlayerUnits)
            unit.Get<UnitAttack>()!.OnBulletSpawned += (bullet, _, _) =>
            {
                // The handler sits on every player unit, so this guard limits the slowing to a
                // single bullet.
                if (first != null) return;
                first = bullet;
                Speed.SetValue(bullet, (float)Speed.GetValue(bullet)! * 0.3f);
            };

        run.Aim(new Vector2(-60f, -120f), 20);
        run.Until(() => run.Controller.BulletsHits > 0);

        Assert.NotNull(first);
        Assert.True(first.Object.ActiveSelf, "the slowed bullet is still flying");
        var members = run.Level.TargetGroup!.Members;
        Assert.DoesNotContain(members, m => m.Target.Object.GetComponent<Bullet>() != null);
        run.Until(() => run.Controller.State == GameState.Aim, 3000);
        Assert.DoesNotContain(members, m => m.Target.Object.GetComponent<Bullet>() != null);
    }
}
