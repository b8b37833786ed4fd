using System.Numerics;

namespace TuneDrive.Platform.UI;

public enum TextVAlign { Top, Middle, Bottom }
