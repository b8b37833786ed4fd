namespace TuneDrive.Platform;

public enum AdFormat { Banner, Interstitial, Rewarded }
