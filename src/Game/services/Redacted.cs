namespace Brix.Services;

/// <summary>Ids, tokens and secrets as they may appear in a log or on screen: never in the clear.</summary>
public static class Redacted
{
    /// <summary>The first four characters and the length ("3f2a... (32 characters)"), or "(none)" when empty.</summary>
    public static string Of(string? secret) => string.IsNullOrEmpty(secret)
        ? "(none)"
        : secret.Length <= 8 ? $"**** ({secret.Length} characters)" : $"{secret[..4]}... ({secret.Length} characters)";
}
