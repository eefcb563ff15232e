using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Demo;

/// <summary>
/// The showcase's live figures. Zones and performers add to them; the labels are rewritten a few times a second
/// and only when a figure changed, so counting costs no text per frame.
/// </summary>
public sealed class DemoCounters : Behaviour
{
    private const float RefreshInterval = 0.25f;

    public Text? agentsLabel;
    public Text? triggersLabel;
    public Text? eventsLabel;

    public int agents;
    public int triggerEnters;
    public int triggerExits;
    public int animationEvents;

    private int _shownAgents = -1;
    private int _shownEnters = -1;
    private int _shownExits = -1;
    private int _shownEvents = -1;
    private float _nextRefresh;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Time.unscaledTime < _nextRefresh)
            return;
        _nextRefresh = Time.unscaledTime + RefreshInterval;
        Refresh();
    }

    private void Refresh()
    {
        if (agentsLabel != null && agents != _shownAgents)
        {
            _shownAgents = agents;
            agentsLabel.text = $"Agents: {agents}";
        }
        if (triggersLabel != null && (triggerEnters != _shownEnters || triggerExits != _shownExits))
        {
            _shownEnters = triggerEnters;
            _shownExits = triggerExits;
            triggersLabel.text = $"Trigger enters: {triggerEnters}   exits: {triggerExits}";
        }
        if (eventsLabel != null && animationEvents != _shownEvents)
        {
            _shownEvents = animationEvents;
            eventsLabel.text = $"Animation events: {animationEvents}";
        }
    }
}
