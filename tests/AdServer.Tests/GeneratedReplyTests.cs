/*
 * Feeds the ad client generated HTTP replies and checks which ones it accepts. FieldsGen makes
 * field values that crowd around the client's limits, and Replies adds damage, a status and a
 * content type. The test turns a Reply into bytes, serves them through ScriptedReplies as a
 * CountingStream, and fetches one banner ad. Reply.IsCreative is the independent model of what
 * should be accepted, so a bound changed in the client has to change there and in the generators
 * too.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using CsCheck;
using Recoil.Services.Ads;
using Recoil.Engine.Core;

namespace Recoil.AdServer.Tests;

/// <summary>
/// The client against generated replies: creatives with fields of every length and value, broken,
/// padded, nested, holding lone surrogates, with odd statuses and content types. Whatever comes,
/// only an ad error escapes, no more than the limit is read from the body, and exactly the replies
/// that are creatives within bounds are taken, with their fields as sent.
/// </summary>
public sealed class GeneratedReplyTests
{
    /// <summary>
    /// Body size bound in bytes, 32,768. The test allows one byte more to be read, since a reader
    /// has to see byte 32,769 to know that a body is too long.
    /// </summary>
    private const int Limit = 32 * 1024;

    public sealed record Fields(string Id, string Title, string? Body, string? ClickUrl, long? ValueMicros, string Currency, int Padding);

    public enum Damage { None, Truncated, RandomBytes, LoneSurrogate, DeepNesting, NotAnObject }

    public sealed record Reply(Fields Fields, Damage Damage, int Cut, int Status, string? ContentType, bool Chunked)
    {
        /// <summary>
        /// Builds the same bytes on each call, because the test sends them and IsCreative measures
        /// them separately.
        /// </summary>
        public byte[] Bytes()
        {
            var json = new Dictionary<string, object?> { ["id"] = Fields.Id, ["title"] = Fields.Title, ["body"] = Fields.Body, ["clickUrl"] = Fields.ClickUrl, ["currency"] = Fields.Currency };
            // A null value leaves the key out altogether, while a null body or clickUrl is sent as
            // an explicit JSON null.
            if (Fields.ValueMicros is long micros) json["valueMicros"] = micros;
            if (Fields.Padding > 0) json["pad"] = new string('x', Fields.Padding);
            // Twenty nested arrays are within the serializer's own default depth, so they parse
            // here and it is left to the client to refuse them.
            if (Damage == Damage.DeepNesting) json["extra"] = JsonSerializer.Deserialize<JsonElement>(new string('[', 20) + new string(']', 20));
            string text = Damage == Damage.NotAnObject ? JsonSerializer.Serialize(new object?[] { json }) : JsonSerializer.Serialize(json);
            // The escape is spliced into the finished text because the serializer would replace a
            // lone surrogate with U+FFFD. Quotes inside values are escaped by then, so the pattern
            // can match only the real title key.
            if (Damage == Damage.LoneSurrogate) text = text.Replace("\"title\":\"", "\"title\":\"\\ud800");
            var bytes = Encoding.UTF8.GetBytes(text);
            // Cut modulo the length runs from 0 to length - 1, so truncation loses at least the
            // closing bracket. The bytes 0xFF and 0xC0 never occur in valid UTF-8, so the body is
            // broken wherever they land.
            return Damage switch
            {
                Damage.Truncated => bytes[..(Cut % bytes.Length)],
                Damage.RandomBytes => [.. bytes[..(Cut % bytes.Length)], 0xFF, 0xC0, .. bytes[(Cut % bytes.Length)..]],
                _ => bytes,
            };
        }

        /// <summary>A creative the client must take: a 2xx other than 204 with a JSON body within every bound.</summary>
        public bool IsCreative =>
            Status is 200 or 201 && Damage == Damage.None && ContentType is "application/json" or "application/json; charset=utf-8"
            && Fields.Id.Length is > 0 and <= 128 && Fields.Title.Length is > 0 and <= 80 && (Fields.Body?.Length ?? 0) <= 240 && (Fields.ClickUrl?.Length ?? 0) <= 2048
            && (Fields.ValueMicros is null || Fields.ValueMicros is >= 0 and <= 1_000_000_000 && Fields.Currency.Length == 3 && Fields.Currency.All(char.IsAsciiLetterUpper))
            && Bytes().Length <= Limit;
    }

    private static readonly Gen<char> Letters = Gen.OneOf(Gen.Char['A', 'Z'], Gen.Char['a', 'z'], Gen.OneOf(' ', '"', '\\', '\n', 'é', '\u0000', '\uFFFD'));
    /// <summary>
    /// Callers pass the client's bound plus two, so the second choice straddles it: Text(82) gives
    /// titles of 80 to 84 characters, of which only 80 is accepted. The emoji pair is four UTF-16
    /// units long, the unit in which IsCreative counts.
    /// </summary>
    private static Gen<string> Text(int max) => Gen.Frequency((4, Gen.String[Letters, 0, max]), (1, Gen.String[Letters, max - 2, max + 2]), (1, Gen.OneOf("😀😀", "")));

    /// <summary>
    /// The micros list holds both accepted ends' neighbours, -1 and 1,000,000,001, and the extremes
    /// of long. The last padding range brings whole bodies close to Limit from either side.
    /// </summary>
    private static readonly Gen<Fields> FieldsGen =
        from id in Text(130)
        from title in Text(82)
        from body in Gen.Frequency((4, Text(242)), (1, Gen.Const((string?)null)))
        from click in Gen.Frequency((3, Gen.OneOf<string?>("scene:Revolver", "https://example.com/a", null)), (1, Text(2050).Select(t => (string?)t)))
        from micros in Gen.Frequency((3, Gen.Long[0, 10_000].Select(v => (long?)v)), (1, Gen.Const((long?)null)), (1, Gen.OneOf<long?>(-1, 1_000_000_000, 1_000_000_001, long.MaxValue, long.MinValue)))
        from currency in Gen.OneOf("USD", "EUR", "usd", "US", "DOLLARS", "")
        from padding in Gen.Frequency((4, Gen.Const(0)), (1, Gen.Int[0, 40_000]), (1, Gen.Int[Limit - 400, Limit]))
        select new Fields(id, title, body, click, micros, currency, padding);

    /// <summary>
    /// Weighted towards undamaged 200 replies with a JSON type; with even odds nearly all samples
    /// would be refused and acceptance would hardly be tested.
    /// </summary>
    private static readonly Gen<Reply> Replies =
        from fields in FieldsGen
        from damage in Gen.Frequency((5, Gen.Const(Damage.None)), (1, Gen.Enum<Damage>()))
        from cut in Gen.Int[0, 100_000]
        from status in Gen.Frequency((8, Gen.Const(200)), (1, Gen.OneOf(201, 204, 301, 302, 307, 400, 404, 418, 500, 503)))
        from type in Gen.Frequency((6, Gen.Const((string?)"application/json")), (1, Gen.OneOf<string?>("application/json; charset=utf-8", "application/json; charset=iso-8859-1", "text/html", "application/problem+json", null)))
        from chunked in Gen.Bool
        select new Reply(fields, damage, cut, status, type, chunked);

    [Fact]
    public async Task Only_creatives_within_bounds_are_taken_and_no_reply_is_read_past_the_limit()
    {
        await Replies.SampleAsync(async reply =>
        {
            byte[] bytes = reply.Bytes();
            // Stays null if no reply is asked for. Should the client try again, it points to the
            // newest stream, so the limit is checked for one reply and not for the sum.
            CountingStream? body = null;
            var replies = new ScriptedReplies(_ =>
            {
                body = new CountingStream(bytes);
                var content = new StreamContent(body);
                if (reply.ContentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(reply.ContentType);
                if (!reply.Chunked) content.Headers.ContentLength = bytes.Length;
                return new HttpResponseMessage((HttpStatusCode)reply.Status) { Content = content };
            });
            // A zero pause keeps retries from slowing down 600 samples. ScriptedReplies answers
            // without calling its base handler, so nothing goes out to the network.
            using var client = new HttpAdNetwork(new Uri("http://127.0.0.1:9/"), new Log { EchoToStderr = false }, replies) { RetryPause = TimeSpan.Zero };
            AdCreative? creative = null;
            // Only the ad error is caught; any other exception fails the sample.
            try { creative = await client.FetchAsync("u", AdFormat.Banner, default); }
            catch (AdLoadException) { }

            Assert.True((body?.BytesRead ?? 0) <= Limit + 1, $"read {body?.BytesRead} bytes");
            // Checks both directions: a good reply that is refused fails just like a bad one that
            // is accepted.
            Assert.Equal(reply.IsCreative, creative != null);
            if (creative == null) return;
            var f = reply.Fields;
            // A missing body is expected as an empty string, but a missing click address stays
            // null.
            Assert.Equal((f.Id, f.Title, f.Body ?? "", f.ClickUrl), (creative.Id, creative.Title, creative.Body, creative.ClickTarget));
            // Without a value the currency is ignored, so an odd currency such as "usd" does not
            // spoil an unpaid creative.
            Assert.Equal(f.ValueMicros is long m ? new AdValue(m, f.Currency) : null, creative.Paid);
        }, iter: 600, threads: 1);
    }

    /// <summary>A body that counts what is read from it (a derived memory stream sends every read through this one).</summary>
    private sealed class CountingStream(byte[] bytes) : MemoryStream(bytes)
    {
        public long BytesRead;

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Adds what was delivered, not what was asked for: a 4,096-byte request on a 100-byte
            // body counts 100.
            int n = base.Read(buffer, offset, count);
            BytesRead += n;
            return n;
        }
    }
}
