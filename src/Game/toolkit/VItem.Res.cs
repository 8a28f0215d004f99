using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

public sealed partial class VItem
{
    /// <summary>One indexed element: its object name ("self" for the item's own object) and its components.</summary>
    [Serializable]
    public sealed class Res
    {
        public string nameObject = "";
        public RectTransform? rect;
        public Image? image;
        public Text? txt;
        public Button? btn;
    }
}
