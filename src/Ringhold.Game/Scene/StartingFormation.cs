namespace Ringhold.Game;

/// <summary>
/// Heroes the host asked to start with, by slot: placed once, before the first scene's slots read the store, so
/// later reloads keep whatever the player or the bot changes afterwards. Slots not named are emptied.
/// </summary>
public sealed class StartingFormation
{
    private readonly IReadOnlyList<string> _heroIds;
    private bool _applied;

    public StartingFormation(IReadOnlyList<string> heroIds) => _heroIds = heroIds;

    public IReadOnlyList<string> heroIds => _heroIds;

    /// <summary>Null when every id names a hero of the content and fits a slot; else a one-line reason.</summary>
    public string? Problem(GameContent content) => FormationSlots.Problem(content, _heroIds);

    public void ApplyOnce(GameContent content)
    {
        if (_applied)
            return;
        _applied = true;
        FormationSlots.Place(content, _heroIds);
    }
}
