namespace FiringLine.Engine.Interface;

/// <summary>Where a canvas draws. Only screen-space overlay canvases are placed on the screen and take ray casts.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
