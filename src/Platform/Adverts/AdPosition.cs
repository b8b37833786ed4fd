namespace TuneDrive.Platform;

public enum AdPosition { Top, Bottom }
