namespace FiringLine.Gameplay;

public partial class DocLoader
{
    /// <summary>A tag's attribute or a class rule's declaration: a name and a value. Equal when both are.</summary>
    [Serializable]
    public sealed record Parameter
    {
        public const string ID = "id";
        public const string TYPE = "type";
        public const string CLASS = "class";
        public const string HREF = "href";

        public string name = "";
        public string value = "";

        /// <summary>type="text/css", the attribute of the document's style block.</summary>
        public static Parameter CssStyleParameter => Create(TYPE, "text/css");

        public static Parameter Create(string name, string value) => new() { name = name, value = value };
    }
}
