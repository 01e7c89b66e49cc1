using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>Two units of types <see cref="a"/> and <see cref="b"/> combine into one unit of type <see cref="result"/>.</summary>
public sealed class MergeRule
{
    [JsonRequired] public string a = "";
    [JsonRequired] public string b = "";
    [JsonRequired] public string result = "";

    public MergeRule() { }

    public MergeRule(string a, string b, string result)
    {
        this.a = a;
        this.b = b;
        this.result = result;
    }
}
