using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Web;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay;

/// <summary>
/// Downloads the policy document and turns it into the popup's two rich texts: the header (its first
/// line) and the main text with bold and italic runs, bulleted items and coloured links. The document
/// is one div of a known id holding a style block of class rules, then paragraphs and lists of spans
/// and links. A document whose first line is a link is a redirect to the real one (at most
/// <see cref="MAX_REDIRECTS"/> in a row, never back to an address already visited). When the load
/// fails for any reason (the download, a document that cannot be read, a redirect that goes round),
/// the built-in copy is read instead. Text of the document is decoded and guarded before any mark is
/// put around it, so nothing in it can act as a mark.
/// </summary>
public partial class DocLoader : Behaviour
{
    public const char NEWLINE = '\n';
    public const char TAB = '\t';
    public const char QUOTE = '"';
    public const string DEFAULT_DIV_ID = "contents";
    public const int MAX_REDIRECTS = 3;

    /// <summary>
    /// Seconds of real time a download may take. Shorter than the popup's own wait
    /// (<see cref="PolicyPopup.PolicyManager.LOADING_TIME_OUT"/>, game time), so a server that never
    /// answers is a failed download, and the built-in copy shows, before the popup gives up.
    /// </summary>
    public const float DOWNLOAD_TIME_OUT = 8f;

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

    [NonSerialized] private string? redirectDivId;
    [NonSerialized] private Attempt? current;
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

    /// <summary>
    /// Starts loading <paramref name="textUrl"/> unless a load already succeeded. Each call starts a
    /// new attempt with a new redirect chain from the default div id; an earlier attempt still running
    /// is superseded: its success is still taken, its failure no longer counts.
    /// </summary>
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
        current = new Attempt(textUrl);
        StartCoroutine(MainRoutine(current));
    }

    /// <summary>Reads a document of <see cref="textUrl"/> with <see cref="DIV_ID"/>; sets <see cref="Result"/>, or follows the document's redirect.</summary>
    public void Parse(string htmlText)
    {
        switch (Read(htmlText, DIV_ID))
        {
            case Outcome.Loaded:
                Take(null);
                break;
            case Outcome.Redirect:
                var attempt = new Attempt(textUrl);
                if (attempt.Follow(redirectUrl, redirectDivId))
                {
                    current = attempt;
                    Result = null;
                    Show(attempt);
                    StartCoroutine(MainRoutine(attempt));
                }
                else
                {
                    Result = false;
                }

                break;
            default:
                Result = false;
                break;
        }
    }

    protected override void OnDisable() => AbortDownloads();

    protected override void OnDestroy() => AbortDownloads();

    /// <summary>
    /// Downloads the attempt's address and reads it, following redirects. A load that fails for any
    /// reason (the download, the document, the redirects) reads the built-in copy instead, unless a
    /// newer attempt has started meanwhile.
    /// </summary>
    private IEnumerator MainRoutine(Attempt attempt)
    {
        while (true)
        {
            var download = TextDownload.Get(attempt.url, DOWNLOAD_TIME_OUT);
            downloads.Add(download);
            yield return download;
            downloads.Remove(download);
            if (Result == true)
            {
                yield break; // another attempt got there first
            }

            if (download.error is not null)
            {
                Debug.Log("WWW Error: " + download.error);
                break;
            }

            var outcome = Read(download.text, attempt.divId);
            if (outcome == Outcome.Loaded)
            {
                Take(attempt);
                yield break;
            }

            if (outcome == Outcome.Failed || !attempt.Follow(redirectUrl, redirectDivId))
            {
                break;
            }

            if (attempt == current)
            {
                Show(attempt);
            }
        }

        if (attempt != current)
        {
            Debug.Log($"An earlier load of the policy document ({attempt.url}) failed after a newer one had started; the newer one goes on.");
            yield break;
        }

        ReadBuiltInCopy();
    }

    private void ReadBuiltInCopy()
    {
        var cache = PolicyTextCache.Instance;
        if (cache is null || !cache.HasData)
        {
            Debug.LogError("Policy Text Cache NOT FOUND.");
            Result = false;
            return;
        }

        DIV_ID = DEFAULT_DIV_ID; // the built-in copy is a document of its own, whatever a redirect named
        if (Read(cache.Read(), DEFAULT_DIV_ID) == Outcome.Loaded)
        {
            Take(null);
            return;
        }

        Debug.LogError("The built-in copy of the policy cannot be read either; the policy cannot be shown.");
        Result = false;
    }

    /// <summary>Reads a document into <see cref="LoadedHeader"/> and <see cref="LoadedText"/>, or into the redirect's target; a failure is logged.</summary>
    private Outcome Read(string htmlText, string divId)
    {
        var div = Tag.Create(0, Tag.DIV, Parameter.Create(Parameter.ID, divId));
        var content = Tag.InsideTag(ref htmlText, div);
        var style = Tag.Create(0, Tag.STYLE, Parameter.CssStyleParameter);
        var first = Tag.Next(content);
        if (first is null || !first.Equals(style))
        {
            Debug.LogError("Wrong Tag! Expected: <b>" + style + "</b>; found: <b>" + first + "</b>");
            return Outcome.Failed;
        }

        cssData = CssData.Parse(Tag.InsideTag(ref content, style));
        hrefValues = new Queue<string>();
        redirectDivId = null;
        var text = ParseLevelMain(ref content);
        if (isRedirect)
        {
            return Outcome.Redirect;
        }

        text = text.Replace("\\0025cf", "●", StringComparison.Ordinal).Replace("\\00208b", "₋", StringComparison.Ordinal);
        var i = text.IndexOf(NEWLINE);
        LoadedHeader = i >= 0 ? text[..i] : text;
        LoadedText = i >= 0 ? text[(i + 1)..] : "";
        if (IsBlank(LoadedHeader) || IsBlank(LoadedText))
        {
            Debug.LogError("The policy document has an empty header or an empty text; it is not shown.");
            return Outcome.Failed;
        }

        return Outcome.Loaded;
    }

    /// <summary>The texts just read are the result: their links are registered and every other download is given up.</summary>
    private void Take(Attempt? attempt)
    {
        if (attempt is not null)
        {
            Show(attempt);
        }

        current = null;
        FeedHyperText(LoadedText);
        Result = true;
        AbortDownloads();
    }

    /// <summary>The address and div id the current attempt has reached.</summary>
    private void Show(Attempt attempt)
    {
        textUrl = attempt.url;
        DIV_ID = attempt.divId;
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
                redirectDivId = id;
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

    private void AbortDownloads()
    {
        foreach (var download in downloads)
        {
            download.Dispose();
        }

        downloads.Clear();
    }
}
