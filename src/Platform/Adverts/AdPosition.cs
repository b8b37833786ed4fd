/*
 * Decides which window edge BannerView anchors its strip to.
 */
namespace TuneDrive.Platform.Adverts;

public enum AdPosition { Top, Bottom }
