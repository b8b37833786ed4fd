/*
 * Names three severities, numbered upward from Info at 0 to Error at 2.
 */
namespace TuneDrive.Platform.Core;

public enum LogLevel { Info, Warning, Error }
