using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The keyboard a desktop player reaches for: Escape (or the pad's B) closes the top-most menu panel (the battle's
/// pause stays with the HUD), Space switches the battle speed, 1 to 3 pick the choice cards, Enter presses the
/// screen's one accent action, and F11 or Alt+Enter toggle full screen. A key presses a button only where a click
/// would: shown, interactable and not covered, so keys and the mouse always agree.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    public static DesktopKeys? Instance
    {
        get => WorldInstances.Current?.desktopKeys;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.desktopKeys = value;
        }
    }

    /// <summary>Closable panels back to front, each with its close button.</summary>
    internal readonly List<(GameObject panel, Button close)> _panels = new();

    /// <summary>Accent actions back to front.</summary>
    internal readonly List<Button> _accents = new();

    internal readonly List<Button> _cards = new();
    internal Button? _speedButton;

    private int _escapeFrame = -1;

    /// <summary>The key list the settings panel and README show.</summary>
    public static readonly (string key, string action)[] Bindings =
    {
        ("Esc", "Close a panel; pause or resume"),
        ("Space", "Battle speed 1x / 2x"),
        ("1  2  3", "Pick a card"),
        ("Enter", "Main action (START, Obtain, Claim, Continue)"),
        ("F11  Alt+Enter", "Full screen"),
    };

    /// <summary>Whether Escape went to a menu panel this frame (the pause toggle then leaves it alone).</summary>
    public static bool EscapeTaken => Instance != null && (Instance._escapeFrame == Engine.Timing.Time.frameCount || Instance.TopPanel() >= 0);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return)))
        {
            if (SettingsManager.Instance is { } manager)
            {
                manager.settings.fullScreen = !manager.settings.fullScreen;
                manager.settings.Save();
            }
            return;
        }
        var focus = World.Current.Ui.focus;
        if (MenuKeys.BackDown)
            CloseTopPanel();
        // Enter already pressed the focused control, which starts on the accent action.
        if (Input.GetKeyDown(KeyCode.Return) && !focus.submittedThisFrame)
            PressFront(_accents);
        // While the battle's speed button takes clicks, Space is its key rather than a press on the focused control.
        var speedShown = _speedButton != null && _speedButton.IsInteractable() && World.Current.Ui.TryGetClickPoint(_speedButton.gameObject, out _);
        focus.spaceSubmits = !speedShown;
        if (Input.GetKeyDown(KeyCode.Space) && _speedButton != null && !focus.submittedThisFrame)
            Press(_speedButton);
        for (var i = 0; i < _cards.Count && i < 3; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
                Press(_cards[i]);
    }

    private void CloseTopPanel()
    {
        var top = TopPanel();
        if (top < 0)
            return;
        _escapeFrame = Engine.Timing.Time.frameCount;
        // A panel whose close button is not shown yet (a reveal still running) keeps Escape to itself.
        Press(_panels[top].close);
    }

    private int TopPanel()
    {
        for (var i = _panels.Count - 1; i >= 0; i--)
            if (_panels[i].panel.activeInHierarchy)
                return i;
        return -1;
    }

    private static void PressFront(List<Button> buttons)
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
            if (Press(buttons[i]))
                return;
    }

    /// <summary>Presses the button as a click at its centre would; false when a click could not reach it.</summary>
    public static bool Press(Button button)
    {
        if (button.IsDestroyed || !button.gameObject.activeInHierarchy || !button.IsInteractable())
            return false;
        if (!World.Current.Ui.TryGetClickPoint(button.gameObject, out _))
            return false;
        button.onClick.Invoke();
        return true;
    }
}
