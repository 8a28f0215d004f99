using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Fills the text element on its object from a text source on its first frame, and again whenever
/// that source changes its language (also one changed while the label was hidden, when it is shown).
/// A text with number tokens ({0}) is filled with <see cref="formatArgs"/>.
/// </summary>
public sealed class DLocalizeMe : Behaviour
{
    public DTextSource? textSource;
    public string code = "";

    /// <summary>Values for the text's {0}, {1}... tokens; empty for a plain text.</summary>
    public string[] formatArgs = Array.Empty<string>();

    [NonSerialized] private string shownLanguage = "";

    protected override void OnEnable()
    {
        DTextSource.onLanguageChanged.Where(IsMine).TakeUntilDisable(this).Subscribe(_ => Refresh());
        if (shownLanguage.Length > 0 && shownLanguage != Source.language)
        {
            Refresh();
        }
    }

    protected override void Start() => Refresh();

    /// <summary>Writes the text of <see cref="code"/> in the source's language now.</summary>
    public void Refresh()
    {
        var source = Source;
        var label = GetComponent<Text>();
        if (label is null)
        {
            Debug.LogWarning($"{name} has no text element to localise.");
            return;
        }

        label.text = Format(source.GetLocalText(code));
        shownLanguage = source.language;
    }

    private string Format(string text)
    {
        if (formatArgs.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, formatArgs);
        }
        catch (FormatException)
        {
            Debug.LogError($"The text \"{code}\" does not fit its {formatArgs.Length} value(s): {text}");
            return text;
        }
    }

    private DTextSource Source => textSource.Alive() ? textSource : DLocalizationManager.Instance;

    private bool IsMine(DTextSource changed) => textSource.Alive() ? changed == textSource : changed is DLocalizationManager;
}
