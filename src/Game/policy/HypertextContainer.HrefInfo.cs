using FiringLine.Engine;

namespace FiringLine.Gameplay.PolicyPopup;

public partial class HypertextContainer
{
    /// <summary>
    /// One link: its place in the text (positions of the marked-up string, marks included), the
    /// vertices of its visible characters in the laid-out text, its address, and its boxes (one per
    /// line it covers, in the text's local space).
    /// </summary>
    [Serializable]
    public class HrefInfo
    {
        public int startIndex;
        public int endIndex;

        /// <summary>First vertex of the link's first visible character.</summary>
        public int startVertexIndex;

        /// <summary>Last vertex of the link's last visible character; below <see cref="startVertexIndex"/> when nothing of the link is visible.</summary>
        public int endVertexIndex;
        public string link = "";
        public List<Rect> boxes = new();
    }
}
