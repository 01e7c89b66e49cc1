/*
 * Checks the box and sphere that a TargetGroup works out from its weighted members, and the rules
 * for adding, removing and losing members. Groups supplies the members with hand-worked box
 * corners, and the theory derives the expected sphere from those corners. No frames are run: the
 * group is read straight after members are added, removed or destroyed.
 */
using System.Numerics;
using Engine.CameraRig;

namespace Engine.Tests.CameraRig;

public class TargetGroupTests
{
    /// <summary>
    /// Each row holds the members as position, weight and radius, then the box's lowest and highest
    /// corner. Weights count relative to the largest, so a lone member of weight 2 keeps its full
    /// radius.
    /// </summary>
    public static TheoryData<(Vector3 P, float W, float R)[], Vector3, Vector3> Groups => new()
    {
        // One member: its own sphere.
        { new[] { (new Vector3(1, 2, 3), 1f, 0.5f) }, new Vector3(0.5f, 1.5f, 2.5f), new Vector3(1.5f, 2.5f, 3.5f) },
        // Equal weights: each sphere at its member.
        { new[] { (Vector3.Zero, 1f, 1f), (new Vector3(4, 0, 0), 1f, 1f) }, new Vector3(-1, -1, -1), new Vector3(5, 1, 1) },
        // The lighter member's sphere is pulled halfway to the average (2, 0, 0) and halved: centre (4, 0, 0), radius 1.
        { new[] { (Vector3.Zero, 1f, 2f), (new Vector3(6, 0, 0), 0.5f, 2f) }, new Vector3(-2, -2, -2), new Vector3(5, 2, 2) },
        // Weightless members do not count.
        { new[] { (Vector3.Zero, 2f, 1f), (new Vector3(100, 0, 0), 0f, 1f) }, new Vector3(-1, -1, -1), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Box_encloses_each_weighted_members_cube_and_sphere_is_its_centre_and_half_diagonal(
        (Vector3 P, float W, float R)[] members, Vector3 min, Vector3 max)
    {
        var world = new World();
        var group = new SceneObject("group", world).AddComponent<TargetGroup>();
        foreach (var (p, w, r) in members)
        {
            var t = new SceneObject("m", world).Transform;
            t.Position = p;
            group.AddMember(t, w, r);
        }
        var box = group.BoundingBox;
        AssertNear(min, box.Min);
        AssertNear(max, box.Max);
        AssertNear((min + max) / 2, group.Sphere.Center);
        // For the row with the lighter member the box measures 7 x 4 x 4. Its diagonal is 9, so
        // the radius is 4.5.
        Assert.Equal((max - min).Length() / 2, group.Sphere.Radius, 4);
    }

    [Fact]
    public void Destroyed_members_are_ignored_and_membership_is_by_transform()
    {
        var world = new World();
        var group = new SceneObject("group", world).AddComponent<TargetGroup>();
        var a = new SceneObject("a", world);
        var b = new SceneObject("b", world);
        b.Transform.Position = new Vector3(50, 0, 0);
        group.AddMember(a.Transform, 1, 1);
        // Adding a transform that is already a member changes nothing: the count stays at two and
        // the radius stays 1, not 9.
        group.AddMember(a.Transform, 3, 9);
        group.AddMember(b.Transform, 1, 1);
        Assert.Equal(2, group.Members.Count);
        Assert.Equal(1f, group.Members[0].Radius);

        // Takes effect at once, without waiting for the end of a frame. The sphere returns to a at
        // the origin, as b at x = 50 no longer counts.
        b.DestroyImmediate();
        Assert.Equal(Vector3.Zero, group.Sphere.Center);
        group.RemoveMember(a.Transform);
        // b was never removed by hand, yet the group counts as empty because its transform is
        // destroyed.
        Assert.True(group.IsEmpty);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
