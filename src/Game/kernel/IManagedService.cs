namespace Brix;

/// <summary>A service of the Kernel's registry. <see cref="Type"/> is the key it is registered under: its own class.</summary>
public interface IManagedService
{
    Type Type { get; }
}
