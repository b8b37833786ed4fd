using System.Numerics;

namespace TuneDrive.Platform.UI;

public enum TextAlign { Left, Center, Right }
