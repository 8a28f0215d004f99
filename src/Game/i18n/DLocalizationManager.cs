/*
 * Instance returns the cached manager while it is alive, otherwise searches the scenes, inactive
 * objects included, and creates one only if none is found. A manager found in a scene keeps its
 * own settings and is not initialised here; GetLocalText does that on first use.
 */
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>The text source everyone reads: found in the scenes, or made on first use.</summary>
public sealed class DLocalizationManager : DTextSource
{
    private static readonly EngineLocal<DLocalizationManager?> instanceSlot = new();

    public static DLocalizationManager? instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    public static DLocalizationManager Instance
    {
        get
        {
            if (instance.Alive())
            {
                return instance;
            }

            instance = FindObjectOfType<DLocalizationManager>(includeInactive: true);
            if (instance is null)
            {
                var go = new GameObject("Auto_DLocalizationManager");
                instance = go.AddComponent<DLocalizationManager>();
                // Init reads both of these fields, so they must be set before it is called.
                instance.resource = "Localization";
                instance.runtimeLanguageDefinition = true;
                instance.Init();
            }

            return instance;
        }
    }
}
