/*
 * Picks the stderr prefix in Log and filters its Errors.
 */
namespace Recoil.Engine.Core;

public enum LogLevel { Info, Error }
