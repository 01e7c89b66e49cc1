namespace Engine.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and setter. The accessors either are plain delegates or
/// take a state object (the transform shortcuts pass the transform and static lambdas, so they allocate no closure).
/// </summary>
internal sealed class ValueTween<T, TMath> : Tween, IEndValue<T> where T : struct where TMath : struct, ITweenMath<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _state;
    private readonly Func<object, T>? _getState;
    private readonly Action<object, T>? _setState;
    private T _given;
    private T _start;
    private T _end;

    public ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) : base(runner, duration)
    {
        _get = getter;
        _set = setter;
        _given = end;
    }

    public ValueTween(TweenRunner runner, object state, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        : base(runner, duration)
    {
        _state = state;
        _getState = getter;
        _setState = setter;
        _given = end;
    }

    public void SetEnd(T end) => _given = end;

    private protected override void Begin()
    {
        _start = _get != null ? _get() : _getState!(_state!);
        _end = IsRelative ? TMath.Relative(_start, _given) : _given;
    }

    private protected override void Render(int cycle, float cycleTime, int parentCycles)
    {
        var shift = IncrementalCycles(cycle, parentCycles);
        var from = TMath.Shift(_start, _start, _end, shift);
        var to = TMath.Shift(_end, _start, _end, shift);
        var value = TMath.Lerp(from, to, EasedProgress(cycle, cycleTime));
        if (_set != null) _set(value);
        else _setState!(_state!, value);
    }
}
