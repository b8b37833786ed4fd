namespace TuneDrive.Platform.Adverts;

/// <summary>
/// One of the game's own adverts. The stand-in draws the frame (strip, window, countdown, close button);
/// <see cref="Draw"/> fills the given area with the advert's picture and words for the format shown.
/// </summary>
public sealed class HouseAdvert
{
    public required string Name { get; set; }
    public required Action<SceneObject, AdFormat> Draw { get; set; }
}
