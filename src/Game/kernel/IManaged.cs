namespace Brix;

/// <summary>Called once per rendered frame by the Kernel's frame loop while registered.</summary>
public interface IManaged
{
    void ManagedUpdate();
}
