using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

/// <summary>A 540×960 world with one screen canvas (1080×1920 units at scale 0.5) and pointer helpers.</summary>
internal sealed class UiFixture
{
    public readonly World world = new World(new WorldOptions { screenWidth = 540, screenHeight = 960 }).MakeCurrent();
    public readonly UiNode canvas;

    public UiFixture() => canvas = Ui.Canvas(World.Current.Scene, "Canvas");

    /// <summary>One frame passes, so what the test built is laid out and on screen.</summary>
    public void Show() => world.StepFrames(1);

    public void MoveTo(float x, float y) => world.Input.mousePosition = new Vector2(x, y);

    /// <summary>
    /// Presses what is on screen: a tree a test built or changed since the last frame is laid out first, as the
    /// frame's UI phase would have done before the picture was drawn.
    /// </summary>
    public void Press(float x, float y)
    {
        world.Ui.Layout();
        MoveTo(x, y);
        world.Input.PressMouse(0);
        world.StepFrames(1);
    }

    public void Release(float x, float y)
    {
        MoveTo(x, y);
        world.Input.ReleaseMouse(0);
        world.StepFrames(1);
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>A button covering a screen-pixel rect (canvas units are twice the pixels), counting its clicks.</summary>
    public (UiNode node, Func<int> clicks) Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var count = 0;
        var node = Ui.Button(parent, name, onClick: () => count++).Anchor(UiAnchor.BottomLeft).Pos(x * 2f, y * 2f).Size(w * 2f, h * 2f);
        return (node, () => count);
    }
}
