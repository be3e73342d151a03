using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Recoil.Services.Ads;

/// <summary>
/// Reads the ad server's answer to an ad request into a creative. A creative is a few kilobytes:
/// the body is read from the stream into a buffer of at most <see cref="MaxBytes"/> and refused as
/// soon as it would pass it, so a huge or endless body costs no more memory than a small one. Every
/// field is bounded; anything that is not a creative within those bounds is a <see cref="BadAdReplyException"/>
/// that says why and of which kind the fault is.
/// </summary>
internal static class AdReply
{
    public const int MaxBytes = 32 * 1024;
    public const int MaxIdLength = 128, MaxTitleLength = 80, MaxBodyLength = 240, MaxClickUrlLength = 2048;
    /// <summary>A thousand units of any currency: more than any ad is paid.</summary>
    public const long MaxValueMicros = 1_000_000_000;
    private static readonly JsonDocumentOptions Json = new() { MaxDepth = 8 };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Refuses a body whose announced length is already past the limit, before reading any of it.</summary>
    public static void CheckHeaders(HttpContentHeaders headers)
    {
        if (headers.ContentLength is > MaxBytes)
            throw new BadAdReplyException(BadAdReplyException.TooLarge, $"it announces {headers.ContentLength} bytes, more than the {MaxBytes} a creative may have");
        if (headers.ContentType is not { } type)
            throw new BadAdReplyException(BadAdReplyException.ContentType, "it has no content type");
        if (!"application/json".Equals(type.MediaType, StringComparison.OrdinalIgnoreCase))
            throw new BadAdReplyException(BadAdReplyException.ContentType, $"its content type is {Clip(type.MediaType ?? "")}, not application/json");
        if (type.CharSet is { } charset && !charset.Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase))
            throw new BadAdReplyException(BadAdReplyException.Charset, $"its charset is {Clip(charset)}, not utf-8");
    }

    /// <summary>The body, read up to the limit; past it the read stops and the reply is refused.</summary>
    public static async Task<byte[]> ReadBoundedAsync(Stream body, CancellationToken cancel)
    {
        var buffer = new byte[MaxBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await body.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
        throw new BadAdReplyException(BadAdReplyException.TooLarge, $"it is longer than the {MaxBytes} bytes a creative may have");
    }

    public static AdCreative Parse(ReadOnlyMemory<byte> body, AdFormat format)
    {
        try
        {
            // Checked first so that bad bytes are named as such rather than as bad JSON.
            StrictUtf8.GetCharCount(body.Span);
        }
        catch (DecoderFallbackException)
        {
            throw new BadAdReplyException(BadAdReplyException.Charset, "it is not valid UTF-8");
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body, Json); }
        catch (JsonException ex) { throw Malformed($"it is not JSON ({ex.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Malformed("it is not a JSON object");
            string id = Text(root, "id", MaxIdLength) is { Length: > 0 } i ? i : throw Malformed("it has no id");
            string title = Text(root, "title", MaxTitleLength) is { Length: > 0 } t ? t : throw Malformed("it has no title");
            string line = Text(root, "body", MaxBodyLength) ?? "";
            string? click = Text(root, "clickUrl", MaxClickUrlLength);
            return new AdCreative(id, format, title, line, click, null, Value(root));
        }
    }

    private static AdValue? Value(JsonElement root)
    {
        if (!root.TryGetProperty("valueMicros", out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long micros) || micros is < 0 or > MaxValueMicros)
            throw Malformed($"its valueMicros is not a whole number from 0 to {MaxValueMicros}");
        string currency = Text(root, "currency", 3) ?? "USD";
        if (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper))
            throw Malformed("its currency is not a three-letter code");
        return new AdValue(micros, currency);
    }

    /// <summary>A string field within its bound, or null when it is absent; a lone surrogate is refused.</summary>
    private static string? Text(JsonElement root, string name, int maxLength)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw Malformed($"its {name} is not a string");
        string text;
        try { text = value.GetString()!; }
        catch (InvalidOperationException) { throw Malformed($"its {name} holds a lone surrogate"); }
        if (text.Length > maxLength) throw Malformed($"its {name} is longer than {maxLength} characters");
        return text;
    }

    private static BadAdReplyException Malformed(string reason) => new(BadAdReplyException.Malformed, reason);

    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
