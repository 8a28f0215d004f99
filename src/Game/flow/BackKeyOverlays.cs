namespace FiringLine.Gameplay;

/// <summary>
/// The overlays that answer the back key themselves (the advertisement popup, the quit question, the
/// settings screen): while one shows, and in the frame it closed, a back press is theirs and not the
/// screen's beneath.
/// </summary>
public static class BackKeyOverlays
{
    public static bool ShowingThisFrame =>
        VAdsPopup.IsShowingThisFrame || QuitQuestion.IsShowingThisFrame || SettingsScreen.IsShowingThisFrame;
}
