using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The four persisted switches (sound, vibration, camera, light) as observable values. Each is
/// stored as 1 or 0; any stored value above 0 reads as on. Camera and light are never both on.
/// The set-up runs on first touch, per engine, and writes all four keys with the values in force.
/// </summary>
public static class VPreferences
{
    public static ReactiveProperty<bool> soundEnabled => Switches.soundEnabled;

    public static ReactiveProperty<bool> vibrationEnabled => Switches.vibrationEnabled;

    public static ReactiveProperty<bool> cameraEnabled => Switches.cameraEnabled;

    public static ReactiveProperty<bool> lightEnabled => Switches.lightEnabled;

    private static readonly EngineLocal<SwitchSet> switches = new(static () => new SwitchSet());

    private static SwitchSet Switches => switches.Value;

    private sealed class SwitchSet
    {
        public readonly ReactiveProperty<bool> soundEnabled = new(true);
        public readonly ReactiveProperty<bool> vibrationEnabled = new(true);
        public readonly ReactiveProperty<bool> cameraEnabled = new(false);
        public readonly ReactiveProperty<bool> lightEnabled = new(true);

        public SwitchSet()
        {
            Bind(soundEnabled, "SoundEnabled", 1, null);
            Bind(vibrationEnabled, "VibrationEnabled", 1, null);
            Bind(cameraEnabled, "CameraEnabled", 0, () => lightEnabled.Value = lightEnabled.Value && !cameraEnabled.Value);
            Bind(lightEnabled, "LightEnabled", 1, () => cameraEnabled.Value = cameraEnabled.Value && !lightEnabled.Value);
        }

        private static void Bind(ReactiveProperty<bool> value, string key, int storedDefault, Action? afterWrite)
        {
            Observable.Defer(() =>
                {
                    value.Value = PlayerPrefs.GetInt(key, storedDefault) > 0;
                    return value;
                })
                .Subscribe(on =>
                {
                    PlayerPrefs.SetInt(key, on ? 1 : 0);
                    afterWrite?.Invoke();
                });
        }
    }
}
