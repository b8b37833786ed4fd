/*
 * One parsed script line; fields its action doesn't use keep their defaults.
 */
using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

public sealed record ScriptEvent(int Frame, ScriptAction Action, string Argument, Key Key = Key.None, Vector2 Point = default, int Line = 0);
