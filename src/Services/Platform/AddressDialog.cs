using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Services.Platform;

/// <summary>
/// Where no browser could open a web address: a small dialog that shows the address with a Copy
/// button (the address goes to the clipboard, and the button says so), and Close.
/// </summary>
internal static class AddressDialog
{
    public const string Title = "Open in your browser";
    public const string Explanation = "No web browser could be opened from here. Copy the address and open it in one.";
    public const string CopyLabel = "Copy", CopiedLabel = "Copied", CloseLabel = "Close";

    public static void Show(GameEngine engine, string address)
    {
        var dialog = new ModalDialog(engine, Title);
        dialog.AddText(Explanation);
        Button? copy = null;
        copy = dialog.AddButton(address, "", CopyLabel, () =>
        {
            engine.Clipboard.Text = address;
            engine.Log.Info($"Copied '{address}' to the clipboard");
            if (copy?.Node.FindDeep("Label")?.GetComponent<UiLabel>() is { } caption) caption.Text = CopiedLabel;
        });
        dialog.AddAction(CloseLabel);
        dialog.Show();
    }
}
