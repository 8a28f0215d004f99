using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>
/// One window of the policy popup: the visual elements it binds, a style applied to them, and its
/// content shown or hidden as a whole. Any element may be missing; missing ones are skipped.
/// </summary>
public class PolicyWindow : Behaviour
{
    public Image? windowImage;
    public Text? headerText;
    public Text? mainText;
    public HypertextContainer? hrefContainer;
    public Image? scrollbarBackImage;
    public Image? scrollbarHandleImage;

    /// <summary>The agreement check box.</summary>
    public Button? agreeButton;

    /// <summary>The tick of the check box.</summary>
    public Image? checkmarkImage;
    public Text? agreeText;
    public Button? okButton;
    public Text? okText;

    public PolicyViewStyle Style
    {
        set
        {
            if (windowImage.Alive())
            {
                windowImage.sprite = value.windowImageSprite;
            }

            Dress(headerText, value.textFont, value.headerTextColor);
            Dress(mainText, value.textFont, value.mainTextColor);
            Dress(agreeText, value.textFont, value.agreeTextColor);
            Dress(okText, value.textFont, value.okTextColor);
            SetSprite(scrollbarBackImage, value.scrollbarBackSprite);
            SetSprite(scrollbarHandleImage, value.scrollbarHandleSprite);
            SetSprite(FirstImage(agreeButton), value.agreeButtonSprite);
            SetSprite(FirstImage(okButton), value.okButtonSprite);
            SetSprite(checkmarkImage, value.checkmarkSprite);
        }
    }

    /// <summary>Shows or hides the texts, the scroll bar's back, the check box, its tick and the OK button; the window image, the scroll bar handle and the links are left alone.</summary>
    public bool ContentEnabled
    {
        set
        {
            Show(headerText, value);
            Show(mainText, value);
            Show(agreeText, value);
            Show(okText, value);
            Show(scrollbarBackImage, value);
            Show(agreeButton, value);
            Show(okButton, value);
            Show(checkmarkImage, value);
        }
    }

    private static void Dress(Text? text, Font? font, Color color)
    {
        if (text.Alive())
        {
            text.font = font;
            text.color = color;
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.Alive())
        {
            image.sprite = sprite;
        }
    }

    private static Image? FirstImage(Button? button) => button.Alive() ? button.GetComponentInChildren<Image>(includeInactive: true) : null;

    private static void Show(Component? element, bool visible)
    {
        if (element.Alive())
        {
            element.gameObject.SetActive(visible);
        }
    }
}
