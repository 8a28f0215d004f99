using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;
using FiringLine.Engine;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay;

/// <summary>
/// Downloads the policy document and turns it into the popup's two rich texts: the header (its first
/// line) and the main text with bold and italic runs, bulleted items and coloured links. The document
/// is one div of a known id holding a style block of class rules, then paragraphs and lists of spans
/// and links. A document whose first line is a link is a redirect to the real one (at most
/// <see cref="MAX_REDIRECTS"/> in a row, never back to an address already visited). When the
/// download fails, the built-in copy is read instead. Text of the document is decoded and guarded
/// before any mark is put around it, so nothing in it can act as a mark.
/// </summary>
public partial class DocLoader : Behaviour
{
    public const char NEWLINE = '\n';
    public const char TAB = '\t';
    public const char QUOTE = '"';
    public const string DEFAULT_DIV_ID = "contents";
    public const int MAX_REDIRECTS = 3;

    public string DIV_ID = DEFAULT_DIV_ID;
    [NonSerialized] public string textUrl = "";
    [NonSerialized] public Color hyperlinkColor;
    [NonSerialized] public HypertextContainer? hrefContainer;
    [NonSerialized] public CssData cssData = new();
    [NonSerialized] public bool isFirstLine;
    [NonSerialized] public bool isRedirect;
    [NonSerialized] public string redirectUrl = "";
    [NonSerialized] private string m_openHrefColorTag = "";
    [NonSerialized] private string m_closeHrefColorTag = "";
    [NonSerialized] public Queue<string> hrefValues = new();

    [NonSerialized] private readonly List<string> visited = new();
    [NonSerialized] private readonly List<TextDownload> downloads = new();

    /// <summary>Empty while working; true when the texts are ready; false when loading failed.</summary>
    public bool? Result { get; private set; }

    public string LoadedHeader { get; private set; } = "";

    public string LoadedText { get; private set; } = "";

    /// <summary>The mark that opens a link's colour, made from <see cref="hyperlinkColor"/> on first use and kept.</summary>
    public string OpenHrefColorTag
    {
        get
        {
            if (m_openHrefColorTag.Length == 0)
            {
                m_openHrefColorTag = "<color=#" + Hex(hyperlinkColor.r) + Hex(hyperlinkColor.g) + Hex(hyperlinkColor.b) + Hex(hyperlinkColor.a) + ">";
            }

            return m_openHrefColorTag;
        }
    }

    public string CloseHrefColorTag
    {
        get
        {
            if (m_closeHrefColorTag.Length == 0)
            {
                m_closeHrefColorTag = "</color>";
            }

            return m_closeHrefColorTag;
        }
    }

    /// <summary>Starts loading <paramref name="textUrl"/> unless a load already succeeded. Each call starts a new redirect chain from the default div id.</summary>
    public void Init(string textUrl, Color hyperlinkColor, HypertextContainer? hrefContainer)
    {
        this.textUrl = textUrl;
        this.hyperlinkColor = hyperlinkColor;
        this.hrefContainer = hrefContainer;
        if (Result == true)
        {
            return;
        }

        Result = null;
        DIV_ID = DEFAULT_DIV_ID;
        visited.Clear();
        visited.Add(AddressKey(textUrl));
        StartCoroutine(MainRoutine(textUrl));
    }

    /// <summary>Reads a document; sets <see cref="Result"/>, or follows the document's redirect.</summary>
    public void Parse(string htmlText)
    {
        var div = Tag.Create(0, Tag.DIV, Parameter.Create(Parameter.ID, DIV_ID));
        var content = Tag.InsideTag(ref htmlText, div);
        var style = Tag.Create(0, Tag.STYLE, Parameter.CssStyleParameter);
        var first = Tag.Next(content);
        if (first is null || !first.Equals(style))
        {
            Debug.LogError("Wrong Tag! Expected: <b>" + style + "</b>; found: <b>" + first + "</b>");
            Result = false;
            return;
        }

        cssData = CssData.Parse(Tag.InsideTag(ref content, style));
        hrefValues = new Queue<string>();
        var text = ParseLevelMain(ref content);
        if (isRedirect)
        {
            FollowRedirect(redirectUrl);
            return;
        }

        text = text.Replace("\\0025cf", "●", StringComparison.Ordinal).Replace("\\00208b", "₋", StringComparison.Ordinal);
        var i = text.IndexOf(NEWLINE);
        LoadedHeader = i >= 0 ? text[..i] : text;
        LoadedText = i >= 0 ? text[(i + 1)..] : "";
        if (IsBlank(LoadedHeader) || IsBlank(LoadedText))
        {
            Debug.LogError("The policy document has an empty header or an empty text; it is not shown.");
            Result = false;
            return;
        }

        FeedHyperText(LoadedText);
        Result = true;
    }

    protected override void OnDisable() => AbortDownloads();

    protected override void OnDestroy() => AbortDownloads();

    private IEnumerator MainRoutine(string url)
    {
        var download = TextDownload.Get(url);
        downloads.Add(download);
        yield return download;
        downloads.Remove(download);
        if (download.error is null)
        {
            Parse(download.text);
            yield break;
        }

        Debug.Log("WWW Error: " + download.error);
        var cache = PolicyTextCache.Instance;
        if (cache is not null && cache.HasData)
        {
            DIV_ID = DEFAULT_DIV_ID; // the built-in copy is a document of its own, whatever a redirect named
            Parse(cache.Read());
        }
        else
        {
            Debug.LogError("Policy Text Cache NOT FOUND.");
            Result = false;
        }
    }

    private void FollowRedirect(string url)
    {
        StopAllCoroutines();
        AbortDownloads();
        var key = AddressKey(url);
        if (visited.Contains(key))
        {
            Debug.LogError($"The policy document at {textUrl} redirects to {url}, an address already visited; loading stops.");
            Result = false;
            return;
        }

        if (visited.Count > MAX_REDIRECTS)
        {
            Debug.LogError($"The policy document at {textUrl} redirects once more, to {url}, after {MAX_REDIRECTS} redirects; loading stops.");
            Result = false;
            return;
        }

        visited.Add(key);
        textUrl = url;
        Result = null;
        StartCoroutine(MainRoutine(url));
    }

    private string ParseLevelMain(ref string content)
    {
        var result = new StringBuilder();
        isFirstLine = true;
        isRedirect = false;
        while (Tag.Next(content) is { } t)
        {
            switch (t.name)
            {
                case Tag.PARAGRAPH:
                    result.Append(ParseParagraph(Tag.InsideTag(ref content, t), new List<Tag> { t })).Append(NEWLINE);
                    break;
                case Tag.LIST:
                    result.Append(ParseList(Tag.InsideTag(ref content, t), new List<Tag> { t }));
                    break;
                default:
                    // A heading, a table, a numbered list...: left out, and the rest is still read.
                    LogUnknown(t);
                    Tag.SkipElement(ref content);
                    continue;
            }

            isFirstLine = false;
            if (isRedirect)
            {
                ReadRedirectDivId(ref content);
                break;
            }
        }

        return result.ToString().TrimEnd(NEWLINE);
    }

    private void ReadRedirectDivId(ref string content)
    {
        if (Tag.Next(content) is not { name: Tag.PARAGRAPH } paragraph)
        {
            return;
        }

        var inside = Tag.InsideTag(ref content, paragraph);
        if (Tag.Next(inside) is { name: Tag.SPAN } span)
        {
            var id = WebUtility.HtmlDecode(Tag.InsideTag(ref inside, span));
            if (!string.IsNullOrWhiteSpace(id))
            {
                DIV_ID = id;
            }
        }
    }

    private string ParseParagraph(string content, List<Tag> parents)
    {
        if (Tag.Next(content) is null)
        {
            return DecorateByCss(content, parents);
        }

        var result = new StringBuilder();
        while (Tag.Next(content) is { } t)
        {
            switch (t.name)
            {
                case Tag.SPAN:
                    result.Append(ParseParagraph(Tag.InsideTag(ref content, t), With(parents, t)));
                    break;
                case Tag.HYPERLINK:
                    var inner = ParseParagraph(Tag.InsideTag(ref content, t), With(parents, t));
                    if (t.FirstParameter(Parameter.HREF) is not { } href)
                    {
                        result.Append(inner);
                        break;
                    }

                    var address = WebUtility.HtmlDecode(href.value);
                    if (isFirstLine)
                    {
                        isRedirect = true;
                        redirectUrl = address;
                        return result.ToString();
                    }

                    hrefValues.Enqueue(address);
                    result.Append(OpenHrefColorTag).Append(inner).Append(CloseHrefColorTag);
                    break;
                default:
                    LogUnknown(t);
                    return result.ToString();
            }
        }

        return result.ToString();
    }

    private string ParseList(string content, List<Tag> parents)
    {
        var bullet = RichText.Escape(WebUtility.HtmlDecode(CheckForSubstitution(parents).Trim(QUOTE)));
        if (bullet.Length > 0)
        {
            bullet += TAB;
        }

        if (Tag.Next(content) is null)
        {
            return bullet + DecorateByCss(content, parents);
        }

        var result = new StringBuilder(bullet);
        while (Tag.Next(content) is { } t)
        {
            switch (t.name)
            {
                case Tag.LIST_ITEM:
                    result.Append(ParseList(Tag.InsideTag(ref content, t), With(parents, t))).Append(NEWLINE);
                    break;
                case Tag.SPAN:
                    result.Append(ParseParagraph(Tag.InsideTag(ref content, t), With(parents, t)));
                    break;
                default:
                    LogUnknown(t);
                    return result.ToString();
            }
        }

        return result.ToString();
    }

    /// <summary>The document's text, decoded and guarded, inside the bold and italic marks its classes ask for.</summary>
    private string DecorateByCss(string content, List<Tag> parents)
    {
        var result = RichText.Escape(WebUtility.HtmlDecode(content));
        foreach (var (open, close) in cssData.GetRighTextTags(ClassNames(parents)))
        {
            result = open + result + close;
        }

        return result;
    }

    private string CheckForSubstitution(List<Tag> parents) =>
        parents.Count == 0 ? "" : cssData.GetSubstitition(ClassNames(parents), parents[^1].name);

    /// <summary>Registers each coloured run of the main text as a link, with the document's addresses in order.</summary>
    private void FeedHyperText(string text)
    {
        if (!hrefContainer.Alive())
        {
            return;
        }

        hrefContainer.ResetHrefs();
        var open = OpenHrefColorTag;
        var close = CloseHrefColorTag;
        var s = text.IndexOf(open, StringComparison.Ordinal);
        while (s >= 0)
        {
            var c = text.IndexOf(close, s, StringComparison.Ordinal);
            if (c < 0 || !hrefValues.TryDequeue(out var address))
            {
                Debug.LogError("The links of the policy text do not match its addresses; the rest are not linked.");
                return;
            }

            var e = c + close.Length;
            hrefContainer.AddHref(s, e, address);
            s = text.IndexOf(open, e, StringComparison.Ordinal);
        }
    }

    private static List<Tag> With(List<Tag> parents, Tag tag) => new(parents) { tag };

    private static string[] ClassNames(List<Tag> parents) =>
        string.Join(Tag.SPACE, parents.SelectMany(p => p.parameters).Where(p => p.name == Parameter.CLASS).Select(p => p.value)).Split(Tag.SPACE);

    private static void LogUnknown(Tag tag) => Debug.LogError("Unknown Tag: <b>" + tag + "</b>");

    private static bool IsBlank(string richText) => string.IsNullOrWhiteSpace(RichText.Strip(richText));

    private static string Hex(float channel) => ((int)MathF.Round(Mathf.Clamp01(channel) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private static string AddressKey(string url) =>
        Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) ? uri.AbsoluteUri : url.Trim();

    private void AbortDownloads()
    {
        foreach (var download in downloads)
        {
            download.Dispose();
        }

        downloads.Clear();
    }
}
