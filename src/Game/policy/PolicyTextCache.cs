using System.Text.RegularExpressions;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>
/// The built-in copy of the policy document, for the loader to fall back on when the download fails.
/// The resource "PolicyTextCache" is the document itself (an HTML text resource); the time the copy
/// was taken is written in it as &lt;meta name="lastUpdateTime" content="..."&gt;. It is read the
/// first time it is asked for and then kept. The game never writes it.
/// </summary>
public partial class PolicyTextCache
{
    public const string RESOURCE_NAME = "PolicyTextCache";

    private static readonly EngineLocal<PolicyTextCache?> m_instance = new();

    public string lastUpdateTime = "";
    public string textData = "";

    /// <summary>The built-in copy; null when the game has none. Tests and hosts may put another in its place.</summary>
    public static PolicyTextCache? Instance
    {
        get => m_instance.Value ??= Load();
        set => m_instance.Value = value;
    }

    public bool HasData => !string.IsNullOrEmpty(lastUpdateTime) && !string.IsNullOrEmpty(textData);

    public string Read()
    {
        Debug.Log("Reading Cached Policy Text (UTC time: " + lastUpdateTime + ").");
        return textData;
    }

    /// <summary>Does nothing: the copy is authored with the game, never taken at run time.</summary>
    public void Write(string policyRawText)
    {
    }

    private static PolicyTextCache? Load()
    {
        var asset = Resources.Load<TextAsset>(RESOURCE_NAME);
        if (asset is null)
        {
            return null;
        }

        var text = asset.text;
        var time = UpdateTimeMeta().Match(text);
        return new PolicyTextCache { textData = text, lastUpdateTime = time.Success ? time.Groups[1].Value : "" };
    }

    [GeneratedRegex("<meta\\s+name=\"lastUpdateTime\"\\s+content=\"([^\"]*)\"", RegexOptions.CultureInvariant)]
    private static partial Regex UpdateTimeMeta();
}
