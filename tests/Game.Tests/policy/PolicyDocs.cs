namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>Policy documents in the loader's subset of HTML, written the way the publishing tool writes them.</summary>
internal static class PolicyDocs
{
    public const string Css = ".c1{font-weight:700}.c2{font-style:italic}.lst-a-0>li:before{content:\"\\0025cf\"}";

    /// <summary>A document: the div of <paramref name="divId"/> with the style block, then <paramref name="body"/>.</summary>
    public static string Doc(string body, string css = Css, string divId = "contents") =>
        $"<html><head><meta charset=\"utf-8\"></head><body><div id=\"{divId}\"><style type=\"text/css\">{css}</style>{body}</div></body></html>";

    public static string P(params string[] spans) => "<p>" + string.Concat(spans.Select(s => s.StartsWith('<') ? s : $"<span>{s}</span>")) + "</p>";

    public static string Link(string href, string text) => $"<span><a href=\"{href}\">{text}</a></span>";

    /// <summary>A plain document: a header, two paragraphs, a link to <paramref name="linkTo"/>.</summary>
    public static string Simple(string header = "Policy", string linkTo = "https://example.org/more") =>
        Doc(P(header) + P("We keep your settings.") + P("Read ", Link(linkTo, "more"), "."));

    /// <summary>A redirect: its first line links to <paramref name="target"/>, its second names the target's div.</summary>
    public static string Redirect(string target, string? divId = null) =>
        Doc(P(Link(target, "The policy has moved")) + (divId is null ? "" : P(divId)));
}
