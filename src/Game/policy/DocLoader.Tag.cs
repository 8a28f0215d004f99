using System.Text;

namespace FiringLine.Gameplay;

public partial class DocLoader
{
    /// <summary>
    /// A tag of the policy document: opening or closing, a name and its attributes in order. Its text
    /// form is how the reader finds it again in the document: attributes written as name="value",
    /// separated by single spaces.
    /// </summary>
    [Serializable]
    public sealed class Tag : IEquatable<Tag>
    {
        public const char TAG_OPEN = '<';
        public const char TAG_SLASH = '/';
        public const char TAG_CLOSE = '>';
        public const char SPACE = ' ';
        public const char EQ = '=';
        public const char QUOTE = '"';
        public const string DIV = "div";
        public const string STYLE = "style";
        public const string PARAGRAPH = "p";
        public const string SPAN = "span";
        public const string HYPERLINK = "a";
        public const string LIST = "ul";
        public const string LIST_ITEM = "li";

        public bool isEnd;
        public string name = "";
        public List<Parameter> parameters = new();

        public int Length => ToString().Length;

        /// <summary>A tag; <paramref name="startEnd01"/> 1 makes a closing tag, any other value an opening one.</summary>
        public static Tag Create(int startEnd01, string name, params Parameter[] parameters) =>
            new() { isEnd = startEnd01 == 1, name = name, parameters = parameters.ToList() };

        /// <summary>The first tag of <paramref name="input"/>, not consumed; null when there is none.</summary>
        public static Tag? Next(string input) => Find(input, out _, out _);

        /// <summary>
        /// The first tag of <paramref name="input"/> and where it stands (from its '&lt;' up to just after
        /// its '&gt;'). A closing tag reads as an opening tag whose name starts with '/'. Attributes are
        /// read while each has its '=' and two double quotes; whatever follows a malformed one is ignored.
        /// </summary>
        public static Tag? Find(string input, out int start, out int end)
        {
            end = -1;
            start = input.IndexOf(TAG_OPEN);
            var close = start < 0 ? -1 : input.IndexOf(TAG_CLOSE, start + 1);
            if (close < 0)
            {
                return null;
            }

            end = close + 1;
            var inner = input[(start + 1)..close];
            var space = inner.IndexOf(SPACE);
            if (space < 0)
            {
                return Create(0, inner);
            }

            var tag = Create(0, inner[..space]);
            var rest = inner[(space + 1)..].Trim();
            while (rest.Length > 0)
            {
                var eq = rest.IndexOf(EQ);
                var q1 = eq < 0 ? -1 : rest.IndexOf(QUOTE, eq + 1);
                var q2 = q1 < 0 ? -1 : rest.IndexOf(QUOTE, q1 + 1);
                if (q2 < 0)
                {
                    break;
                }

                tag.parameters.Add(Parameter.Create(rest[..eq], rest[(eq + 1)..(q2 + 1)].Trim(QUOTE)));
                rest = rest[(q2 + 1)..].Trim();
            }

            return tag;
        }

        /// <summary>
        /// The text inside the first element written as <paramref name="tag"/>, up to the first closing tag of
        /// its name (no nesting is counted); <paramref name="content"/> keeps what follows that closing tag.
        /// An element never closed runs to the end. When the tag is not written that way, it is dropped and
        /// nothing is inside, so a reader always moves on.
        /// </summary>
        public static string InsideTag(ref string content, Tag tag)
        {
            var opening = tag.ToString();
            var s = content.IndexOf(opening, StringComparison.Ordinal);
            if (s < 0)
            {
                Find(content, out _, out var end);
                content = end >= 0 ? content[end..] : "";
                return "";
            }

            var a = s + opening.Length;
            var closing = Create(1, tag.name).ToString();
            var e = content.IndexOf(closing, a, StringComparison.Ordinal);
            if (e < 0)
            {
                var rest = content[a..];
                content = "";
                return rest;
            }

            var inside = content[a..e];
            content = content[(e + closing.Length)..];
            return inside;
        }

        /// <summary>Drops the first element of <paramref name="content"/>: up to its closing tag, or just the tag when it has none.</summary>
        public static void SkipElement(ref string content)
        {
            var tag = Find(content, out _, out var end);
            if (tag is null)
            {
                content = "";
                return;
            }

            var closing = Create(1, tag.name).ToString();
            var e = content.IndexOf(closing, end, StringComparison.Ordinal);
            content = e >= 0 ? content[(e + closing.Length)..] : content[end..];
        }

        public Parameter? FirstParameter(string parameterName) => parameters.Find(p => p.name == parameterName);

        public bool Equals(Tag? other) =>
            other is not null && isEnd == other.isEnd && name == other.name && parameters.SequenceEqual(other.parameters);

        public override bool Equals(object? obj) => obj is Tag other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(isEnd, name, parameters.Count);

        public override string ToString()
        {
            var sb = new StringBuilder().Append(TAG_OPEN);
            if (isEnd)
            {
                sb.Append(TAG_SLASH);
            }

            sb.Append(name);
            foreach (var parameter in parameters)
            {
                sb.Append(SPACE).Append(parameter.name).Append(EQ).Append(QUOTE).Append(parameter.value).Append(QUOTE);
            }

            return sb.Append(TAG_CLOSE).ToString();
        }
    }
}
