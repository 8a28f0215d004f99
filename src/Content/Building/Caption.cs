using System.Globalization;

namespace FiringLine.Content;

/// <summary>
/// What a label shows: a key of the text resource, shown in the current language and redrawn when
/// the language changes, or a fixed string (a number, a symbol). A plain string converts to the
/// fixed kind, so only keys need saying: <c>Caption.Key("play")</c>.
/// </summary>
internal readonly record struct Caption(string Value, bool IsKey, string[] Args)
{
    public static Caption Key(string code, params object[] args) =>
        new(code, true, Array.ConvertAll(args, a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? ""));

    public static implicit operator Caption(string literal) => new(literal, false, Array.Empty<string>());
}
