using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>The look of the popup for one account: sprites, font and colours of its windows.</summary>
[Serializable]
public class PolicyViewStyle
{
    public Sprite? windowImageSprite;
    public Sprite? loadingSprite;
    public Font? textFont;
    public Color headerTextColor = Color.black;
    public Color mainTextColor = Color.black;

    /// <summary>The colour of link texts, handed to the document loader.</summary>
    public Color hypertextColor = Color.blue;
    public Sprite? scrollbarBackSprite;
    public Sprite? scrollbarHandleSprite;
    public Sprite? agreeButtonSprite;
    public Sprite? checkmarkSprite;
    public Color agreeTextColor = Color.black;
    public Sprite? okButtonSprite;
    public Color okTextColor = Color.white;
}
