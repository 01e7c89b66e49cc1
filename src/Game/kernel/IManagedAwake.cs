namespace Brix;

/// <summary>Called once, synchronously, inside <see cref="Kernel.RegisterManaged"/>, after the loop subscriptions.</summary>
public interface IManagedAwake
{
    void ManagedAwake();
}
