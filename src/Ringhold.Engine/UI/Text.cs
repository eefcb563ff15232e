using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// A text label. With rich text on, colour tags split it into <see cref="runs"/>, parsed once per change.
/// <see cref="GetLayout"/> breaks the runs into lines for the current rect and caches the result.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measureLayout = new();
    private string _text = "";
    private bool _supportRichText = true;
    private FontStyle _fontStyle;
    private bool _runsDirty = true;
    private bool _layoutKeySet;
    private bool _measureKeySet;
    private (int runs, int size, float width, float spacing, int measurer) _measureKey;
    private int _runsVersion;
    private (int runs, float size, float width, float height, float spacing, int measurer, bool fit, int min, int max) _layoutKey;

    private int _fontSize = 14;
    private float _lineSpacing = 1f;
    private bool _wrap = true;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public int fontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value)
                return;
            _fontSize = value;
            UiSystem.MarkResized(this);
        }
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing == value)
                return;
            _lineSpacing = value;
            UiSystem.MarkResized(this);
        }
    }

    /// <summary>Wrap words at the rect's width; off lets lines run past the right edge.</summary>
    public bool wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value)
                return;
            _wrap = value;
            UiSystem.MarkResized(this);
        }
    }

    /// <summary>A dark edge drawn around every glyph (clear for none), so the text reads on any ground.</summary>
    public Color outlineColor = Color.clear;

    /// <summary>Width of that edge in the text's own canvas units.</summary>
    public float outlineWidth;

    /// <summary>Shrinks the font (down to the minimum) until the text fits the rect.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            _runsDirty = true;
            UiSystem.MarkResized(this);
        }
    }

    public bool supportRichText
    {
        get => _supportRichText;
        set
        {
            if (_supportRichText == value)
                return;
            _supportRichText = value;
            _runsDirty = true;
            UiSystem.MarkResized(this);
        }
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set
        {
            if (_fontStyle == value)
                return;
            _fontStyle = value;
            _runsDirty = true;
            UiSystem.MarkResized(this);
        }
    }

    /// <summary>Styled runs of the text; colours without a tag take the text's colour.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            if (_runsDirty)
                ParseRuns();
            return _runs;
        }
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            Measure(0f);
            return _measureLayout.width;
        }
    }

    /// <summary>Height of all lines, wrapped at the current rect width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            Measure(wrap ? rectTransform.rect.width : 0f);
            return _measureLayout.height;
        }
    }

    /// <summary>The text laid out in the rect (best fit applied); rebuilt only when something it depends on changed.</summary>
    public TextLayout GetLayout()
    {
        var r = rectTransform.rect;
        var runsNow = runs;
        var ui = gameObject.scene.world.Ui;
        var key = (_runsVersion, (float)fontSize, wrap ? r.width : 0f, resizeTextForBestFit ? r.height : 0f, lineSpacing,
            ui.TextMeasurerVersion, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
        if (_layoutKeySet && key == _layoutKey)
            return _layout;
        _layoutKey = key;
        _layoutKeySet = true;
        var measurer = ui.TextMeasurer;
        var maxWidth = wrap ? r.width : 0f;
        if (!resizeTextForBestFit)
        {
            _layout.Build(runsNow, fontSize, maxWidth, lineSpacing, measurer, fontSize);
            return _layout;
        }
        var size = Math.Max(resizeTextMaxSize, 1);
        var min = Math.Max(Math.Min(resizeTextMinSize, size), 1);
        for (; size > min; size--)
        {
            _layout.Build(runsNow, size, maxWidth, lineSpacing, measurer, fontSize);
            if (_layout.height <= r.height + 0.01f && _layout.width <= r.width + 0.01f)
                return _layout;
        }
        _layout.Build(runsNow, min, maxWidth, lineSpacing, measurer, fontSize);
        return _layout;
    }

    protected override void OnColorChanged() => _runsDirty = true;

    // Layout groups ask for sizes every UI pass; measure again only when something changed.
    private void Measure(float width)
    {
        var runsNow = runs;
        var ui = gameObject.scene.world.Ui;
        var key = (_runsVersion, fontSize, width, lineSpacing, ui.TextMeasurerVersion);
        if (_measureKeySet && key == _measureKey)
            return;
        _measureKey = key;
        _measureKeySet = true;
        _measureLayout.Build(runsNow, fontSize, width, lineSpacing, ui.TextMeasurer, fontSize);
    }

    private void ParseRuns()
    {
        _runsDirty = false;
        _runsVersion++;
        _runs.Clear();
        var bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (_supportRichText)
            RichText.Parse(_text, color, bold, italic, _runs);
        else if (_text.Length > 0)
            _runs.Add(new TextRun(_text, color, bold, italic));
    }
}
