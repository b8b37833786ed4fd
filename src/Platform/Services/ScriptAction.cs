/*
 * Tells ScriptPlayer which input or control step a parsed event performs.
 */
using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

public enum ScriptAction { Click, Tap, KeyDown, KeyUp, KeyTap, Type, MouseDown, MouseUp, MouseMove, Screenshot, Quit }
