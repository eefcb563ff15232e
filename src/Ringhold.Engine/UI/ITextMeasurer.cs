namespace Ringhold.Engine.UI;

/// <summary>Font metrics for text layout. The backend installs one that knows its real font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines at spacing 1.</summary>
    float LineHeight(float fontSize);
}
