using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Gallery;

/// <summary>Runs a radial fill round and round with its seconds left in a label, like a spell cooldown.</summary>
public sealed class GalleryCooldown : Behaviour
{
    public Image? fill;
    public Text? label;
    public float seconds = 6f;
    private int _shown = -1;

    protected override void Update()
    {
        var t = (Time.time / seconds) % 1f;
        if (fill != null)
            fill.fillAmount = 1f - t;
        var left = (int)MathF.Ceiling(seconds * (1f - t));
        if (label != null && left != _shown)
        {
            _shown = left;
            label.text = SecondsText(left);
        }
    }

    private static readonly string[] Texts = { "0s", "1s", "2s", "3s", "4s", "5s", "6s", "7s", "8s", "9s" };

    private static string SecondsText(int s) => s >= 0 && s < Texts.Length ? Texts[s] : s + "s";
}
