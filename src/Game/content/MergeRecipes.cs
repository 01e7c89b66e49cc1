namespace Brix.Content;

/// <summary>The merge rules in priority order. A rule works both ways round; of two rules for one pair the earlier wins.</summary>
public sealed class MergeRecipes
{
    private readonly MergeRule[] _mergeRules;

    public MergeRecipes(params MergeRule[] mergeRules) => _mergeRules = mergeRules;

    public IReadOnlyList<MergeRule> MergeRules => _mergeRules;

    /// <summary>The result of the first rule for the pair (a, b) or (b, a), compared exactly; null when none fits.</summary>
    public string? GetMergeResult(string a, string b)
    {
        var index = IndexOf(a, b);
        return index < 0 ? null : _mergeRules[index].result;
    }

    /// <summary>Index of the first rule for the pair (a, b) or (b, a); -1 when none fits.</summary>
    public int IndexOf(string a, string b)
    {
        for (var i = 0; i < _mergeRules.Length; i++)
        {
            var rule = _mergeRules[i];
            if ((rule.a == a && rule.b == b) || (rule.a == b && rule.b == a)) return i;
        }
        return -1;
    }
}
