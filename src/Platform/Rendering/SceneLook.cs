/*
 * Names the looks RenderSettings stores, with Menu as its starting value.
 */
namespace TuneDrive.Platform.Rendering;

public enum SceneLook { Menu, Day, Night, Sunset }
