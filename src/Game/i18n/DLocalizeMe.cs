using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Fills the text element on its object from a text source on its first frame.</summary>
public sealed class DLocalizeMe : Behaviour
{
    public DTextSource? textSource;
    public string code = "";

    protected override void Start()
    {
        var source = textSource.Alive() ? textSource : DLocalizationManager.Instance;
        var label = GetComponent<Text>();
        if (label is null)
        {
            Debug.LogWarning($"{name} has no text element to localise.");
            return;
        }

        label.text = source.GetLocalText(code);
    }
}
