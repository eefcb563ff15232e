namespace Ringhold.Game;

/// <summary>The Store page. The footer never opens it: its button only says "Locked".</summary>
public sealed class PageStore : PageBase
{
    public override void OnPageClose() => base.OnPageClose();

    public override void OnPageOpen() => base.OnPageOpen();
}
