namespace Desktop;

/// <summary>What taking the data folder's lock found.</summary>
internal enum LockState
{
    Held,
    HeldByAnother,
    Unwritable,
}
