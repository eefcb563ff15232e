namespace Ringhold.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows only when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    public Graphic? graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            isOn = !_isOn;
    }

    /// <summary>Keeps the check mark in step with the value (the UI pass calls it).</summary>
    internal void UpdateGraphic()
    {
        if (graphic != null && graphic.enabled != _isOn)
            graphic.enabled = _isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        UpdateGraphic();
        if (notify)
            onValueChanged.Invoke(value);
    }
}
