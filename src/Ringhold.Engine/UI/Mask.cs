using Ringhold.Engine.Core;
namespace Ringhold.Engine.UI;

/// <summary>Clips everything below it to its rect, for drawing and for the pointer.</summary>
public sealed class Mask : Behaviour
{
    private bool _showMaskGraphic = true;

    /// <summary>Off hides the mask's own graphic; it still clips and still takes the pointer.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic == value)
                return;
            _showMaskGraphic = value;
            UiSystem.MarkChanged(this);
        }
    }
}
