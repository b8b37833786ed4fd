/*
 * Selects how an Image is filled; Simple is Image's default.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public enum ImageFill { Simple, Horizontal, Vertical, Radial }
