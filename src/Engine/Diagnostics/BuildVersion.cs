using System.Reflection;

namespace Engine;

/// <summary>
/// The program's version, taken from the repository when it was built (a tag, or a commit, "-dirty" for uncommitted
/// changes; "0.0.0-dev" for a build outside a clone). Every assembly of the game carries the same one.
/// </summary>
public static class BuildVersion
{
    public const string Unknown = "0.0.0-dev";

    public static string Text { get; } = Of(typeof(BuildVersion).Assembly);

    public static string Of(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } version
            ? version
            : Unknown;
}
