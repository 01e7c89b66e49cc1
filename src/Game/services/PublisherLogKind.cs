namespace Brix.Services;

/// <summary>The kind of a line in the publisher's log.</summary>
public enum PublisherLogKind
{
    message = 0,
    warning = 1,
    error = 2,
}
