using Engine;

namespace Brix.Units;

/// <summary>
/// A weapon's bullets, made once and reused: a shot takes the first idle bullet and a hit hands it back. The pool
/// grows only when every bullet is in flight. When the weapon goes, idle bullets go with it and flying ones are
/// destroyed after their hit.
/// </summary>
internal sealed class BulletPool
{
    private readonly BulletTemplate _template;
    private readonly List<Bullet> _bullets = new();
    private Transform? _parent;
    private World? _world;
    private int _next;

    public BulletPool(BulletTemplate template) => _template = template;

    public int Count => _bullets.Count;

    /// <summary>Makes idle bullets up to <paramref name="count"/> and joins them to the kernel's loop.</summary>
    public void WarmUp(World world, Transform? parent, int count)
    {
        Fill(world, parent, count);
        Enlist();
    }

    /// <summary>
    /// Makes idle bullets up to <paramref name="count"/>, outside the kernel's loop until <see cref="Enlist"/>: a pool
    /// made ahead, while a level loads, joins the loop where a pool made on the spot would, so nothing updates in
    /// another order.
    /// </summary>
    public void Fill(World world, Transform? parent, int count)
    {
        _world = world;
        _parent = parent;
        while (_bullets.Count < count) _bullets.Add(Build());
    }

    /// <summary>Joins every bullet made so far to the kernel's loop; a bullet joins once.</summary>
    public void Enlist()
    {
        for (var i = 0; i < _bullets.Count; i++)
            if (!_bullets[i].IsDestroyed) _bullets[i].Register();
    }

    public Bullet Take()
    {
        for (var n = 0; n < _bullets.Count; n++)
        {
            var i = (_next + n) % _bullets.Count;
            var bullet = _bullets[i];
            if (bullet.IsDestroyed)
            {
                // A bullet stuck in a target that has since been destroyed went with it.
                bullet = _bullets[i] = Make();
            }
            if (!bullet.IsIdle) continue;
            _next = (i + 1) % _bullets.Count;
            return Ready(bullet);
        }
        var fresh = Make();
        _bullets.Add(fresh);
        return Ready(fresh);
    }

    public void Release()
    {
        for (var i = 0; i < _bullets.Count; i++)
        {
            var bullet = _bullets[i];
            if (bullet.IsDestroyed) continue;
            if (bullet.IsIdle) bullet.Object.Destroy();
            else bullet.Orphaned = true;
        }
        _bullets.Clear();
    }

    private Bullet Ready(Bullet bullet)
    {
        var t = bullet.Transform;
        if (t.Parent != _parent) t.SetParent(_parent, keepWorldPosition: true);
        bullet.Object.SetActive(true);
        return bullet;
    }

    private Bullet Make()
    {
        var bullet = Build();
        bullet.Register();
        return bullet;
    }

    private Bullet Build()
    {
        var bullet = _template.Build(_world ?? World.Current, _parent);
        bullet.Object.SetActive(false);
        return bullet;
    }
}
