using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>The sizes a banner view is made in; a smart banner spans the width of the screen.</summary>
public enum AdSize
{
    Banner = 0,
    SmartBanner = 1,
}
