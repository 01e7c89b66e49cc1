using Engine;

namespace Brix;

/// <summary>An empty component of the boot scene on which shared routines run.</summary>
public sealed class CoroutinesHost : Component
{
}
