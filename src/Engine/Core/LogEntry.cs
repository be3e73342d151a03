/*
 * Pairs a level with its text, without the stderr prefix.
 */
namespace Recoil.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Text);
