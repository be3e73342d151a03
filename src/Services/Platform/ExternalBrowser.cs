using System.Text;
using Recoil.Engine.Core;

namespace Recoil.Services.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses with a host
/// are passed on, whole, to the opener the host sets (tests set their own); anything else is
/// refused with a log line, so a bad setting can never start a program or open a file. Where there
/// is no opener (the host found none), or it fails, the player sees the address in a small dialog
/// with a Copy button; only an opener that fails is logged as an error.
/// </summary>
public sealed class ExternalBrowser
{
    private readonly GameEngine _engine;

    internal ExternalBrowser(GameEngine engine) => _engine = engine;

    private Log Log => _engine.Log;

    /// <summary>Hands one address to the platform's browser; set by the host.</summary>
    public Action<string>? Opener { get; set; }

    /// <summary>Opens the address; false (and a log line) when it is refused or cannot be opened.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Error($"Not opening '{Printable(address)}' in the browser: only http and https addresses are opened");
            return false;
        }
        if (Opener is not { } opener)
        {
            // A machine without a browser is no fault of the game's: one plain line, and the player copies the address.
            Log.Info($"No browser to open '{uri.AbsoluteUri}' in here: the address is shown to copy");
            AddressDialog.Show(_engine, uri.AbsoluteUri);
            return false;
        }
        try { opener(uri.AbsoluteUri); }
        catch (Exception ex)
        {
            Log.Error($"Opening '{uri.AbsoluteUri}' in the browser failed: {ex.GetType().Name}: {ex.Message}");
            AddressDialog.Show(_engine, uri.AbsoluteUri);
            return false;
        }
        Log.Info($"Opened '{uri.AbsoluteUri}' in the browser");
        return true;
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Any(char.IsControl) || address != address.Trim()) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The address as one log-safe line: control characters escaped, long ones cut.</summary>
    private static string Printable(string? address)
    {
        if (address == null) return "(none)";
        var text = new StringBuilder();
        foreach (char c in address.Length > 200 ? address[..200] + "…" : address)
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return text.ToString();
    }
}
