using System.Globalization;
using System.Numerics;

namespace TuneDrive.Platform.Services;

public enum ScriptAction { Click, KeyDown, KeyUp, KeyTap, Type, MouseDown, MouseUp, MouseMove, Screenshot, Quit }
