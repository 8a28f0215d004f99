using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>On Russian devices, replaces its text element's text by a Russian text; "[enter]" becomes a line break.</summary>
public sealed class LocalizeText : Behaviour
{
    public string text_ru = "";

    protected override void Awake()
    {
        if (Application.systemLanguage != SystemLanguage.Russian)
        {
            return;
        }

        var label = GetComponent<Text>();
        if (label is not null)
        {
            label.text = text_ru.Replace("[enter]", "\n", StringComparison.Ordinal);
        }
    }
}
