using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// A weighted set of transforms that a camera can follow, look at or frame as one. Members whose transform is
/// destroyed or whose weight is not positive are ignored. Each member counts as a sphere that sits between the
/// weighted average and its own position in proportion to its weight (the heaviest member sits at its position) and
/// whose radius shrinks the same way; the box starts at the average and encloses each sphere's cube; the group's
/// sphere is the box centre with half the box diagonal as radius.
/// </summary>
public sealed class TargetGroup : Component
{
    private readonly List<TargetGroupMember> _members = new();

    public IReadOnlyList<TargetGroupMember> Members => _members;

    /// <summary>Adds a member; a transform that is already a member is left as it is.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        if (FindMember(target) >= 0) return;
        _members.Add(new TargetGroupMember(target, weight, radius));
    }

    public void RemoveMember(Transform target)
    {
        var index = FindMember(target);
        if (index >= 0) _members.RemoveAt(index);
    }

    public void Clear() => _members.Clear();

    public int FindMember(Transform target)
    {
        for (var i = 0; i < _members.Count; i++)
            if (_members[i].Target == target) return i;
        return -1;
    }

    /// <summary>No member counts (none, all gone, or all without weight).</summary>
    public bool IsEmpty => MaxWeight() <= 0f;

    /// <summary>Weighted average of the counting members' positions; the group's own position when empty.</summary>
    public Vector3 AveragePosition
    {
        get
        {
            var sum = Vector3.Zero;
            var weights = 0f;
            for (var i = 0; i < _members.Count; i++)
            {
                var m = _members[i];
                if (!Counts(m)) continue;
                sum += m.Target.Position * m.Weight;
                weights += m.Weight;
            }
            return weights > 0f ? sum / weights : Transform.Position;
        }
    }

    /// <summary>The group's box as (min, max) corners; a point at the group's position when empty.</summary>
    public (Vector3 Min, Vector3 Max) BoundingBox
    {
        get
        {
            var avg = AveragePosition;
            var maxWeight = MaxWeight();
            Vector3 min = avg, max = avg;
            if (maxWeight <= 0f) return (min, max);
            for (var i = 0; i < _members.Count; i++)
            {
                var m = _members[i];
                if (!Counts(m)) continue;
                var share = m.Weight / maxWeight;
                var center = Vector3.Lerp(avg, m.Target.Position, share);
                var extent = new Vector3(m.Radius * share);
                min = Vector3.Min(min, center - extent);
                max = Vector3.Max(max, center + extent);
            }
            return (min, max);
        }
    }

    /// <summary>The box centre with half the box diagonal as radius.</summary>
    public BoundingSphere Sphere
    {
        get
        {
            var (min, max) = BoundingBox;
            return new BoundingSphere((min + max) * 0.5f, (max - min).Length() * 0.5f);
        }
    }

    private float MaxWeight()
    {
        var max = 0f;
        for (var i = 0; i < _members.Count; i++)
            if (Counts(_members[i]) && _members[i].Weight > max) max = _members[i].Weight;
        return max;
    }

    private static bool Counts(in TargetGroupMember m) => m.Weight > 0f && !m.Target.Object.IsDestroyed;
}
