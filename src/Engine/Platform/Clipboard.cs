namespace Recoil.Engine.Platform;

/// <summary>
/// The system clipboard's text, through the reader and writer the host sets (tests set their own);
/// without them it holds its own text, so copy and paste still work inside the game.
/// </summary>
public sealed class Clipboard
{
    private string _own = "";

    public Func<string?>? Reader { get; set; }
    public Action<string>? Writer { get; set; }

    public string Text
    {
        get => Reader is { } read ? read() ?? "" : _own;
        set
        {
            value ??= "";
            if (Writer is { } write) write(value);
            else _own = value;
        }
    }
}
