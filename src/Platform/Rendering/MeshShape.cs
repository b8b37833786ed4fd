using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>
/// Built-in shapes. Each fills the unit cube around its object's origin, so the transform's scale sizes it.
/// Box: 1 x 1 x 1. Wedge: a box cut on a slope, full height at the front (z = +0.5), none at the back, the slope
/// looking up and back. Cylinder: upright along y, diameter 1, height 1. Sphere: diameter 1. Plane: flat on x-z,
/// facing up. Quad: upright on x-y, facing -z. Wheel: rolls about x, diameter 1 (y and z), width 1 (x);
/// material 0 is the tyre, material 1 the rim. Plane and Quad are seen from both sides. Custom: the
/// renderer's <see cref="MeshRenderer.Mesh"/>.
/// </summary>
public enum MeshShape { Box, Wedge, Cylinder, Sphere, Plane, Quad, Wheel, Custom }
