namespace Recoil.Engine.Storage;

/// <summary>
/// An entry of the settings file that could not be read: its key as written in the file (JSON
/// escapes kept, bytes that are not UTF-8 shown as \xNN, cut short when very long, so it fits one
/// log line whatever the file holds) and why it was dropped.
/// </summary>
internal readonly record struct DroppedEntry(string Key, string Reason);
