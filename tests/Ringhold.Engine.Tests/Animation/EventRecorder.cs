using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
namespace Ringhold.Engine.Tests.Animation;

/// <summary>Writes every animation event it hears into a shared journal, tagged with its own label and the frame.</summary>
public sealed class EventRecorder : Behaviour, IAnimationEventReceiver
{
    public List<string> journal = new();
    public string label = "";
    public Action<string>? onEvent;

    public void OnAnimationEvent(string name)
    {
        journal.Add(label.Length == 0 ? name : $"{label}:{name}");
        onEvent?.Invoke(name);
    }

    public int Count(string name)
    {
        var n = 0;
        var tagged = label.Length == 0 ? name : $"{label}:{name}";
        foreach (var e in journal)
            if (e == tagged)
                n++;
        return n;
    }
}
