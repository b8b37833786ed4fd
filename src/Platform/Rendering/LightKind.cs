/*
 * Names the kinds a Light can be set to through its Kind.
 */
using System.Numerics;

namespace TuneDrive.Platform.Rendering;

public enum LightKind { Directional, Point, Spot }
