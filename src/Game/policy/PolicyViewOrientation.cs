namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>Which pair of popup windows is used.</summary>
public enum PolicyViewOrientation
{
    Landscape = 0,
    Portrait = 1,
}
