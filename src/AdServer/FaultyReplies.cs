/*
 * Produces deliberately broken or odd ad replies directly on the response, one case per mode. The
 * ad route calls TryWrite once it has found a creative, and takes false to mean that it must
 * answer itself. Some cases send the real creative from the bytes serialised up front; the others
 * cut the connection, redirect, or send fixed texts or filler from Fill.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Recoil.AdServer;

/// <summary>The answers of the fault modes that a plain result cannot give: broken connections, drips, huge bodies, odd encodings.</summary>
public static class FaultyReplies
{
    private const int Piece = 64 * 1024;

    /// <summary>Writes the mode's answer for a creative; false when the mode answers normally.</summary>
    public static async Task<bool> TryWrite(HttpContext http, ServerControl control, object creative, CancellationToken aborted)
    {
        var response = http.Response;
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(creative, JsonSerializerOptions.Web);
        switch (control.Mode)
        {
            case ServerMode.Reset:
                // The feature is null on HTTP/1.1, which has no stream reset; Abort then does the
                // work alone.
                http.Features.Get<IHttpResetFeature>()?.Reset(errorCode: 0);
                http.Abort();
                return true;
            case ServerMode.Drop:
                response.ContentType = "application/json";
                // Promises the whole length, then sends half, rounded down: of 201 bytes only 100
                // are written before the cut.
                response.ContentLength = json.Length;
                await response.Body.WriteAsync(json.AsMemory(0, json.Length / 2), aborted);
                // Without the flush the half could still sit in a buffer when the connection is
                // aborted.
                await response.Body.FlushAsync(aborted);
                http.Abort();
                return true;
            case ServerMode.Drip:
                response.ContentType = "application/json";
                response.ContentLength = json.Length;
                for (int i = 0; i < json.Length; i++)
                {
                    await response.Body.WriteAsync(json.AsMemory(i, 1), aborted);
                    await response.Body.FlushAsync(aborted);
                    // Delay is read anew for each byte, so a control change reaches a running
                    // drip. At the default 20 s, 200 bytes take over an hour.
                    await Task.Delay(control.Delay, aborted);
                }
                return true;
            case ServerMode.HugeBody:
                response.ContentType = "application/json";
                response.ContentLength = control.HugeBytes;
                await Fill(response, control.HugeBytes, aborted);
                return true;
            case ServerMode.HugeChunked:
                response.ContentType = "application/json";
                await Fill(response, control.HugeBytes, aborted);
                return true;
            case ServerMode.HugeTitle:
                response.ContentType = "application/json";
                await response.Body.WriteAsync("{\"id\":\"huge-title\",\"title\":\""u8.ToArray(), aborted);
                // W needs no JSON escape, so the title grows to HugeBytes characters and the text
                // written below closes a valid document.
                await Fill(response, control.HugeBytes, aborted, (byte)'W');
                await response.Body.WriteAsync("\",\"body\":\"A line\"}"u8.ToArray(), aborted);
                return true;
            case ServerMode.Redirect:
            case ServerMode.RedirectLoop:
                string target = control.Mode == ServerMode.Redirect ? "/v1/ad-moved" : "/v1/ad";
                // The query must travel along: without unit and format the loop would end in a 400
                // at /v1/ad.
                response.Redirect(target + http.Request.QueryString);
                return true;
            case ServerMode.WrongType:
                response.ContentType = "text/html";
                await response.Body.WriteAsync(json, aborted);
                return true;
            case ServerMode.BadCharset:
                response.ContentType = "application/json; charset=iso-8859-1";
                await response.Body.WriteAsync(Encoding.Latin1.GetBytes("{\"id\":\"latin\",\"title\":\"Caf\u00e9 cr\u00e8me\",\"body\":\"\u00e0 la carte\"}"), aborted);
                return true;
            case ServerMode.LoneSurrogates:
                response.ContentType = "application/json";
                // The double backslashes put plain ASCII escapes on the wire; the lone surrogates
                // appear only once a parser unescapes them.
                await response.Body.WriteAsync("{\"id\":\"lone\\udc00\",\"title\":\"A\\ud800B\",\"body\":\"\\udfff\"}"u8.ToArray(), aborted);
                return true;
            case ServerMode.AbsurdNumbers:
                response.ContentType = "application/json";
                // 1e308 fits a double but lies far beyond a long, whose limit is about 9.2e18.
                await response.Body.WriteAsync("{\"id\":\"absurd\",\"title\":\"Absurd\",\"valueMicros\":1e308,\"currency\":\"USD\"}"u8.ToArray(), aborted);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Sends the given number of bytes from one small buffer, or until the client goes away.</summary>
    private static async Task Fill(HttpResponse response, long bytes, CancellationToken aborted, byte fill = (byte)' ')
    {
        var piece = new byte[Piece];
        Array.Fill(piece, fill);
        // For 150,000 bytes this writes 65,536 twice and then 18,928; for zero it writes nothing.
        for (long left = bytes; left > 0 && !aborted.IsCancellationRequested; left -= Piece)
            await response.Body.WriteAsync(piece.AsMemory(0, (int)Math.Min(left, Piece)), aborted);
    }
}
