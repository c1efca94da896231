using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Orvel;

/// <summary>
/// Masks the secrets of HTTP requests before they reach a log line: the values of headers, query
/// parameters, JSON members and form fields whose names say they hold a credential (tokens, keys,
/// passwords, authorisation, cookies, sessions, signatures, tickets), and the user part of an address.
/// Every HTTP log line of the SDK layer is built from these.
/// </summary>
public static partial class HttpLogRedactor
{
    public const string Mask = "***";

    /// <summary>Bodies longer than this are cut in log lines (after masking, so no half-secret is left).</summary>
    public const int MaxLoggedBody = 2000;

    static readonly string[] SecretParts =
    [
        "token", "secret", "password", "passwd", "pwd", "auth", "cookie", "session", "signature", "sign",
        "credential", "ticket", "privatekey", "apikey",
    ];

    static readonly JsonSerializerOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A name (header, query key, JSON member) whose value is a credential.</summary>
    public static bool IsSecretName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var n = Normalise(name);
        if (n.EndsWith("key", StringComparison.Ordinal) || n.EndsWith("keys", StringComparison.Ordinal)) return true;
        foreach (var part in SecretParts)
            if (n.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    static string Normalise(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
            if (char.IsLetterOrDigit(c)) sb.Append(char.ToLowerInvariant(c));
        return sb.ToString();
    }

    /// <summary>"[name, value],[name, value]" with secret values masked; empty for no headers.</summary>
    public static string RedactHeaders(IReadOnlyDictionary<string, string>? header)
    {
        if (header is null || header.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (name, value) in header)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append('[').Append(name).Append(", ").Append(IsSecretName(name) ? Mask : value).Append(']');
        }
        return sb.ToString();
    }

    /// <summary>The address with secret query values and any user name and password masked.</summary>
    public static string RedactUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return url ?? "";
        var s = UserInfo().Replace(url, m => m.Groups["scheme"].Value + Mask + "@");
        int q = s.IndexOf('?');
        return q < 0 ? s : s[..(q + 1)] + RedactPairs(s[(q + 1)..]);
    }

    /// <summary>
    /// A request body with its secrets masked: JSON keeps its shape with secret members' values
    /// replaced; any other text has its secret "name=value" and "name: value" pairs masked. Long
    /// bodies are cut to <see cref="MaxLoggedBody"/> characters.
    /// </summary>
    public static string RedactBody(string? body)
    {
        if (string.IsNullOrEmpty(body)) return body ?? "";
        var masked = RedactJson(body) ?? RedactPairs(body);
        return masked.Length <= MaxLoggedBody ? masked : masked[..MaxLoggedBody] + $"…({masked.Length} chars)";
    }

    static string? RedactJson(string body)
    {
        var first = body.AsSpan().TrimStart();
        if (first.IsEmpty || (first[0] != '{' && first[0] != '[')) return null;
        JsonNode? root;
        try { root = JsonNode.Parse(body); }
        catch (JsonException) { return null; }
        Walk(root);
        return root?.ToJsonString(compact) ?? "null";
    }

    static void Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                var secret = new List<string>();
                foreach (var (name, value) in obj)
                    if (IsSecretName(name)) secret.Add(name);
                    else Walk(value);
                foreach (var name in secret) obj[name] = Mask;
                break;
            case JsonArray array:
                foreach (var item in array) Walk(item);
                break;
        }
    }

    static string RedactPairs(string text) =>
        Pair().Replace(text, m => IsSecretName(m.Groups["name"].Value)
            ? m.Groups["name"].Value + m.Groups["sep"].Value + Mask
            : m.Value);

    // name=value or name: value (optionally quoted, optionally "Bearer ..."), up to the next separator.
    [GeneratedRegex("""(?<name>[A-Za-z0-9_\-\.%]+)(?<sep>"?\s*[=:]\s*"?)(?<value>(?:(?:Bearer|Basic|Token)\s+)?[^&\s",;}\]]*)""", RegexOptions.IgnoreCase)]
    private static partial Regex Pair();

    [GeneratedRegex("""(?<scheme>[A-Za-z][A-Za-z0-9+.\-]*://)[^/@\s]+@""")]
    private static partial Regex UserInfo();
}
