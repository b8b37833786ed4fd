/*
 * Carries one ray hit as an immutable value with value equality.
 */
using System.Numerics;

namespace TuneDrive.Platform.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
