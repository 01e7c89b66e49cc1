namespace Brix.UI;

/// <summary>
/// Remembers the last number written to a text, so that a setter called every frame formats (and allocates) only
/// when the value changed.
/// </summary>
internal struct NumberCache
{
    private bool _set;
    private double _last;

    /// <summary>True (and remembered) when <paramref name="value"/> differs from the last one, or on the first call.</summary>
    public bool Changed(double value)
    {
        if (_set && (value == _last || (double.IsNaN(value) && double.IsNaN(_last)))) return false;
        _set = true;
        _last = value;
        return true;
    }
}
