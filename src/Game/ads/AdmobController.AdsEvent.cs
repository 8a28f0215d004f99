namespace FiringLine.Gameplay;

public sealed partial class AdmobController
{
    /// <summary>The kinds of moment that may bring an advertisement.</summary>
    public enum AdsEvent
    {
        SceneAndPopup = 0,
    }
}
