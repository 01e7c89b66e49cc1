namespace Engine;

/// <summary>The four words of a <see cref="RandomSource"/>; any state but all zeros is a valid one.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
