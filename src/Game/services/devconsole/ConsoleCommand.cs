namespace Brix.Services.DevConsole;

/// <summary>
/// One command of the debug console: its name as typed, its help text, one help line per parameter, and what it does
/// with the words typed after the name.
/// </summary>
public sealed record ConsoleCommand(string Name, string Help, string[] ParameterHelp, Action<DebugConsole, string[]> Run);
