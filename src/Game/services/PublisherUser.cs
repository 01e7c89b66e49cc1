using System.Text.Json;

namespace Brix.Services;

/// <summary>The publisher's anonymous user record: an id made on this machine and the answer to the tracking question.</summary>
public sealed record PublisherUser(string UserId, ConsentStatus Consent)
{
    public static PublisherUser CreateNew() => new(Guid.NewGuid().ToString("N"), ConsentStatus.none);

    public string ToJson()
    {
        var line = new JsonLine();
        var w = line.Begin();
        w.WriteString("userId", UserId);
        w.WriteString("consent", Consent.ToString());
        return line.End();
    }

    /// <summary>The record in <paramref name="json"/>, or null when the text is not one.</summary>
    public static PublisherUser? Parse(string? json)
    {
        if (json == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("userId", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 } userId)
                return null;
            var consent = root.TryGetProperty("consent", out var c) && c.ValueKind == JsonValueKind.String
                && Enum.TryParse<ConsentStatus>(c.GetString(), out var parsed) && Enum.IsDefined(parsed) ? parsed : ConsentStatus.none;
            return new PublisherUser(userId, consent);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
