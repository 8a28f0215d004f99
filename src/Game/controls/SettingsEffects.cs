using FiringLine.Engine;
using FiringLine.Engine.Audio;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Puts the settings that reach the whole game in force, at its start and whenever one changes:
/// the language (the device's unless one is chosen) and the master volume. The effects and music
/// volumes are read as each sound starts, under the game's own sound switch, which stays. An
/// interface scale from the display's density follows the display (the window moved to another).
/// </summary>
public sealed class SettingsEffects : Behaviour
{
    [NonSerialized] private string? appliedLanguage;
    [NonSerialized] private float appliedDpi;

    protected override void Start()
    {
        var settings = GameSettings.Current;
        Apply(SettingRows.Language);
        Apply(SettingRows.MasterVolume);
        settings.Changed.TakeUntilDestroy(this).Subscribe(this, static (key, self) => self.Apply(key));
        appliedDpi = Screen.dpi;
    }

    protected override void Update()
    {
        if (Screen.dpi != appliedDpi)
        {
            appliedDpi = Screen.dpi;
            InterfaceScale.Apply(GameSettings.Current);
        }
    }

    /// <summary>The volume a sound starts at: music for loops, effects for the rest.</summary>
    public static float VolumeFor(bool isLoop) => GameSettings.Current.Number(isLoop ? SettingRows.MusicVolume : SettingRows.EffectsVolume);

    private void Apply(string key)
    {
        var settings = GameSettings.Current;
        if (key == SettingRows.MasterVolume)
        {
            AudioListener.volume = settings.Number(SettingRows.MasterVolume);
        }
        else if (key == SettingRows.Language)
        {
            var chosen = settings.Get(SettingRows.Language);
            var source = DLocalizationManager.Instance;
            var code = chosen == SettingRows.Device
                ? source._SystemLanguagesToCodes.TryGetValue(Application.systemLanguage, out var device) ? device : DTextSource.DEFAULT_LANGUAGE_CODE
                : chosen;

            // The device's language is the one the text source starts in: nothing to switch then.
            if (appliedLanguage is null && chosen == SettingRows.Device)
            {
                appliedLanguage = code;
                return;
            }

            // A chosen language holds against the source's own look at the device when it reloads.
            source.runtimeLanguageDefinition = chosen == SettingRows.Device;
            if (code != appliedLanguage || code != source.language)
            {
                source.ChangeLanguage(code);
            }

            appliedLanguage = code;
        }
    }
}
