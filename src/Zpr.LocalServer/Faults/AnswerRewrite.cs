using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Faults;

/// <summary>The faults made of the endpoint's own answer: the answer is produced into memory, then changed.</summary>
internal static class AnswerRewrite
{
    /// <summary>Runs the endpoint with its answer kept in memory; the response itself stays unwritten.</summary>
    public static async Task<byte[]> CaptureAsync(HttpContext context, RequestDelegate next)
    {
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        context.Response.Body = buffer;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = original;
        }
        return buffer.ToArray();
    }

    /// <summary>The first half of the answer; at least one byte short of it.</summary>
    public static byte[] Truncated(byte[] answer) => answer[..(answer.Length / 2)];

    /// <summary>Every scalar value in the answer turned to null; an answer that is not JSON stays as it is.</summary>
    public static byte[] Nulls(byte[] answer) => Rewrite(answer, static (obj, name) => obj[name] = null);

    /// <summary>Every scalar member left out of the answer's objects; an answer that is not JSON stays as it is.</summary>
    public static byte[] Missing(byte[] answer) => Rewrite(answer, static (obj, name) => obj.Remove(name));

    /// <summary>Every string value in the answer's objects turned to the array [1, 2]; an answer that is not JSON stays as it is.</summary>
    public static byte[] ArrayTexts(byte[] answer) => Rewrite(answer, static (obj, name) =>
    {
        if (obj[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String) obj[name] = new JsonArray(1, 2);
    });

    /// <summary>
    /// The answer as the other JSON type: a list becomes its first element (an empty object for an empty list), an
    /// object becomes a list holding it; an answer that is neither stays as it is.
    /// </summary>
    public static byte[] WrongRoot(byte[] answer) => Rewrite(answer, static root => root switch
    {
        JsonArray list => list.Count > 0 ? list[0]!.DeepClone() : new JsonObject(),
        JsonObject obj => new JsonArray(obj.DeepClone()),
        _ => root,
    });

    private static byte[] Rewrite(byte[] answer, Action<JsonObject, string> scalar) => Rewrite(answer, root =>
    {
        Visit(root, scalar);
        return root;
    });

    private static byte[] Rewrite(byte[] answer, Func<JsonNode?, JsonNode?> change)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(answer);
        }
        catch (JsonException)
        {
            return answer;
        }
        return Encoding.UTF8.GetBytes(change(root)?.ToJsonString() ?? "null");
    }

    private static void Visit(JsonNode? node, Action<JsonObject, string> scalar)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj.ToList())
                {
                    if (value is JsonValue) scalar(obj, name);
                    else Visit(value, scalar);
                }
                break;
            case JsonArray array:
                foreach (var item in array) Visit(item, scalar);
                break;
        }
    }
}
