using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Escape or the pad's B closes the top-most menu panel through its own close button, as a click would (a panel whose
/// close button is not shown yet keeps the key to itself). The battle's pause stays with the HUD.
/// </summary>
public sealed class MenuBackOut : Behaviour
{
    /// <summary>Closable panels back to front, each with its close button.</summary>
    internal readonly List<(GameObject panel, Button close)> _panels = new();

    protected override void Update()
    {
        if (!MenuKeys.BackDown)
            return;
        for (var i = _panels.Count - 1; i >= 0; i--)
        {
            if (!_panels[i].panel.activeInHierarchy)
                continue;
            MenuKeys.Press(_panels[i].close);
            return;
        }
    }
}
