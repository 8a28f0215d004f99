using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A text label. Its layout (<see cref="layout"/>: glyphs, lines, runs and the vertex index) is made
/// through the font's metrics, so it works without a window; the renderer draws the runs with the
/// font the host loaded. With rich text on, the marks &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt; and
/// &lt;size=N&gt; style the characters; anything else in angle brackets is shown as written.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] private string m_text = "";
    [SerializeField] private Font? m_font;
    [SerializeField] private int m_fontSize = 14;
    [SerializeField] private FontStyle m_fontStyle = FontStyle.Normal;
    [SerializeField] private float m_lineSpacing = 1f;
    [SerializeField] private bool m_supportRichText = true;
    [SerializeField] private TextAnchor m_alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool m_resizeTextForBestFit;
    [SerializeField] private int m_resizeTextMinSize = 10;

    [NonSerialized] private readonly TextLayout m_layout = new();
    [NonSerialized] private readonly List<StyledChar> chars = new();
    [NonSerialized] private readonly List<(int start, int end)> ranges = new();
    [NonSerialized] private bool charsDirty = true;
    [NonSerialized] private bool layoutDirty = true;
    [NonSerialized] private Rect layoutRect;

    public virtual string text
    {
        get => m_text;
        set => Change(ref m_text, value ?? "", true);
    }

    public Font? font
    {
        get => m_font;
        set
        {
            if (ReferenceEquals(m_font, value))
            {
                return;
            }

            m_font = value;
            Invalidate(false);
        }
    }

    /// <summary>The font that measures and draws: <see cref="font"/>, or <see cref="Font.Default"/>.</summary>
    public Font activeFont => m_font.Alive() ? m_font : Font.Default;

    public int fontSize
    {
        get => m_fontSize;
        set => Change(ref m_fontSize, Math.Max(0, value), true);
    }

    public FontStyle fontStyle
    {
        get => m_fontStyle;
        set => Change(ref m_fontStyle, value, true);
    }

    public float lineSpacing
    {
        get => m_lineSpacing;
        set => Change(ref m_lineSpacing, value, false);
    }

    public bool supportRichText
    {
        get => m_supportRichText;
        set => Change(ref m_supportRichText, value, true);
    }

    public TextAnchor alignment
    {
        get => m_alignment;
        set => Change(ref m_alignment, value, false);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_horizontalOverflow;
        set => Change(ref m_horizontalOverflow, value, false);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => m_verticalOverflow;
        set => Change(ref m_verticalOverflow, value, false);
    }

    /// <summary>
    /// Shrink to fit: the text is laid out at the largest size from <see cref="fontSize"/> down to
    /// <see cref="resizeTextMinSize"/> at which no word has to break and every line fits the
    /// rectangle (at the smallest size when none does).
    /// </summary>
    public bool resizeTextForBestFit
    {
        get => m_resizeTextForBestFit;
        set => Change(ref m_resizeTextForBestFit, value, true);
    }

    public int resizeTextMinSize
    {
        get => m_resizeTextMinSize;
        set => Change(ref m_resizeTextMinSize, Math.Max(1, value), true);
    }

    /// <summary>The size the text is laid out at: <see cref="fontSize"/>, or smaller when it shrank to fit.</summary>
    public int fittedFontSize { get; private set; }

    /// <summary>The text laid out in the current rectangle; rebuilt when the text, its settings or the rectangle's size changed.</summary>
    public TextLayout layout
    {
        get
        {
            EnsureChars();
            var r = rectTransform.rect;
            if (layoutDirty || r != layoutRect)
            {
                layoutRect = r;
                layoutDirty = false;
                var size = m_resizeTextForBestFit ? FitSize(r) : m_fontSize;
                var settings = new TextLayoutSettings
                {
                    rect = r,
                    alignment = m_alignment,
                    horizontalOverflow = m_horizontalOverflow,
                    verticalOverflow = m_verticalOverflow,
                    lineSpacing = m_lineSpacing,
                    fontSize = size,
                    metrics = activeFont.metrics,
                };
                TextLayoutBuilder.Build(chars, settings, m_layout, ranges, m_text.Length);
            }

            return m_layout;
        }
    }

    public virtual float minWidth => 0f;

    /// <summary>Width of the longest line without wrapping.</summary>
    public virtual float preferredWidth
    {
        get
        {
            EnsureFullSize();
            return TextLayoutBuilder.Measure(chars, activeFont.metrics, m_fontSize, m_lineSpacing, float.PositiveInfinity, ranges).X;
        }
    }

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    /// <summary>Height of all lines when wrapped at the current width (as the wrap mode says).</summary>
    public virtual float preferredHeight
    {
        get
        {
            EnsureFullSize();
            var wrap = m_horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            return TextLayoutBuilder.Measure(chars, activeFont.metrics, m_fontSize, m_lineSpacing, wrap, ranges).Y;
        }
    }

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Text drawing needs glyphs, not triangles: the mesh holds one untextured quad per visible character box.</summary>
    public override void PopulateMesh(UIMesh mesh)
    {
        mesh.Clear();
        var l = layout;
        foreach (var g in l.glyphs)
        {
            if (g.isVisible)
            {
                mesh.AddQuad(l.vertices[g.vertexIndex + 3], l.vertices[g.vertexIndex + 1], Vector2.Zero, Vector2.One, g.color);
            }
        }
    }

    // A colour change (a fade, a tween) recolours in place: no new parse, no new layout.
    protected override void OnColorChanged()
    {
        var c = color;
        for (var i = 0; i < chars.Count; i++)
        {
            if (chars[i].usesBaseColor)
            {
                var sc = chars[i];
                sc.color = c;
                chars[i] = sc;
            }
        }

        m_layout.Recolor(c);
    }

    private void Change<T>(ref T field, T value, bool reparse)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Invalidate(reparse);
    }

    private void Invalidate(bool reparse)
    {
        charsDirty |= reparse;
        layoutDirty = true;
        if (!IsDestroyed)
        {
            SetLayoutDirty();
        }
    }

    private void EnsureChars()
    {
        if (!charsDirty)
        {
            return;
        }

        charsDirty = false;
        layoutDirty = true;
        fittedFontSize = m_fontSize;
        RichTextParser.Parse(m_text, m_supportRichText, m_fontStyle, color, m_fontSize, chars);
    }

    // What a layout asks for is the text at its own size, not at the size it last shrank to.
    private void EnsureFullSize()
    {
        EnsureChars();
        if (fittedFontSize != m_fontSize)
        {
            RichTextParser.Parse(m_text, m_supportRichText, m_fontStyle, color, m_fontSize, chars);
            fittedFontSize = m_fontSize;
            layoutDirty = true;
        }
    }

    // The largest size that fits whole, the characters parsed at it.
    private int FitSize(Rect r)
    {
        var metrics = activeFont.metrics;
        var wrap = m_horizontalOverflow == HorizontalWrapMode.Wrap;
        var smallest = Math.Min(m_resizeTextMinSize, m_fontSize);
        var size = m_fontSize;
        while (true)
        {
            if (size != fittedFontSize)
            {
                RichTextParser.Parse(m_text, m_supportRichText, m_fontStyle, color, size, chars);
                fittedFontSize = size;
            }

            if (size <= smallest || TextLayoutBuilder.FitsWhole(chars, metrics, size, m_lineSpacing, r, wrap, ranges))
            {
                return size;
            }

            size--;
        }
    }
}
