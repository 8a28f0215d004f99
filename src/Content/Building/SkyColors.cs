using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>The colours of an outdoor location's sky: straight up, at the horizon (its haze), the clouds and the sun's disc.</summary>
internal sealed record SkyColors(Color Zenith, Color Horizon, Color Cloud, Color Sun);
