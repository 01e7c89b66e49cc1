using System.Numerics;
using Brix.Audio;
using Brix.Cameras;
using Brix.UI;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brix.Overlays;

/// <summary>
/// Reward items (coins) that burst out of a point and fly to a point of the screen, one by one or in batches: each
/// scatters a little around its spawn point, then flies along a curve to its target while its scale follows another
/// curve; on arrival it is destroyed and its callback runs, and a batch calls one more callback after its last item.
/// Items advance in the overlay's own frame callback. The overlay is immune to hiding, so flights started before a
/// level load keep flying through it and still arrive. A flight of no length (a duration of 0, or all of it given to
/// the scatter) arrives as soon as its scatter is over. An arrived item's object is hidden and kept for the next
/// flight of its template, so a battle that pays coins builds none once its first ones have flown.
/// </summary>
public sealed class FlyingItemsOverlay : UIController
{
    public Func<Transform, Transform>[] itemsTemplates = [];
    public float rotationRandom = 15f;
    public float scatteringDuration = 0.2f;
    public float scatteringRadius = 100f;
    public FloatCurve scaleAnimationCurve = FloatCurve.Constant(1f);
    public FloatCurve movingAnimationCurve = FloatCurve.Linear(0f, 1f);
    public FloatCurve scatteringMovingAnimationCurve = FloatCurve.Linear(0f, 1f);

    internal Camera? _camera;

    // The coins' turn and scatter are looks only: drawn from their own source, so they never change how a battle goes.
    private RandomSource? _random;
    private readonly List<FlyingItem> _items = new();
    private readonly List<FlyingItemsContainer> _itemsContainers = new();
    private readonly Stack<FlyingItem> _freeItems = new();
    private Stack<Transform>[] _freeObjects = [];
    private int _itemsCount;
    private int _itemsContainersCount;
    private Matrix4x4 _screenToLocal;

    /// <summary>Single items in flight.</summary>
    public int ItemsCount => _itemsCount;

    /// <summary>Batches in flight.</summary>
    public int ItemsContainersCount => _itemsContainersCount;

    public IReadOnlyList<FlyingItem> Items => _items;
    public IReadOnlyList<FlyingItemsContainer> Containers => _itemsContainers;

    public FlyingItemsOverlay Spawn(FlyingItemSpace space, int templateIndex, Vector3 start, Vector3 target, float duration,
        float scatterShare, Action? callback)
    {
        Kernel.UI?.ShowUI(this);
        var (from, to) = ConvertPoints(space, start, target);
        var item = CreateFlyingItem(templateIndex, from, to, duration, 0f, scatterShare, callback);
        if (item == null) return this;
        _items.Add(item);
        _itemsCount++;
        return this;
    }

    public FlyingItemsOverlay Spawn(FlyingItemSpace space, int templateIndex, int count, Vector3 start, Vector3 target, float duration,
        float spawnDelay, float scatterShare, Action? callback, Action? allArrivedCallback)
    {
        Kernel.UI?.ShowUI(this);
        var (from, to) = ConvertPoints(space, start, target);
        var container = new FlyingItemsContainer { items = new List<FlyingItem>(Math.Max(count, 0)), callbackOnAllItemsArrived = allArrivedCallback };
        for (var i = 0; i < count; i++)
        {
            var item = CreateFlyingItem(templateIndex, from, to, duration, spawnDelay, scatterShare, callback);
            if (item != null) container.items.Add(item);
        }
        container.itemsCount = container.items.Count;
        _itemsContainers.Add(container);
        _itemsContainersCount++;
        return this;
    }

    /// <summary>Builds, hidden, <paramref name="count"/> objects of a template for flights to come.</summary>
    public void Prewarm(int templateIndex, int count)
    {
        if (itemsTemplates.Length == 0) return;
        var index = Math.Clamp(templateIndex, 0, itemsTemplates.Length - 1);
        var free = FreeObjects(index);
        for (var i = free.Count; i < count; i++)
        {
            var obj = itemsTemplates[index](_container ?? Transform);
            obj.Object.SetActive(false);
            free.Push(obj);
        }
        for (var i = _freeItems.Count; i < count; i++) _freeItems.Push(new FlyingItem());
    }

    /// <summary>Ends every flight now, with or without running the callbacks (each once).</summary>
    public FlyingItemsOverlay ForceCompleteAll(bool invokeAllCallbacks)
    {
        for (var i = 0; i < _items.Count; i++) Complete(_items[i], invokeAllCallbacks);
        _items.Clear();
        _itemsCount = 0;
        for (var c = 0; c < _itemsContainers.Count; c++)
        {
            var container = _itemsContainers[c];
            var items = container.items;
            for (var i = 0; items != null && i < items.Count; i++) Complete(items[i], invokeAllCallbacks);
            var all = container.callbackOnAllItemsArrived;
            container.Dispose();
            if (invokeAllCallbacks) all?.Invoke();
        }
        _itemsContainers.Clear();
        _itemsContainersCount = 0;
        return this;
    }

    /// <summary>A world position as a point of the screen-space canvas (the camera's projection, depth in z).</summary>
    public Vector3 ConvertWorldPositionToCanvasLocalPosition(Vector3 world)
    {
        var camera = Camera;
        return camera == null ? world : World.Canvas.WorldToScreen(camera, world);
    }

    protected override void OnUpdate() => Advance(World.Time.DeltaTime);

    /// <summary>Advances every flight by <paramref name="dt"/> seconds: the single items, then the batches.</summary>
    internal void Advance(float dt)
    {
        // Items stand in screen points; one inverse a frame turns them into the container's local space.
        _screenToLocal = (_container ?? Transform).WorldToLocal;
        // An item leaves its list before its callback runs, and every index is checked again after one: a callback
        // may complete all flights at once (emptying the lists) or start new ones.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (i >= _items.Count) continue;
            var item = _items[i];
            if (!ProcessItem(item, dt)) continue;
            _items.RemoveAt(i);
            _itemsCount--;
            Arrive(item);
        }
        for (var c = _itemsContainers.Count - 1; c >= 0; c--)
        {
            if (c >= _itemsContainers.Count) continue;
            var container = _itemsContainers[c];
            var items = container.items;
            for (var i = items == null ? -1 : items.Count - 1; i >= 0; i--)
            {
                if (container.items == null || i >= items!.Count) break;
                var item = items[i];
                if (!ProcessItem(item, dt)) continue;
                items.RemoveAt(i);
                container.itemsCount--;
                Arrive(item);
            }
            // Completed all at once by a callback: its last callback has run and it has left the list.
            if (container.items == null) continue;
            if (container.itemsCount > 0) continue;
            var all = container.callbackOnAllItemsArrived;
            container.Dispose();
            _itemsContainers.Remove(container);
            _itemsContainersCount--;
            all?.Invoke();
        }
    }

    private RandomSource Random => _random ??= new RandomSource(World.Random.Seed);

    private Camera? Camera
    {
        get
        {
            if (_camera is { IsDestroyed: false }) return _camera;
            var service = Kernel.CameraService;
            _camera = service is { IsDestroyed: false } && service.MainCamera != null ? service.MainCamera : World.Cameras.MainCamera;
            return _camera;
        }
    }

    private (Vector3 Start, Vector3 Target) ConvertPoints(FlyingItemSpace space, Vector3 start, Vector3 target) => space switch
    {
        FlyingItemSpace.WorldToCanvas => (ConvertWorldPositionToCanvasLocalPosition(start), target),
        FlyingItemSpace.WorldToWorld => (ConvertWorldPositionToCanvasLocalPosition(start), ConvertWorldPositionToCanvasLocalPosition(target)),
        FlyingItemSpace.CanvasToWorld => (start, ConvertWorldPositionToCanvasLocalPosition(target)),
        _ => (start, target),
    };

    private FlyingItem? CreateFlyingItem(int templateIndex, Vector3 from, Vector3 to, float duration, float spawnDelay,
        float scatterShare, Action? callback)
    {
        if (itemsTemplates.Length == 0)
        {
            // Nothing to show: the reward is delivered at once rather than lost.
            callback?.Invoke();
            return null;
        }
        var share = Math.Clamp(float.IsNaN(scatterShare) ? 0f : scatterShare, 0f, 1f);
        duration = float.IsNaN(duration) ? 0f : Math.Max(duration, 0f);
        spawnDelay = float.IsNaN(spawnDelay) ? 0f : Math.Max(spawnDelay, 0f);
        var index = Math.Clamp(templateIndex, 0, itemsTemplates.Length - 1);
        var obj = TakeObject(index);
        var flat = new Vector3(from.X, from.Y, 0f);
        obj.Position = flat;
        obj.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(-rotationRandom, rotationRandom));
        obj.LocalScale = Vector3.One * scaleAnimationCurve.Evaluate(0f);
        var scatter = share > 0f ? Random.InsideUnitCircle() * scatteringRadius : Vector2.Zero;
        var item = _freeItems.Count > 0 ? _freeItems.Pop() : new FlyingItem();
        item.callbackOnArrived = callback;
        item.animationObject = obj;
        item.templateIndex = index;
        item.spawnPosition = flat;
        item.start = flat + new Vector3(scatter, 0f);
        item.end = new Vector3(to.X, to.Y, 0f);
        item.stage = spawnDelay > 0f ? FlyingItem.Waiting : share == 0f ? FlyingItem.Flying : FlyingItem.Scattering;
        item.animationDuration = duration;
        item.scatteringDuration = duration * share;
        item.elapsedTime = 0f;
        item.delayBeforeStart = spawnDelay;
        return item;
    }

    private Stack<Transform> FreeObjects(int templateIndex)
    {
        if (_freeObjects.Length != itemsTemplates.Length) Array.Resize(ref _freeObjects, itemsTemplates.Length);
        return _freeObjects[templateIndex] ??= new Stack<Transform>();
    }

    /// <summary>A kept object of the template, shown again, or a new one when none is left.</summary>
    private Transform TakeObject(int templateIndex)
    {
        var free = FreeObjects(templateIndex);
        while (free.Count > 0)
        {
            var kept = free.Pop();
            if (kept.Object.IsDestroyed || kept.Object.IsDestroyRequested) continue;
            World.Tweens.Kill(kept, complete: false);
            kept.Object.SetActive(true);
            return kept;
        }
        return itemsTemplates[templateIndex](_container ?? Transform);
    }

    /// <summary>Advances one item by <paramref name="dt"/>; true when it has arrived (its callback is the caller's to run).</summary>
    private bool ProcessItem(FlyingItem item, float dt)
    {
        item.elapsedTime += dt;
        var obj = item.animationObject;
        if (obj == null || obj.Object.IsDestroyed) return true;
        obj.LocalScale = Vector3.One * scaleAnimationCurve.Evaluate(Progress(item.elapsedTime, 0f, item.animationDuration));
        switch (item.stage)
        {
            case FlyingItem.Waiting:
                if (item.elapsedTime >= item.delayBeforeStart) item.stage = FlyingItem.Scattering;
                return false;
            case FlyingItem.Scattering:
                {
                    var t = Progress(item.elapsedTime, 0f, scatteringDuration);
                    var k = Math.Clamp(scatteringMovingAnimationCurve.Evaluate(t), 0f, 1f);
                    Place(obj, item.spawnPosition + (item.start - item.spawnPosition) * k);
                    if (t >= 1f) item.stage = FlyingItem.Flying;
                    return false;
                }
            default:
                {
                    var t = Progress(item.elapsedTime, item.scatteringDuration, item.animationDuration - item.scatteringDuration);
                    var k = Math.Clamp(movingAnimationCurve.Evaluate(t), 0f, 1f);
                    Place(obj, item.start + (item.end - item.start) * k);
                    return t >= 1f;
                }
        }
    }

    private void Place(Transform obj, Vector3 screen) => obj.LocalPosition = Vector3.Transform(screen, _screenToLocal);

    /// <summary>How far through a stage that begins at <paramref name="from"/> and lasts <paramref name="length"/>; a stage of no length is over once begun.</summary>
    private static float Progress(float elapsed, float from, float length) =>
        length > 0f ? (elapsed - from) / length : elapsed >= from ? 1f : 0f;

    private void Arrive(FlyingItem item)
    {
        GameAudio.Play(World, GameSound.Coin);
        Complete(item, invokeCallback: true);
    }

    private void Complete(FlyingItem item, bool invokeCallback)
    {
        var callback = item.callbackOnArrived;
        var obj = item.animationObject;
        var index = item.templateIndex;
        item.Dispose();
        if (invokeCallback) callback?.Invoke();
        _freeItems.Push(item);
        if (obj == null || obj.Object.IsDestroyed) return;
        obj.Object.SetActive(false);
        if (index < itemsTemplates.Length) FreeObjects(index).Push(obj);
        else obj.Object.Destroy();
    }
}
