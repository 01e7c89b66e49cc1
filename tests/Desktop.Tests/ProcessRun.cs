namespace Desktop.Tests;

/// <summary>A finished game process: its exit code (null when it was killed at its bound) and its streams.</summary>
internal sealed record ProcessRun(int? ExitCode, string Stdout, string Stderr);
