namespace Brix;

/// <summary>Called once per physics step by the Kernel's fixed-step loop while registered.</summary>
public interface IManagedFixed
{
    void ManagedFixedUpdate();
}
