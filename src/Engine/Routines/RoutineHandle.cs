namespace Engine;

/// <summary>Refers to a started routine. A handle to a routine that ended cannot stop a later one in the same slot.</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    /// <summary>The default handle refers to no routine.</summary>
    public bool IsNone => Generation == 0;
}
