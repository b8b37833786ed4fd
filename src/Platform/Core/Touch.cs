/*
 * Carries one finger's contact as an immutable value, compared field by field.
 */
using System.Numerics;

namespace TuneDrive.Platform.Core;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
