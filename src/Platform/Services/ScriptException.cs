/*
 * Reports a malformed script line, keeping its 1-based number for callers to read.
 */
using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message) : base($"script line {line}: {message}") { Line = line; }
    public int Line { get; }
}
