namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>A publisher account as the consent flow sees it: its popup style and its policy documents per language.</summary>
[Serializable]
public class AccountData
{
    public string name = "";
    public string package = "";
    public int viewStyleIndex;
    public List<string> policyLanguages = new();

    /// <summary>Parallel to <see cref="policyLanguages"/>: true where that language has a document of its own.</summary>
    public List<bool> neededLanguages = new();

    /// <summary>Parallel to <see cref="policyLanguages"/>; entry 0 is the default document.</summary>
    public List<string> localUrls = new();
}
