using System.Text.Json;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Text;

/// <summary>Reads one JSON source file of the text tree, reporting a file that is missing, unreadable or not well formed.</summary>
internal static class JsonSource
{
    /// <summary>The root value, or null with the fault recorded against <paramref name="path"/>.</summary>
    public static JsonElement? Open(ContentBuildContext context, string path, string whyNeeded)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            context.AddError(path, $"missing: {whyNeeded}");
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.AddError(path, $"cannot be read: {exception.Message}");
            return null;
        }

        string? fault = JsonSyntaxCheck.FindFault(data);
        if (fault is not null)
        {
            context.AddError(path, fault);
            return null;
        }

        ReadOnlyMemory<byte> json = data;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        using JsonDocument document = JsonDocument.Parse(json);
        return document.RootElement.Clone();
    }

    /// <summary>The members of an object; a member given twice is reported through <paramref name="fault"/> and only its first value kept.</summary>
    public static List<JsonProperty> Members(JsonElement element, Action<string> fault, string where)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var members = new List<JsonProperty>();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (seen.Add(property.Name))
            {
                members.Add(property);
            }
            else
            {
                fault($"{where}: '{property.Name}' is given twice");
            }
        }

        return members;
    }
}
