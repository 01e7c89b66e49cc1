namespace Brix;

/// <summary>
/// The hub's reference to the one service of type T, behind a typed extension member of <see cref="Kernel"/> in the
/// service's own folder. <see cref="Kernel.Reset"/> clears it. A plain static field: reading it costs no lookup.
/// </summary>
internal static class KernelSlot<T> where T : class
{
    private static T? _value;

    static KernelSlot() => Kernel.Resetting += () => _value = null;

    public static T Value
    {
        get => _value!;
        set => _value = value;
    }
}
