namespace Engine.Physics;

/// <summary>
/// Finds the overlapping pairs where one side is a trigger and one side belongs to a body (kinematic counts), and
/// reports enter and exit to the components of both sides. A collider that is switched off or destroyed while
/// overlapping leaves its pairs without an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A, B;
        public long Key;
        public bool Seen;
    }

    private readonly PhysicsWorld _physics;
    private readonly List<Pair> _pairs = new(64);
    private readonly Dictionary<long, int> _index = new(64);
    private readonly List<Collider> _candidates = new(64);
    private readonly List<(Collider A, Collider B, bool Enter)> _events = new(64);

    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    public void Update()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            p.Seen = false;
            _pairs[i] = p;
        }
        var bodies = _physics.Bodies;
        for (var b = 0; b < bodies.Count; b++)
        {
            var colliders = bodies[b].Colliders;
            for (var i = 0; i < colliders.Count; i++) FindPairs(colliders[i]);
        }
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].Seen) continue;
            _events.Add((_pairs[i].A, _pairs[i].B, false));
            RemoveAt(i);
        }
        Dispatch();
    }

    private void FindPairs(Collider c)
    {
        _candidates.Clear();
        _physics.CollectCandidates(c.Min, c.Max, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            var other = _candidates[k];
            if (other == c || other.Body == c.Body) continue;
            if (!c.IsTrigger && !other.IsTrigger) continue;
            // Two body colliders meet twice; keep the meeting seen from the lower id.
            if (other.Body != null && other.Id < c.Id) continue;
            if (!_physics.LayersCollide(c.Object.Layer, other.Object.Layer)) continue;
            if (!ShapeOverlap.Test(c, other)) continue;
            var key = c.Id < other.Id ? ((long)c.Id << 32) | (uint)other.Id : ((long)other.Id << 32) | (uint)c.Id;
            if (_index.TryGetValue(key, out var index))
            {
                var p = _pairs[index];
                p.Seen = true;
                _pairs[index] = p;
                continue;
            }
            _index[key] = _pairs.Count;
            _pairs.Add(new Pair { A = c, B = other, Key = key, Seen = true });
            _events.Add((c, other, true));
        }
        _candidates.Clear();
    }

    /// <summary>Drops a collider's pairs without exit reports.</summary>
    public void Forget(Collider c)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
            if (_pairs[i].A == c || _pairs[i].B == c) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        _index.Remove(_pairs[i].Key);
        var last = _pairs.Count - 1;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _index[_pairs[i].Key] = i;
        }
        _pairs.RemoveAt(last);
    }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b, enter) = _events[i];
            // A callback may have switched one side off: it then gets no further reports.
            if (!a.IsRegistered || !b.IsRegistered) continue;
            Send(a, b, enter);
            if (!a.IsRegistered || !b.IsRegistered) continue;
            Send(b, a, enter);
        }
        _events.Clear();
    }

    private void Send(Collider self, Collider other, bool enter)
    {
        SendTo(self.Object, other, enter);
        var body = self.Body;
        if (body != null && body.Object != self.Object) SendTo(body.Object, other, enter);
    }

    private void SendTo(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (enter) component.OnTriggerEnter(other);
                else component.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                _physics.World.Log.Exception(e, component.GetType().Name + (enter ? ".OnTriggerEnter" : ".OnTriggerExit"));
            }
        }
    }
}
