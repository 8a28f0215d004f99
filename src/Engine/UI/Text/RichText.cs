using System.Text;

namespace FiringLine.Engine.Interface;

/// <summary>Helpers for putting outside text into rich texts safely.</summary>
public static class RichText
{
    // A '<' directly followed by another '<' is plain text to the mark reader, and an empty bold pair
    // shows nothing: so "<" + this shows a lone '<' that can never open a mark, whatever follows it.
    private const string Guard = "<b></b>";

    /// <summary>
    /// The text written so that a rich text shows it exactly as given: none of its characters can
    /// start or end a mark, and the marks around it stay in force. Only '&lt;' needs guarding, since
    /// a mark can only start at a '&lt;'.
    /// </summary>
    public static string Escape(string? plain)
    {
        if (string.IsNullOrEmpty(plain))
        {
            return "";
        }

        if (plain.IndexOf('<') < 0)
        {
            return plain;
        }

        var sb = new StringBuilder(plain.Length + 16);
        foreach (var c in plain)
        {
            sb.Append(c);
            if (c == '<')
            {
                sb.Append(Guard);
            }
        }

        return sb.ToString();
    }

    /// <summary>What a reader sees of a rich text: its characters without the marks that would be read.</summary>
    public static string Strip(string? richText) => string.IsNullOrEmpty(richText) ? "" : RichTextParser.StripMarks(richText);
}
