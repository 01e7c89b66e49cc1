namespace Brix.Merge;

/// <summary>One unit of the saved roster: its type and the number of the board cell it stands on.</summary>
public readonly record struct RosterEntry(string UniversalKey, int Cell);
