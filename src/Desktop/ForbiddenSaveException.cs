namespace Desktop;

/// <summary>The save is there but cannot be read with this user's permissions; the store has said so in the log.</summary>
internal sealed class ForbiddenSaveException(string message) : Exception(message);
