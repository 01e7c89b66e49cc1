namespace Brix;

/// <summary>Called once per frame after all frame work by the Kernel's late loop while registered.</summary>
public interface IManagedLate
{
    void ManagedLateUpdate();
}
