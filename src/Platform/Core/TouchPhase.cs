/*
 * Names the stages of a finger contact, which Touch carries as Phase.
 */
using System.Numerics;

namespace TuneDrive.Platform.Core;

public enum TouchPhase { Began, Moved, Stationary, Ended }
