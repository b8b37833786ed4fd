/*
 * Picks a unit's fill delay and the fallback headline's size.
 */
namespace TuneDrive.Platform.Adverts;

public enum AdFormat { Banner, Interstitial, Rewarded }
