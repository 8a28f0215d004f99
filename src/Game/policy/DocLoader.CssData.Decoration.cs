/*
 * Keys the tables by which CssData matches a declaration and picks its tags.
 */
namespace FiringLine.Gameplay;

public partial class DocLoader
{
    public partial class CssData
    {
        public enum Decoration
        {
            Bold = 0,
            Italic = 1,
        }
    }
}
