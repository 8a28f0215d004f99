/*
 * Builds a lookup table for one language on first use and answers text requests from it.
 * GetLocalText calls Init, which does nothing once inited is set; otherwise it settles the
 * language, reads the entries, sorts the first entry's attributes into languages and key columns,
 * and fills the dictionary. ChangeLanguage clears the flag, runs Init again and then announces the
 * source on a stream shared by the sources, which DLocalizeMe listens to in order to redraw its
 * labels.
 */
using System.Collections;
using System.Xml;
using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A keyed table of texts for one language, read from an XML text resource. The root's child
/// elements are the entries; the first entry's attributes name the language columns and any extra
/// key columns; the language follows the device unless told otherwise.
/// </summary>
public partial class DTextSource : Behaviour
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";

    /// <summary>
    /// Decides which attribute names are languages; a name missing here is taken for an extra key
    /// column. A new language needs an entry here, and one in the map below to be picked from the
    /// device.
    /// </summary>
    private static readonly string[] KnownCodes = { "EN", "RU", "CN", "JP" };

    private static readonly EngineLocal<Subject<DTextSource>> changedStream = new(() => new Subject<DTextSource>());

    [NonSerialized] public Dictionary<SystemLanguage, string> _SystemLanguagesToCodes = new()
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.Japanese] = "JP",
    };

    [NonSerialized] public Dictionary<Key, string> dictionary = new(new Key.EqualityComparer());
    public string resource = "";
    [NonSerialized] public List<string> extraKeys = new();
    [NonSerialized] public List<string> languageCodes = new();
    public string language = "";
    /// <summary>
    /// When set, Init takes the language from the device; when clear, it keeps the language field
    /// as long as the table has that column.
    /// </summary>
    public bool runtimeLanguageDefinition = true;
    [NonSerialized] public bool inited;

    /// <summary>Every text source that has just switched its language, so the labels it fills can redraw.</summary>
    public static Observable<DTextSource> onLanguageChanged => changedStream.Value;

    public void Init()
    {
        if (inited)
        {
            return;
        }

        if (runtimeLanguageDefinition)
        {
            language = _SystemLanguagesToCodes.TryGetValue(Application.systemLanguage, out var code) ? code : DEFAULT_LANGUAGE_CODE;
        }

        var entries = LoadEntries();
        extraKeys = new List<string>();
        languageCodes = new List<string>();
        if (entries.Count > 0)
        {
            // Only the first entry is inspected, so it has to carry every column in use. With
            // attributes EN, RU and gender, languageCodes becomes EN, RU and extraKeys becomes
            // gender.
            foreach (XmlAttribute attribute in entries[0].Attributes)
            {
                (Array.IndexOf(KnownCodes, attribute.Name) >= 0 ? languageCodes : extraKeys).Add(attribute.Name);
            }
        }

        if (string.IsNullOrEmpty(language) || !languageCodes.Contains(language))
        {
            language = DEFAULT_LANGUAGE_CODE;
        }

        // An entry without the language's attribute is left out, so looking it up fails; one whose
        // attribute is present but empty stays and takes the default language's text below.
        var selected = entries.FindAll(e => e.HasAttribute(language));
        dictionary = new Dictionary<Key, string>(selected.Count, new Key.EqualityComparer());
        foreach (var element in selected)
        {
            var keyParts = new List<string> { element.Name };
            foreach (var extra in extraKeys)
            {
                // An absent column still adds an empty string, so each key has the same number of
                // parts, in the order of extraKeys.
                keyParts.Add(element.GetAttributeNode(extra)?.InnerXml ?? "");
            }

            var text = element.GetAttributeNode(language)!.InnerXml;
            if (text.Length == 0)
            {
                text = element.GetAttributeNode(DEFAULT_LANGUAGE_CODE)?.InnerXml ?? "";
            }

            // The first of several entries with the same key wins, as the entries come in document
            // order.
            if (!dictionary.TryAdd((Key)keyParts, text))
            {
                Debug.Log("В словаре локализации есть дубликаты! Они будут пропущены.");
            }
        }

        // Set even when no entries were read, so a missing or broken resource is not loaded again
        // at each lookup.
        inited = true;
    }

    /// <summary>
    /// The extra values follow the name in the order given, matching how Init builds its keys from
    /// extraKeys. An unknown key logs an error and gives an empty string, not null.
    /// </summary>
    public string GetLocalText(string key, params string[] moreKeys)
    {
        Init();
        var lookup = moreKeys.Length == 0 ? (Key)key : (Key)new List<string>(moreKeys.Prepend(key));
        if (dictionary.TryGetValue(lookup, out var text))
        {
            return text;
        }

        Debug.LogError("Не найден ключ локализации: " + lookup);
        return "";
    }

    public void ChangeLanguage(string other)
    {
        if (!languageCodes.Contains(other))
        {
            Debug.Log("Язык сменён на неизвестый, будет использован язык по умолчанию.");
        }

        // Without this Init would return at once and keep the old table. Listeners are told only
        // after the rebuild, because they read the texts and the language straight away.
        inited = false;
        language = other;
        Init();
        changedStream.Value.OnNext(this);
    }

    /// <summary>The entries of the resource; a resource that is missing, cannot be read or is no valid XML gives none, with one log line.</summary>
    private List<XmlElement> LoadEntries()
    {
        var entries = new List<XmlElement>();
        var asset = Resources.TryLoad<TextAsset>(resource, out var problem);
        if (asset is null)
        {
            Debug.LogError(problem is null
                ? $"The text resource \"{resource}\" was not found; texts will be empty."
                : $"The text resource \"{resource}\" cannot be read ({problem}); texts will be empty.");
            return entries;
        }

        try
        {
            // No external resource is resolved and a document type declaration is refused; the
            // reader then throws an XmlException, which ends in the empty result below.
            var document = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(asset.text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
            foreach (XmlNode node in document.DocumentElement?.ChildNodes ?? (IEnumerable)Array.Empty<XmlNode>())
            {
                // Comments and loose text between the entries are nodes as well, and are passed
                // over.
                if (node is XmlElement element)
                {
                    entries.Add(element);
                }
            }
        }
        catch (Exception ex) when (ex is XmlException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // The reader throws more than XmlException for some malformed declarations (an ArgumentException for a bad version text).
            Debug.LogError($"The text resource \"{resource}\" is not valid XML ({ex.Message}); texts will be empty.");
            entries.Clear();
        }

        return entries;
    }
}
