using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Turns the detail panel's model about its up axis while the player drags across the picture of it. The picture
/// also takes keyboard and pad focus: while it has it, the left and right arrows, the D-pad's left and right or the
/// right stick turn the model (up and down move focus on as usual).
/// </summary>
public sealed class RawImageClickAndRotate : Selectable
{
    /// <summary>Degrees a second with an arrow held or the stick leaned all the way.</summary>
    public const float KeyTurnSpeed = 180f;

    /// <summary>Pointer travel is measured in hundreds of reference units, so a drag across the panel turns about one and a half times.</summary>
    private const float TravelUnit = 100f;

    public RawImage? rawImage;
    public Transform? objectToRotate;
    public float rotationSpeed = 100f;
    public Canvas? raycaster;
    public EventSystem? eventSystem;
    internal bool _isButtonPressed;
    private Vector2 _lastPointer;

    public bool IsButtonPressed => _isButtonPressed;

    public RawImageClickAndRotate()
    {
        // The picture keeps its look when focused or pressed; the ring shows the focus.
        highlightedColor = pressedColor = normalColor;
    }

    protected override void Start()
    {
        raycaster = GetComponentInParent<Canvas>();
        eventSystem = EventSystem.current;
    }

    protected override void OnEnable()
    {
        if (objectToRotate != null)
            objectToRotate.localRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        TurnByKeys();
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            var hit = eventSystem?.Raycast(pointer);
            _isButtonPressed = rawImage != null && hit != null && hit.gameObject == rawImage.gameObject;
            _lastPointer = pointer;
        }
        else if (Input.GetMouseButton(0) && _isButtonPressed && objectToRotate != null)
        {
            var move = (pointer.X - _lastPointer.X) / PixelsPerUnit() / TravelUnit;
            objectToRotate.Rotate(new Vector3(0f, -move * rotationSpeed, 0f));
            _lastPointer = pointer;
        }
        if (Input.GetMouseButtonUp(0))
            _isButtonPressed = false;
    }

    // Left and right stay with the picture while it has focus: they turn the model instead.
    protected override bool OnMove(MoveDirection direction) => direction is MoveDirection.Left or MoveDirection.Right;

    private void TurnByKeys()
    {
        if (objectToRotate == null || gameObject.scene.world.Ui.focus is not { ringVisible: true } focus || focus.focused != this)
            return;
        var lean = Input.GetKey(KeyCode.RightArrow) || Input.GetPadButton(GamepadButton.DPadRight) ? 1f
            : Input.GetKey(KeyCode.LeftArrow) || Input.GetPadButton(GamepadButton.DPadLeft) ? -1f
            : 0f;
        if (lean == 0f && Input.padConnected && MathF.Abs(Input.padRightStick.X) >= FocusNavigator.StickDeadZone * 0.5f)
            lean = Input.padRightStick.X;
        if (lean != 0f)
            objectToRotate.Rotate(new Vector3(0f, -lean * KeyTurnSpeed * Time.unscaledDeltaTime, 0f));
    }

    // The canvas scale turns window pixels into reference units, so the turn is the same at every window size.
    private float PixelsPerUnit()
    {
        var scale = raycaster != null ? raycaster.rootCanvas.scaleFactor : 1f;
        return scale > 0f ? scale : 1f;
    }
}
