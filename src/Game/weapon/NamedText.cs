using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>A text value found by name once and kept while it exists (the lookup walks the whole scene).</summary>
internal sealed class NamedText
{
    private readonly string nameText;
    private VTextValue? found;

    public NamedText(string nameText) => this.nameText = nameText;

    public VTextValue? Get()
    {
        if (!found.Alive())
        {
            found = VTextValue.FindText(nameText);
        }

        return found;
    }
}
