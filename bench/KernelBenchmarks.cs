using BenchmarkDotNet.Attributes;
using Brix;

namespace Bench;

/// <summary>
/// The Kernel's frame loop against a plain loop over an array of the same interface (the floor any dispatch can
/// reach) and a multicast delegate of the same objects' operations.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class KernelBenchmarks
{
    private sealed class Ticker : IManaged
    {
        public int Ticks;
        public void ManagedUpdate() => Ticks++;
    }

    private IManaged[] _plain = [];
    private Action? _multicast;
    private Ticker _extra = new();

    [Params(1_000, 10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Kernel.Reset();
        _plain = new IManaged[Count];
        _multicast = null;
        for (var i = 0; i < Count; i++)
        {
            var ticker = new Ticker();
            _plain[i] = ticker;
            Kernel.RegisterManaged(ticker);
            _multicast += ticker.ManagedUpdate;
        }
        _extra = new Ticker();
    }

    [GlobalCleanup]
    public void Cleanup() => Kernel.Reset();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var items = _plain;
        for (var i = 0; i < items.Length; i++) items[i].ManagedUpdate();
    }

    [Benchmark]
    public void KernelDispatch() => Kernel.UpdateHandler();

    [Benchmark]
    public void MulticastDelegate() => _multicast!.Invoke();

    /// <summary>What one bullet or label costs when it joins and leaves the loop (each copies the list once).</summary>
    [Benchmark]
    public void RegisterAndUnregisterOne()
    {
        Kernel.RegisterManaged(_extra);
        Kernel.UnregisterManaged(_extra);
    }
}
