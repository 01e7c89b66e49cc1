namespace Brix.Content;

/// <summary>A problem in the authored content: which file, which field, and what is wrong with it.</summary>
public sealed class ContentException : Exception
{
    /// <param name="file">Path relative to the content folder, with '/' (config/main.json).</param>
    /// <param name="field">JSON path of the field (costs.basePrice, mergeRecipes[2].a); empty for the whole file.</param>
    /// <param name="problem">What is wrong, in words.</param>
    public ContentException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
