namespace Engine.Storage;

/// <summary>A folder, named pipe or device stands where a file is to be read.</summary>
public sealed class NotRegularFileException(string path, string what)
    : IOException($"'{path}' is {what}, not a regular file");
